/*
 * Starts career runs from wrong mission numbers, damaged level files and cars that cannot be
 * placed, and checks the log line and where the game ends up. Faults in the profile are written
 * into Data after the stage is built but before the host is stepped to the scene that reads them.
 * Faults in a level are written into a temporary copy of the assets, which the stage is then given
 * as its root, so the shipped files stay as they are. Where a run cannot go on, the expected end
 * is the garage; where another owned car loads, the mission goes ahead with it.
 */
using NeutralGear.Engine.Assets;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>How a career run starts, and how it gets out when it cannot run: a wrong mission, a broken level, a car that will not come.</summary>
public sealed class CareerStartTests
{
    /// <summary>
    /// The list holds 30 missions numbered from 1, so 0 and 31 are the nearest numbers outside it
    /// on either side. The current mission must stay at index 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(31)]
    [InlineData(-4)]
    public void A_mission_number_outside_the_list_is_logged_and_the_game_stays_in_the_garage(int mission)
    {
        using var run = new CareerStage(mission);
        run.Host.StepSeconds(3);
        Assert.Contains(run.Runtime.Log.Texts(), l => l.StartsWith($"There is no career mission {mission}:", StringComparison.Ordinal));
        Assert.True(run.InGarage);
        Assert.Equal(0, run.Data.currentMission);
    }

    [Fact]
    public void A_locked_mission_is_played_when_asked_for_by_number()
    {
        using var run = new CareerStage(3).StepUntilDriving();
        // The stage takes the mission's number and the profile stores its index, so mission 3 is
        // index 2.
        Assert.Equal(2, run.Data.currentMission);
        Assert.Equal("Level3", run.Level.Object.Name);
        Assert.Equal(run.Level.spawn!.Position, run.Car!.Object.Position);
    }

    [Fact]
    public void A_current_mission_outside_the_list_is_named_and_the_run_goes_back_to_the_garage()
    {
        using var run = new CareerStage(1);
        run.StepUntilCreated();
        // An index of 40 is reported as mission 41, because the message counts from one. Reloading
        // the scene makes the game read the changed index.
        run.Data.currentMission = 40;
        run.Runtime.Scenes.ReloadActive();
        run.StepUntil(() => run.InGarage, 600, "the garage");
        Assert.Contains("RaceManager: mission 41 is not in the career list of 30; back to the garage.", run.Runtime.Log.Texts());
    }

    /// <summary>
    /// Each row pairs the text to put in the level file with the start of the log line it must
    /// cause. Rows go from no usable file, through a level without its manager, to the shipped
    /// level with a single field altered, so that the message can be checked to name that field.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels() => new()
    {
        { "", "Template 'Levels/1' not found" },
        { "{ \"name\": \"Level1\", ", "Template Levels/1.json: not valid JSON" },
        { "{ \"name\": \"Level1\", \"children\": [ { \"name\": \"Spawn\" } ] }", "RaceManager: the level 'Levels/1' has no MissionManager on its root; back to the garage." },
        // The shipped level with one slip in it.
        { Level1("\"spawn\": \"@Spawn\"", "\"spawn\": { \"name\": \"Spawn\" }"), "Template Levels/1.json: field 'components[0].spawn': expected a reference to an object of the template" },
        { Level1("\"spawn\": \"@Spawn\"", "\"spawn\": \"@Spawn\\ud800\""), "Template Levels/1.json: field 'components[0].spawn': not valid Unicode text" },
        { Level1("\"type\": \"MissionManager\"", "\"type\": false"), "Template Levels/1.json: field 'components[0].type': a component needs a \"type\"" },
        { Level1("\"spawn\": \"@Spawn\",", "\"spawn\": \"@Spawn\", \"\\ud800\": 1,"), "Template Levels/1.json: field 'components[0]': a key is not valid Unicode text" },
        { Level1("\"position\": [0, 0, -12]", "\"position\": [0, 0, -12e308]"), "Template Levels/1.json: field 'children[0].position': expected a finite number" },
        { Level1("\"name\": \"Spawn\",", "\"name\": \"Spawn\", \"children\": [" + string.Join(", ", Enumerable.Repeat("{ \"components\": [{ \"type\": \"ParkedCar\" }] }", 81)) + "],"),
            "Template Levels/1.json: more than the 80 parked cars a level may hold (" },
    };

    /// <summary>
    /// Returns the shipped level's text with one fragment swapped. The check comes first because
    /// Replace returns the text unchanged when nothing matches, and the case would then test an
    /// intact level. Replace changes each occurrence, so the fragment should be specific enough.
    /// </summary>
    private static string Level1(string from, string to)
    {
        var text = File.ReadAllText(Path.Combine(AssetStore.FindRoot(), "Levels", "1.json"));
        Assert.Contains(from, text, StringComparison.Ordinal);
        return text.Replace(from, to, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_missing_or_broken_level_is_named_and_the_run_goes_back_to_the_garage(string template, string named)
    {
        // Declared before the run, so it is disposed after it: the folder is still there while the
        // game shuts down.
        using var assets = CopyOfAssets();
        var file = Path.Combine(assets.Path, "Levels", "1.json");
        // A text of length 0 stands for a missing file, which is a different case from a file with
        // bad content.
        if (template.Length == 0) File.Delete(file);
        else File.WriteAllText(file, template);
        using var run = new CareerStage(1, assetRoot: assets.Path);
        // The run sets out from the garage, so waiting for the career scene first keeps the next
        // wait from being met before the level was tried.
        run.StepUntil(() => run.Runtime.Log.Contains("Scene 'Career' loaded."), 600, "the career scene");
        run.StepUntil(() => run.InGarage, 600, "the garage");
        Assert.Contains(run.Runtime.Log.Texts(), l => l.StartsWith(named, StringComparison.Ordinal));
    }

    [Fact]
    public void A_current_car_that_is_not_owned_gives_way_to_the_first_owned_car()
    {
        using var run = new CareerStage(1);
        // The profile owns one car, so index 5 points past the end of the list.
        run.Data.currentCar = 5;
        run.StepUntilDriving();
        Assert.Contains("MissionManager: the current car 5 is not one of the 1 owned cars; the first owned car that loads is placed.", run.Runtime.Log.Texts());
        Assert.Equal("Hatchback", run.Car!.Object.Name);
    }

    [Fact]
    public void A_car_without_a_template_gives_way_to_the_next_owned_car_that_loads()
    {
        using var run = new CareerStage(1, car: "Sedan");
        // Renames the last car in the list, the one the stage was asked for, to a name without a
        // template. The hatchback before it is then the one that loads.
        run.Data.CarData[^1].name = "Hovercraft";
        run.StepUntilDriving();
        Assert.Contains("MissionManager: the car 'Hovercraft' could not be placed; the first owned car that loads is placed.", run.Runtime.Log.Texts());
        Assert.Contains(run.Runtime.Log.Texts(), l => l.StartsWith("Template 'Cars/Hovercraft' not found", StringComparison.Ordinal));
        Assert.Equal("Hatchback", run.Car!.Object.Name);
    }

    [Fact]
    public void With_no_car_that_loads_the_run_goes_back_to_the_garage()
    {
        using var run = new CareerStage(1);
        // The only owned car loses its template, so there is nothing left to fall back on.
        run.Data.CarData[0].name = "Hovercraft";
        run.StepUntil(() => run.Runtime.Log.Contains("MissionManager: no owned car could be placed; back to the garage."), 600, "the error");
        run.StepUntil(() => run.InGarage, 600, "the garage");
    }

    private static TempDir CopyOfAssets()
    {
        var dir = new TempDir();
        var from = AssetStore.FindRoot();
        // Copies the whole tree, keeping each file's place below the root: Levels/1.json lands in
        // Levels/1.json of the new folder. File.Copy does not create folders, so the parent is
        // made first; CreateDirectory does nothing when it already exists.
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(dir.Path, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        return dir;
    }
}
