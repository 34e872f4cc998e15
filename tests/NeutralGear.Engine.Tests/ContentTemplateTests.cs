/*
 * Checks that JSON templates on disk become live scene objects, and that mistakes in them end up
 * in the log instead of stopping the program. The template tests write a file under a temporary
 * asset root, spawn it by its path without the extension, then look at the components or step the
 * headless host to see them act. A further test runs a click action directly, with no template.
 * The nested component records the calls that a template's button makes by method name.
 */
using System.Numerics;
using NeutralGear.Engine.Animation;
using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Engine.Tests;

public sealed class ContentTemplateTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each one its own folder and
    /// templates cannot leak between tests.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ng-content-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public ContentTemplateTests()
    {
        // Creates the parent folders too; File.WriteAllText makes no directories, so Write would
        // throw for a Menus path without this.
        Directory.CreateDirectory(Path.Combine(_root, "assets", "Menus"));
        _host = new HeadlessHost(new RuntimeOptions { DataDirectory = Path.Combine(_root, "data"), AssetRoot = Path.Combine(_root, "assets") });
        // The menu template names this component only by the string "MenuLogic", so its type is
        // registered before anything is spawned.
        _host.Runtime.Components.Register(typeof(MenuLogic));
    }

    private Runtime Rt => _host.Runtime;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Takes the same extensionless path as Spawn, so "Menus/Main" is written to
    /// assets/Menus/Main.json.
    /// </summary>
    private void Write(string path, string json) => File.WriteAllText(Path.Combine(_root, "assets", path + ".json"), json);

    [Fact]
    public void A_menu_template_builds_widgets_whose_buttons_call_methods_by_name()
    {
        Write("Menus/Main", """
            {
              "name": "Canvas",
              "components": [ { "type": "Canvas" }, { "type": "MenuLogic" } ],
              "children": [
                { "name": "Play", "components": [
                    { "type": "WidgetRect", "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "Offset": [100, 100], "Size": [300, 100] },
                    { "type": "Image", "Color": "#3060C0", "CornerRadius": 12 },
                    { "type": "Button", "Actions": [ "@.Play", { "target": "@", "method": "Pick", "argument": "3" } ],
                      "Looks": { "pressed": "#808080" } } ],
                  "children": [ { "name": "Caption", "components": [ { "type": "RichLabel", "Text": "<color=yellow>PLAY</color>", "FontSize": 48, "Alignment": "Left" } ] } ] }
              ]
            }
            """);
        var canvas = Rt.Spawn("Menus/Main")!;
        var logic = canvas.Get<MenuLogic>()!;
        var button = canvas.Find("Play")!.Get<Button>()!;

        Assert.Equal(Color.Parse("#3060C0"), canvas.Find("Play")!.Get<Image>()!.Color);
        Assert.Equal(Color.Parse("#808080"), button.Looks.Pressed);
        Assert.Equal(48, canvas.Find("Play/Caption")!.Get<RichLabel>()!.FontSize);
        // The caption sits on a child object, and its colour tags must be gone from the plain
        // text.
        Assert.Equal("PLAY", button.FindBelow<RichLabel>()!.PlainText);

        // The click is addressed by object path from the root's name, and takes effect only as the
        // host steps.
        _host.Script = InputScript.Parse("""[ { "t": 0, "click": "Canvas/Play" } ]""");
        _host.Step(3);

        // Exact equality proves that both action forms ran once, in template order, and that the
        // JSON string "3" reached Pick as an int.
        Assert.Equal(["Play", "Pick 3"], logic.Calls);
    }

    [Fact]
    public void Templates_name_materials_textures_clips_and_spell_out_animations()
    {
        // The template refers to Paint and Beep by name alone, so both are defined before the
        // spawn.
        Rt.Rendering().Materials.Define("Paint", Color.Red);
        Rt.Audio().Clips.Register("Beep", () => Synth.Clip("Beep", Synth.Tone(Waveform.Sine, 880, 0.1f)));
        Write("Menus/Zone", """
            {
              "name": "Zone",
              "components": [
                { "type": "MeshRenderer", "Shape": "Plane", "Size": [4, 0, 6], "Material": { "name": "ZoneSurface", "color": "#FFFFFF", "texture": "BayLines" } },
                { "type": "AudioSource", "Clip": "Beep", "Loop": true },
                { "type": "AnimationStateMachine",
                  "States": [ { "name": "Idle" }, { "name": "Spin", "clip": { "length": 1, "tracks": [ { "property": "position", "keys": [[0, 0, 0, 0], [1, 0, 2, 0]] } ] } } ],
                  "Transitions": [ { "from": "Idle", "to": "Spin", "parameter": "Go" } ] }
              ],
              "children": [ { "name": "Car", "components": [ { "type": "MeshRenderer", "Material": "Paint" } ] } ]
            }
            """);
        var zone = Rt.Spawn("Menus/Zone")!;
        var renderer = zone.Get<MeshRenderer>()!;

        Assert.Equal(MeshShape.Plane, renderer.Shape);
        Assert.Same(Rt.Rendering().Textures.Find("BayLines"), renderer.Material.MainTexture);
        Assert.Same(Rt.Rendering().Materials.Find("ZoneSurface"), renderer.Material);
        // A second spawn must reuse the material named ZoneSurface, not build another from the
        // same inline description.
        Assert.Same(renderer.Material, Rt.Spawn("Menus/Zone")!.Get<MeshRenderer>()!.Material);
        Assert.Same(Rt.Rendering().Materials.Find("Paint"), zone.Find("Car")!.Get<MeshRenderer>()!.Material);
        Assert.Equal(0.1f, zone.Get<AudioSource>()!.Clip!.Length, 3);

        var machine = zone.Get<AnimationStateMachine>()!;
        _host.Step();
        Assert.Equal("Idle", machine.CurrentStateName);
        machine.SetBool("Go", true);
        // Each key is a time followed by x, y, z, so Y climbs from 0 to 2 over one second; the
        // expected 1 is the halfway point, compared to one decimal.
        _host.Step(31);
        Assert.Equal(1f, zone.LocalPosition.Y, 1);
    }

    [Fact]
    public void A_bad_colour_in_a_template_is_an_error_line_naming_the_file_and_field()
    {
        Write("Menus/Bad", """{ "name": "Bad", "components": [ { "type": "Label", "Color": "#12" } ] }""");
        Assert.Null(Rt.Spawn("Menus/Bad"));
        // Both fragments must be in the same log line; the index in components[0] points at the
        // faulty entry.
        Assert.Contains(Rt.Log.Texts(), l => l.Contains("Bad.json", StringComparison.Ordinal) && l.Contains("components[0].Color", StringComparison.Ordinal));
    }

    [Fact]
    public void A_click_action_whose_method_is_missing_is_a_log_line()
    {
        var o = Rt.CreateObject("Lonely");
        var action = new ClickAction("", "Nothing");
        // An exception here would fail the test, so a missing method has to be reported through
        // the log alone.
        action.Run(o);
        Assert.True(Rt.Log.Contains("No component on 'Lonely' has a method 'Nothing'."));
    }

    public sealed class MenuLogic : Component
    {
        public List<string> Calls = [];

        public void Play() => Calls.Add("Play");

        public void Pick(int level) => Calls.Add($"Pick {level}");
    }
}
