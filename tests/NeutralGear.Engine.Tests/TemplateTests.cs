/*
 * Checks how JSON templates and text assets are read from disk and turned into scene objects. Each
 * test writes its files into a temporary asset folder, calls Make for a runtime that reads that
 * folder and knows the Gate component, then spawns or loads by a path without extension. Good
 * templates are judged by the objects and Gate fields they yield, bad ones by a null result and a
 * log line naming file and field.
 */
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Platform;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests;

public sealed class TemplateTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid gives each case a folder of its
    /// own, which Dispose removes.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "ng-assets-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The tests write straight into Things, so it must exist beforehand; creating it creates the
    /// asset folder above it as well.
    /// </summary>
    public TemplateTests() => Directory.CreateDirectory(Path.Combine(_assets, "Things"));

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    /// <summary>
    /// AssetRoot is static and has to be set before the host is constructed. Gate is registered by
    /// hand so that "type": "Gate" resolves in the templates. The caller owns the host and must
    /// dispose it.
    /// </summary>
    private Runtime Make(out TestHost host)
    {
        TestHost.AssetRoot = _assets;
        host = new TestHost();
        host.Runtime.Components.Register(typeof(Gate));
        return host.Runtime;
    }

    [Fact]
    public void A_component_can_refer_to_objects_of_its_own_template()
    {
        File.WriteAllText(Path.Combine(_assets, "Things", "Gate.json"), """
            {
              "name": "Gate", "tag": "Finish", "layer": "Zone", "position": [1, 0, 2], "rotationY": 90,
              "components": [ { "type": "Gate", "trigger": "@Trigger", "posts": ["@Posts/Left", "@Posts/Right"], "width": 3.5, "self": "@" } ],
              "children": [
                { "name": "Trigger", "position": [0, 0, 1] },
                { "name": "Posts", "children": [ { "name": "Left" }, { "name": "Right" } ] }
              ]
            }
            """);
        var rt = Make(out var host);
        using (host)
        {
            var gate = rt.Spawn("Things/Gate")!;
            var g = gate.Get<Gate>()!;
            Assert.Same(gate.Find("Trigger"), g.trigger);
            Assert.Equal(["Left", "Right"], g.posts.Select(p => p.Name));
            Assert.Same(gate, g.self);
            Assert.Equal(3.5f, g.width);
            Assert.Equal("Finish", gate.Tag);
            Assert.True(g.CreatedWithTrigger, "fields are set before the creation step");
            // Trigger's local (0, 0, 1) turned by 90 degrees about Y becomes (1, 0, 0); adding the
            // gate's (1, 0, 2) gives (2, 0, 2). The 4 is the number of decimals compared, since
            // the rotation is not exact in floats.
            var trigger = g.trigger!.Position;
            Assert.Equal(2f, trigger.X, 4);
            Assert.Equal(2f, trigger.Z, 4);
        }
    }

    [Theory]
    [InlineData("""{ "name": "X", "components": [ { "type": "Nope" } ] }""", "Things/Bad.json: field 'components[0].type': unknown component 'Nope'")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Gate", "width": "wide" } ] }""", "Things/Bad.json: field 'components[0].width': expected a number")]
    [InlineData("""{ "name": "X", "children": [ { "name": "Y", "position": [1, 2] } ] }""", "Things/Bad.json: field 'children[0].position': expected [x, y, z]")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Gate", "trigger": "@Missing" } ] }""", "Things/Bad.json: field 'components[0].trigger': no object 'Missing' in the template")]
    // Valid JSON that no text, number or object of the game can hold.
    [InlineData("""{ "name": "X", "tag": "\ud800" }""", "Things/Bad.json: field 'tag': not valid Unicode text (a lone surrogate escape)")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Gate", "\ud800": 1 } ] }""", "Things/Bad.json: field 'components[0]': a key is not valid Unicode text (a lone surrogate escape)")]
    [InlineData("""{ "name": "X", "components": [ { "type": "\udc00" } ] }""", "Things/Bad.json: field 'components[0].type': not valid Unicode text (a lone surrogate escape)")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Gate", "width": 1e39 } ] }""", "Things/Bad.json: field 'components[0].width': expected a finite number")]
    [InlineData("""{ "name": "X", "position": [1e308, 0, 0] }""", "Things/Bad.json: field 'position': expected a finite number")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Gate", "doors": 1000000 } ] }""", "Things/Bad.json: field 'components[0].doors': must be from 1 to 8")]
    // An object, a number or a plain name where a reference belongs.
    [InlineData("""{ "name": "X", "components": [ { "type": "Gate", "trigger": {"name": "Trigger"} } ] }""", "Things/Bad.json: field 'components[0].trigger': expected a reference to an object of the template (\"@\" or \"@Path/To/It\")")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Gate", "trigger": "Trigger" } ] }""", "Things/Bad.json: field 'components[0].trigger': expected a reference to an object of the template (\"@\" or \"@Path/To/It\")")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Gate", "posts": ["@", 7] } ] }""", "Things/Bad.json: field 'components[0].posts[1]': expected a reference to an object of the template (\"@\" or \"@Path/To/It\")")]
    public void A_bad_template_names_the_file_and_the_field_and_builds_nothing(string json, string expected)
    {
        File.WriteAllText(Path.Combine(_assets, "Things", "Bad.json"), json);
        var rt = Make(out var host);
        using (host)
        {
            Assert.Null(rt.Spawn("Things/Bad"));
            // The whole log is the failure message, so a changed wording can be read from the test
            // output.
            Assert.True(rt.Log.Texts().Any(l => l.Contains(expected, StringComparison.Ordinal)), string.Join("\n", rt.Log.Texts()));
        }
    }

    /// <summary>
    /// The root counts as an object, so MaxObjects children are already one too many and the last,
    /// index 999, is named. Components have no such extra entry, hence MaxComponents + 1 and index
    /// 2000.
    /// </summary>
    [Theory]
    [InlineData("children", """{ "name": "Cone" }""", Template.MaxObjects, "children[{0}]': more than 1000 objects in one template")]
    [InlineData("components", """{ "type": "Gate" }""", Template.MaxComponents + 1, "components[{0}]': more than 2000 components in one template")]
    public void A_template_larger_than_a_level_could_need_is_refused(string key, string item, int count, string expected)
    {
        var items = string.Join(", ", Enumerable.Repeat(item, count));
        // With two dollar signs only doubled braces are filled in; single ones remain JSON.
        File.WriteAllText(Path.Combine(_assets, "Things", "Huge.json"), $$"""{ "name": "X", "{{key}}": [ {{items}} ] }""");
        var rt = Make(out var host);
        using (host)
        {
            Assert.Null(rt.Spawn("Things/Huge"));
            // The reported index is that of the last item, count - 1, the first one past the
            // limit.
            Assert.Contains(rt.Log.Texts(), l => l.Contains("Things/Huge.json: field '" + expected.Replace("{0}", (count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), StringComparison.Ordinal));
        }
    }

    [Fact]
    public void An_unknown_path_gives_nothing_and_an_error_line()
    {
        var rt = Make(out var host);
        using (host)
        {
            Assert.Null(rt.Spawn("Things/Nothing"));
            Assert.Null(rt.Assets.LoadText("Nothing"));
            Assert.Contains(rt.Log.Texts(), l => l.StartsWith("Template 'Things/Nothing' not found", StringComparison.Ordinal));
            // A path that climbs out of the asset folder gives null like an unknown one, not an
            // exception.
            Assert.Null(rt.Assets.LoadText("../outside"));
        }
    }

    [Fact]
    public void A_missing_asset_added_later_is_found_and_a_found_one_is_read_once()
    {
        var rt = Make(out var host);
        using (host)
        {
            // Both misses must come before the files are written: if a miss were remembered, the
            // loads further down would still give null.
            Assert.Null(rt.Assets.LoadTemplate("Things/Late"));
            Assert.Null(rt.Assets.LoadText("Late"));
            File.WriteAllText(Path.Combine(_assets, "Things", "Late.json"), """{ "name": "Late" }""");
            File.WriteAllText(Path.Combine(_assets, "Late.txt"), "here");

            Assert.NotNull(rt.Spawn("Things/Late"));
            Assert.Equal("here", rt.Assets.LoadText("Late")!.Text);
            // The file changes on disk, but the next load still gives "here", so a found text
            // comes from the first read.
            File.WriteAllText(Path.Combine(_assets, "Late.txt"), "changed");
            Assert.Equal("here", rt.Assets.LoadText("Late")!.Text);
        }
    }

    [Fact]
    public void Text_assets_keep_their_raw_bytes_and_decode_by_byte_order_mark()
    {
        // FF FE is the UTF-16 little-endian byte order mark, followed by two characters of two
        // bytes each. Text leaves the mark out, while Bytes keeps all 2 + 4 = 6.
        File.WriteAllBytes(Path.Combine(_assets, "Words.csv"), [0xFF, 0xFE, (byte)'h', 0, (byte)'i', 0]);
        var rt = Make(out var host);
        using (host)
        {
            var text = rt.Assets.LoadText("Words")!;
            Assert.Equal("hi", text.Text);
            Assert.Equal(6, text.Bytes.Length);
        }
    }

    [Fact]
    public void A_text_asset_with_bytes_that_are_no_text_is_read_with_a_line_naming_it()
    {
        // Without a byte order mark this is read as UTF-8, where 0xED opens a three-byte sequence
        // that 'i' cannot continue. Only that byte is replaced; the 'i' survives.
        File.WriteAllBytes(Path.Combine(_assets, "Words.csv"), [(byte)'h', 0xED, (byte)'i']);
        var rt = Make(out var host);
        using (host)
        {
            Assert.Equal("h\uFFFDi", rt.Assets.LoadText("Words")!.Text);
            Assert.Contains("Text asset 'Words.csv' holds bytes that are not text in its encoding; they are read as \uFFFD.", rt.Log.Texts());
        }
    }

    [Fact]
    public void Once_the_layers_are_declared_a_template_naming_another_is_refused_with_its_field()
    {
        var things = Path.Combine(_assets, "Things");
        File.WriteAllText(Path.Combine(things, "Post.json"), """{ "name": "Post", "layer": "Zone", "components": [ { "type": "Gate", "blocks": ["Default", "Zone"] } ] }""");
        File.WriteAllText(Path.Combine(things, "Wall.json"), """{ "name": "Wall", "layer": "Wall" }""");
        File.WriteAllText(Path.Combine(things, "Blocks.json"), """{ "name": "Blocks", "components": [ { "type": "Gate", "blocks": ["Walls", "Wals"] } ] }""");
        var rt = Make(out var host);
        using (host)
        {
            // Undeclared, any name is a layer.
            Assert.NotNull(rt.Spawn("Things/Post"));
            // From here on a name has to be known. "Wall" differs from the declared "Walls", and
            // in Blocks the first entry passes while the second, index 1, is refused.
            rt.Physics.Layers.Declare(["Walls"]);

            Assert.Null(rt.Spawn("Things/Wall"));
            Assert.Null(rt.Spawn("Things/Blocks"));

            // Errors are kept in log order, so the first belongs to Wall and the second to Blocks.
            var errors = rt.Log.Lines().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
            Assert.Equal(2, errors.Count);
            Assert.Contains("Wall.json: field 'layer': unknown physics layer 'Wall'", errors[0], StringComparison.Ordinal);
            Assert.Contains("Blocks.json: field 'components[0].blocks[1]': unknown physics layer 'Wals'", errors[1], StringComparison.Ordinal);
            // Code asking for an unknown layer gets an exception, whereas a template gets a log
            // line and null.
            Assert.Throws<ArgumentException>(() => rt.Physics.Layers.IndexOf("Ghost"));
        }
    }

    /// <summary>
    /// The target of the templates above. Its field names are the JSON keys, so renaming a field
    /// breaks the templates that set it.
    /// </summary>
    public sealed class Gate : Component
    {
        public SceneObject? trigger;
        public List<SceneObject> posts = [];
        public SceneObject? self;
        public float width;
        /// <summary>
        /// The attribute's bounds are the ones quoted in the "must be from 1 to 8" message.
        /// </summary>
        [TemplateRange(1, 8)] public int doors = 1;
        /// <summary>
        /// The attribute marks these strings as layer names, which is why a wrong entry is reported
        /// with its index.
        /// </summary>
        [TemplateLayer] public string[] blocks = [];
        public bool CreatedWithTrigger;

        /// <summary>
        /// Noted during creation because a later look at trigger could not tell whether it was set
        /// before or after this step.
        /// </summary>
        protected override void OnCreate() => CreatedWithTrigger = trigger is not null;
    }
}
