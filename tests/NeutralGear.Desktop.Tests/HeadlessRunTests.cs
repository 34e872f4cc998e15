/*
 * Starts the game executable without a window and judges each run by its exit code, its JSON state
 * dump and the log file in its data directory. Run and RunIn build the command line, and scripts
 * supply keys, touches and clicks at given times. xUnit creates a new instance for each test, so
 * the constructor and Dispose give every test its own temporary folder for scripts, dumps and
 * data.
 */
using System.Text.Json;
using NeutralGear.Desktop.Tests.Fixtures;

namespace NeutralGear.Desktop.Tests;

/// <summary>The executable's headless mode, run as a real process.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-headless-" + Guid.NewGuid().ToString("N"));

    public HeadlessRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Uses the name for both the data directory and the dump, so runs with different names in one
    /// test share no saved state.
    /// </summary>
    private (int Code, string Dump) Run(string name, params string[] extra) => RunIn(name, name, extra);

    /// <summary>A run whose data directory is named <paramref name="data"/>, so several runs can share one.</summary>
    private (int Code, string Dump) RunIn(string data, string name, params string[] extra)
    {
        // Tests that open the log rebuild this path themselves: "quit" gives
        // data-quit/neutralgear.log. Change the prefix there too.
        data = Path.Combine(_dir, "data-" + data);
        var dump = Path.Combine(_dir, name + ".json");
        var result = GameExecutable.Run(new[] { "--headless", "--data-dir", data, "--dump-state", dump }.Concat(extra));
        // A run that wrote no dump gives an empty text, so tests of refused options can still look
        // at the exit code. The data path differs between runs, so it is replaced by a fixed mark
        // to let dumps be compared as text.
        var text = File.Exists(dump) ? File.ReadAllText(dump).Replace(data, "<data>", StringComparison.Ordinal) : "";
        return (result.Code, text);
    }

    [Fact]
    public void Ten_headless_frames_write_a_valid_dump()
    {
        var (code, dump) = Run("ten", "--frames", "10");
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(dump);
        var root = doc.RootElement;
        Assert.Equal(10, root.GetProperty("frames").GetInt32());
        Assert.Equal("Garage", root.GetProperty("scene").GetString());
        Assert.Equal(JsonValueKind.Array, root.GetProperty("log").ValueKind);
        Assert.Equal(JsonValueKind.Object, root.GetProperty("objects").ValueKind);
        Assert.Equal(1.0, root.GetProperty("timeScale").GetDouble());
    }

    [Fact]
    public void One_script_in_two_processes_gives_the_same_dump()
    {
        var script = Path.Combine(_dir, "drive.json");
        File.WriteAllText(script, """
            [ {"t": 0.2, "key": "W", "down": true}, {"t": 1.5, "key": "A", "down": true},
              {"t": 2.0, "key": "Space", "down": true}, {"t": 2.6, "key": "Space", "down": false},
              {"t": 2.8, "key": "W", "down": false}, {"t": 3.0, "key": "A", "down": false},
              {"t": 3.2, "touch": [960, 540], "phase": "began"}, {"t": 3.4, "touch": [1000, 540], "phase": "moved"},
              {"t": 3.6, "touch": [1000, 540], "phase": "ended"} ]
            """);
        var first = Run("first", "--script", script, "--frames", "300");
        var second = Run("second", "--script", script, "--frames", "300");
        Assert.Equal(0, first.Code);
        // Two runs without a dump would both give an empty text and compare equal, so this check
        // has to come with the next one.
        Assert.NotEmpty(first.Dump);
        Assert.Equal(first.Dump, second.Dump);
    }

    [Fact]
    public void Quit_on_the_main_menu_saves_and_ends_the_run_before_its_frames_are_up()
    {
        var script = Path.Combine(_dir, "quit.json");
        File.WriteAllText(script, """[{"t": 1.0, "click": "LanguageCanvas/Window/Ok"}, {"t": 1.5, "click": "Canvas/MainMenu/Quit"}]""");
        var (code, dump) = Run("quit", "--frames", "6000", "--script", script);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(dump);
        // The click on Quit at 1.5 s falls at frame 90 with 60 frames a second, so the run must
        // end within about ten frames of it, far short of the 6000 allowed.
        Assert.InRange(doc.RootElement.GetProperty("frames").GetInt32(), 90, 100);
        var log = File.ReadAllLines(Path.Combine(_dir, "data-quit", "neutralgear.log"));
        var quit = Array.IndexOf(log, "Quit from the main menu.");
        // The index must be above 0, not just found, because the line before it is read as well:
        // saving comes directly before quitting. The whole log is shown on failure.
        Assert.True(quit > 0 && log[quit - 1] == ">>> Saved Data", string.Join('\n', log));
    }

    [Fact]
    public void Mission_1_played_with_its_script_wins_and_the_log_file_keeps_each_run_of_repeats_once()
    {
        // With the usual bin, configuration and framework folders, four steps up lead from the
        // output folder to the one that holds the test project, where Levels is expected.
        var script = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "Levels", "career-1.json");
        var (code, dump) = Run("mission", "--mission", "1", "--script", script);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(dump);
        var root = doc.RootElement;
        Assert.Equal("Career", root.GetProperty("scene").GetString());
        Assert.True(root.GetProperty("objects").GetProperty("YouWin").GetProperty("active").GetBoolean());
        // Missions count from 1 on the command line but from 0 in the profile, so mission 1 is
        // entry 0.
        Assert.True(root.GetProperty("profile").GetProperty("missionData")[0].GetProperty("passed").GetBoolean());
        var log = File.ReadAllLines(Path.Combine(_dir, "data-mission", "neutralgear.log"));
        var away = Array.IndexOf(log, "Net kasaniya");
        Assert.True(away >= 0);
        // A message that repeats is written once, followed by a line starting with "(×". The win
        // at the end of the log has the same two-line form, hence the indexes ^2 and ^1 below.
        Assert.StartsWith("(×", log[away + 1], StringComparison.Ordinal);
        Assert.Equal("Win", log[^2]);
        Assert.StartsWith("(×", log[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_scene_and_mission_options_exclude_each_other()
    {
        // Exit code 2 stands for options that are refused, both for a pair that conflicts and for
        // a mission that is not a number.
        Assert.Equal(2, Run("both", "--mission", "1", "--scene", "Sandbox").Code);
        Assert.Equal(2, Run("not-a-number", "--mission", "first").Code);
    }

    [Fact]
    public void Skill_test_1_played_with_its_script_wins_in_the_skill_test_scene()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "Levels", "skill-1.json");
        var (code, dump) = Run("skill", "--skill", "1", "--script", script);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(dump);
        var root = doc.RootElement;
        Assert.Equal("SkillTest", root.GetProperty("scene").GetString());
        Assert.True(root.GetProperty("objects").GetProperty("YouWin").GetProperty("active").GetBoolean());
        Assert.True(root.GetProperty("profile").GetProperty("allSkills")[0].GetProperty("passed").GetBoolean());
        // Skill test 1 and mission 1 are both entry 0 of their own lists, so this catches a win
        // recorded in the wrong one.
        Assert.False(root.GetProperty("profile").GetProperty("missionData")[0].GetProperty("passed").GetBoolean());
    }

    [Fact]
    public void The_skill_option_excludes_the_others()
    {
        Assert.Equal(2, Run("skill-and-mission", "--skill", "1", "--mission", "1").Code);
        Assert.Equal(2, Run("skill-and-scene", "--skill", "1", "--scene", "Sandbox").Code);
        Assert.Equal(2, Run("skill-not-a-number", "--skill", "first").Code);
    }

    [Fact]
    public void A_key_rebound_on_the_controls_page_drives_the_car_in_the_next_run()
    {
        var rebind = Path.Combine(_dir, "rebind.json");
        File.WriteAllText(rebind, """
            [ {"t": 0.5, "click": "LanguageCanvas/Window/Ok"}, {"t": 0.8, "click": "Canvas/MainMenu/Settings"},
              {"t": 1.1, "click": "Canvas/Settings/Controls"}, {"t": 1.4, "click": "Canvas/Controls/Bindings/Throttle/Key1"},
              {"t": 1.7, "key": "I", "down": true}, {"t": 1.8, "key": "I", "down": false} ]
            """);
        var drive = Path.Combine(_dir, "drive-i.json");
        File.WriteAllText(drive, """
            [ {"t": 0.5, "key": "W", "down": true}, {"t": 1.5, "key": "W", "down": false},
              {"t": 2.0, "key": "I", "down": true}, {"t": 3.5, "key": "I", "down": false} ]
            """);

        // The three runs share one data directory and must stay in this order, because the later
        // two depend on the binding saved by the first. Their dump names differ so that none
        // overwrites another.
        var first = RunIn("rebind", "rebind", "--script", rebind, "--frames", "150");
        var wOnly = RunIn("rebind", "w-only", "--scene", "Sandbox", "--script", drive, "--frames", "110");
        var second = RunIn("rebind", "drive", "--scene", "Sandbox", "--script", drive, "--frames", "240");

        Assert.Equal(0, first.Code);
        using (var doc = JsonDocument.Parse(first.Dump))
            Assert.Equal("I", doc.RootElement.GetProperty("objects").GetProperty("Canvas/Controls/Bindings/Throttle/Key1").GetProperty("text").GetString());
        Assert.Equal(0, wOnly.Code);
        Assert.Equal(0, second.Code);
        Assert.True(Travelled(wOnly.Dump) < 0.01, "the old key still drives");
        Assert.True(Travelled(second.Dump) > 1, "the new key does not drive");
    }

    /// <summary>How far the player's car stands from the sandbox's start (0, −2), in metres along the ground.</summary>
    private static double Travelled(string dump)
    {
        using var doc = JsonDocument.Parse(dump);
        var p = doc.RootElement.GetProperty("objects").GetProperty("PlayerCar").GetProperty("position");
        // Position is x, y, z, and the height p[1] is left out. Adding 2 to z measures from the
        // start: a car at x 3, z 2 gives the root of 9 + 16, which is 5 m.
        return Math.Sqrt(Math.Pow(p[0].GetDouble(), 2) + Math.Pow(p[2].GetDouble() + 2, 2));
    }

    [Theory]
    [InlineData(null, ".local/share/NeutralGear")]
    [InlineData("xdg", "xdg/NeutralGear")]
    public void Without_a_data_dir_the_game_keeps_its_files_in_the_systems_data_folder(string? xdgDataHome, string expected)
    {
        var home = Path.Combine(_dir, "home");
        // HOME points into the test's folder, so the real user's files stay out of it. Without
        // XDG_DATA_HOME the log is expected under .local/share in HOME, otherwise under the folder
        // that variable names. NEUTRALGEAR_DATA_DIR is null so that these two alone decide.
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = home,
            ["XDG_DATA_HOME"] = xdgDataHome is null ? null : Path.Combine(home, xdgDataHome),
            ["NEUTRALGEAR_DATA_DIR"] = null,
        };
        // Calls the executable directly because RunIn always passes --data-dir, which would bypass
        // the choice tested here.
        var result = GameExecutable.Run(["--headless", "--frames", "1"], env);
        Assert.True(result.Code == 0, result.Errors);
        Assert.True(File.Exists(Path.Combine(home, expected, "neutralgear.log")), "no log in " + expected);
    }
}
