/*
 * Loads assets on a headless host and judges them by the log. ShippedFiles lists the real asset
 * folder, and each file goes to a reader picked by its top folder and extension. The tests for
 * wrong and right names write a small asset folder of their own instead, so an error line can be
 * traced to the one name they put there. Host gives both kinds the same game setup over whichever
 * root they pass.
 */
using NeutralGear.Engine;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Platform;
using NeutralGear.Game.Content;
using NeutralGear.Game.Content.Authoring;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Pilot;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests;

/// <summary>
/// Every file the game ships, read the way the game reads it in a headless runtime, says nothing
/// in the log; and a misspelt name of a closed set (a physics layer, a look, a light) is an error
/// line naming the file and the field, not a silent default.
/// </summary>
public sealed class ShippedAssetsTests : IDisposable
{
    /// <summary>The author's lists by path, each read as the game reads it, with the number of its entries.</summary>
    private static readonly Dictionary<string, Func<Runtime, int>> AuthorLists = new(StringComparer.Ordinal)
    {
        [AuthorData.CareerPath] = static r => AuthorData.CareerMissions(r).Count,
        [AuthorData.SkillTestPath] = static r => AuthorData.SkillTests(r).Count,
        [AuthorData.CataloguePath] = static r => AuthorData.Catalogue(r).Count,
    };

    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Data goes to the test's temporary directory whichever asset root is used. The game is
    /// installed before the host is returned, so callers can spawn at once.
    /// </summary>
    private HeadlessHost Host(string assetRoot)
    {
        var host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dir.File("data"), AssetRoot = assetRoot });
        GameSetup.Install(host.Runtime);
        return host;
    }

    /// <summary>Every file under assets/, as "Folder/Name.ext".</summary>
    public static TheoryData<string> ShippedFiles()
    {
        var root = AssetStore.FindRoot();
        var files = new TheoryData<string>();
        var all = Directory.GetFiles(root, "*", SearchOption.AllDirectories);
        // The file system promises no order, so sorting keeps the list of cases the same from run
        // to run.
        Array.Sort(all, StringComparer.Ordinal);
        // Forward slashes on every platform, because the switch below and the asset paths are
        // written that way.
        foreach (var f in all) files.Add(Path.GetRelativePath(root, f).Replace('\\', '/'));
        return files;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Every_shipped_file_loads_without_a_warning_or_an_error_line(string file)
    {
        var host = Host(AssetStore.FindRoot());
        var runtime = host.Runtime;
        // Only the last extension goes: "Cars/Van.json" becomes "Cars/Van", while a route file
        // keeps its ".route" ending, by which it is recognised below.
        var path = Path.ChangeExtension(file, null).Replace('\\', '/');
        // The part before the first slash; a file directly under the root gets an empty folder
        // name.
        var folder = file.Contains('/', StringComparison.Ordinal) ? file[..file.IndexOf('/', StringComparison.Ordinal)] : "";
        switch (folder, Path.GetExtension(file))
        {
            case ("Cars", ".json"):
                // Stepped once, so the car builds its body and wheels from its design.
                Assert.NotNull(runtime.Spawn(path));
                host.Step();
                break;
            // Must stand before the plain level case, which matches the same folder and extension
            // and would try to spawn the route as a template.
            case ("Levels" or "SkillLevels", ".json") when path.EndsWith(".route", StringComparison.Ordinal):
                // The autopilot's route beside a level: read as the pilot reads it, for a car of the catalogue.
                var route = Route.Read(Path.Combine(AssetStore.FindRoot(), file));
                Assert.NotEmpty(route.Legs);
                // A route may leave the car out; if it names one, the template has to exist.
                if (route.Car is { } car) Assert.True(runtime.Assets.Exists("Cars/" + car), $"assets/{file}: no car template '{car}'");
                break;
            case ("Levels" or "SkillLevels", ".json"):
                // Built, not played: a level played outside a career run rightly asks for its profile.
                Assert.NotNull(runtime.Spawn(path));
                break;
            // A list that is missing from AuthorLists does not match here and falls through to the
            // failure at the end.
            case ("Lists" or "Shop", ".json") when AuthorLists.TryGetValue(path, out var entries):
                Assert.True(entries(runtime) > 0, $"assets/{file} gives an empty list");
                break;
            case ("", ".csv") when path == CsvLoader.TableAsset:
                // The localization system is static, so it is pointed at this case's assets before
                // it reads the table.
                LocalizationSystem.TableStore = runtime.Assets;
                LocalizationSystem.Init();
                Assert.NotEmpty(LocalizationSystem.GetDictionaryForEditor());
                break;
            // A new kind of shipped file fails until it gets a case here, so none can pass without
            // being read.
            default:
                Assert.Fail($"assets/{file}: the game has no reader for this file, or this test does not know it yet.");
                break;
        }
        // Collected after the load. Warnings are recognised by how their text begins, whatever
        // level they were logged at.
        var said = runtime.Log.Lines().Where(l => l.Level == LogLevel.Error || l.Text.StartsWith("Warning", StringComparison.OrdinalIgnoreCase)).Select(l => l.Text).ToList();
        Assert.True(said.Count == 0, string.Join("\n", said));
    }

    /// <summary>One node or component, the field that is misspelt, and the name it misspells.</summary>
    [Theory]
    [InlineData("""{ "name": "Post", "layer": "Wall" }""", "layer", "Wall")]
    [InlineData("""{ "name": "Car", "components": [{ "type": "CarController", "DamageLayers": ["Default", "Wals"] }] }""", "components[0].DamageLayers[1]", "Wals")]
    [InlineData("""{ "name": "Lot", "components": [{ "type": "Ground", "Look": "Asphlat" }] }""", "components[0].Look", "Asphlat")]
    [InlineData("""{ "name": "Side", "components": [{ "type": "Wall", "Look": "Bricks" }] }""", "components[0].Look", "Bricks")]
    [InlineData("""{ "name": "Stop", "components": [{ "type": "Kerb", "Look": "Red" }] }""", "components[0].Look", "Red")]
    [InlineData("""{ "name": "Level", "components": [{ "type": "Lighting", "Light": "Noon" }] }""", "components[0].Light", "Noon")]
    [InlineData("""{ "name": "Level", "components": [{ "type": "Lighting", "Light": "2" }] }""", "components[0].Light", "2")]
    [InlineData("""{ "name": "Level", "components": [{ "type": "Lighting", "Light": "Day, Night" }] }""", "components[0].Light", "Day, Night")]
    [InlineData("""{ "name": "Lot", "children": [{ "name": "P", "components": [{ "type": "ParkedCar", "Car": "Sedann" }] }] }""", "children[0].components[0].Car", "Cars/Sedann")]
    [InlineData("""{ "name": "Row", "components": [{ "type": "BayRow", "Cars": ["Van", "", "Pikup"] }] }""", "components[0].Cars[2]", "Cars/Pikup")]
    public void A_misspelt_name_refuses_the_template_with_its_file_and_field(string json, string field, string name)
    {
        // The field is given as a path with indexes from zero, and a car by the template path
        // looked up, "Cars/Sedann". The lights "2" and "Day, Night" matter because .NET's enum
        // parsing accepts numbers and comma lists, yet both must be refused as names.
        var root = FixtureRoot();
        File.WriteAllText(Path.Combine(root, "Levels", "Bad.json"), json);
        var runtime = Host(root).Runtime;

        Assert.Null(runtime.Spawn("Levels/Bad"));

        var errors = runtime.Log.Lines().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        // Exactly one error: in the BayRow case the empty entry at index 1 is not reported, and
        // neither is the van, which the folder does hold.
        var line = Assert.Single(errors);
        Assert.Contains("Bad.json", line, StringComparison.Ordinal);
        Assert.Contains($"field '{field}'", line, StringComparison.Ordinal);
        Assert.Contains($"'{name}'", line, StringComparison.Ordinal);
    }

    /// <summary>An asset folder of the test's own with an empty Levels/ and one shipped car, the van.</summary>
    private string FixtureRoot()
    {
        var root = _dir.File("assets");
        Directory.CreateDirectory(Path.Combine(root, "Levels"));
        Directory.CreateDirectory(Path.Combine(root, "Cars"));
        // A real car is needed so that a correct car name beside a misspelt one resolves.
        File.Copy(Path.Combine(AssetStore.FindRoot(), "Cars", "Van.json"), Path.Combine(root, "Cars", "Van.json"), overwrite: true);
        return root;
    }

    [Fact]
    public void A_car_drawn_to_a_design_that_does_not_exist_says_so()
    {
        var root = FixtureRoot();
        var van = Path.Combine(root, "Cars", "Van.json");
        // If the van's file no longer held this exact text, nothing would be replaced and the test
        // would fail for want of an error line.
        File.WriteAllText(van, File.ReadAllText(van).Replace("\"Design\": \"Van\"", "\"Design\": \"Vann\"", StringComparison.Ordinal));
        var host = Host(root);

        // Unlike a misspelt template field, an unknown design does not refuse the car: the spawn
        // succeeds and the log carries the error.
        Assert.NotNull(host.Runtime.Spawn("Cars/Van"));
        host.Step();

        var line = Assert.Single(host.Runtime.Log.Lines(), l => l.Level == LogLevel.Error).Text;
        Assert.Contains("'Vann'", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_route_leg_in_a_gear_that_does_not_exist_is_refused()
    {
        // Legs are counted from zero, so the second one, with "Rev", is reported as leg 1; the
        // first is valid and must not be blamed.
        var e = Assert.Throws<FormatException>(() => Route.Parse("""{ "legs": [ { "gear": "D", "path": [[0, 0], [0, 5]] }, { "gear": "Rev", "path": [[0, 5], [0, 0]] } ] }"""));
        Assert.Contains("leg 1", e.Message, StringComparison.Ordinal);
        Assert.Contains("\"Rev\"", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The counterpart to the refusals: the same kinds of fields with valid names must build, or
    /// those tests could pass on a loader that refuses everything.
    /// </summary>
    [Fact]
    public void The_names_spelt_right_build()
    {
        var root = FixtureRoot();
        File.WriteAllText(Path.Combine(root, "Levels", "Good.json"), """
            { "name": "Level", "layer": "Walls", "components": [
                { "type": "Lighting", "Light": "Dusk" }, { "type": "Ground", "Look": "Grass" },
                { "type": "Wall", "Look": "Hedge" }, { "type": "Kerb", "Look": "Striped" } ] }
            """);
        var host = Host(root);

        var level = host.Runtime.Spawn("Levels/Good");
        // Stepped before the log is read, so errors raised while the parts build would count too.
        host.Step();

        Assert.NotNull(level);
        Assert.DoesNotContain(host.Runtime.Log.Lines(), l => l.Level == LogLevel.Error);
    }
}
