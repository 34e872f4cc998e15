using System.Diagnostics;
using System.Text.Json;

namespace NeutralGear.Desktop.Tests;

/// <summary>The executable's headless mode, run as a real process.</summary>
public class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-headless-" + Guid.NewGuid().ToString("N"));

    public HeadlessRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Code, string Dump) Run(string name, params string[] extra)
    {
        var data = Path.Combine(_dir, "data-" + name);
        var dump = Path.Combine(_dir, name + ".json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "neutralgear.dll"));
        foreach (var a in new[] { "--headless", "--data-dir", data, "--dump-state", dump }.Concat(extra)) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        var text = File.Exists(dump) ? File.ReadAllText(dump).Replace(data, "<data>", StringComparison.Ordinal) : "";
        return (p.ExitCode, text);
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
        Assert.NotEmpty(first.Dump);
        Assert.Equal(first.Dump, second.Dump);
    }

    [Fact]
    public void Mission_1_played_with_its_script_wins_and_the_log_file_keeps_each_run_of_repeats_once()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "Levels", "career-1.json");
        var (code, dump) = Run("mission", "--mission", "1", "--script", script);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(dump);
        var root = doc.RootElement;
        Assert.Equal("Career", root.GetProperty("scene").GetString());
        Assert.True(root.GetProperty("objects").GetProperty("YouWin").GetProperty("active").GetBoolean());
        Assert.True(root.GetProperty("profile").GetProperty("missionData")[0].GetProperty("passed").GetBoolean());
        var log = File.ReadAllLines(Path.Combine(_dir, "data-mission", "neutralgear.log"));
        var away = Array.IndexOf(log, "Net kasaniya");
        Assert.True(away >= 0);
        Assert.StartsWith("(×", log[away + 1], StringComparison.Ordinal);
        Assert.Equal("Win", log[^2]);
        Assert.StartsWith("(×", log[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_mission_outside_the_list_stays_in_the_garage_and_the_scene_and_mission_options_exclude_each_other()
    {
        var (code, dump) = Run("no-mission", "--mission", "31", "--frames", "240");
        Assert.Equal(0, code);
        Assert.Contains("There is no career mission 31: the list has missions 1 to 30. The game stays in the garage.", dump, StringComparison.Ordinal);
        Assert.Equal("Garage", JsonDocument.Parse(dump).RootElement.GetProperty("scene").GetString());
        Assert.Equal(2, Run("both", "--mission", "1", "--scene", "Sandbox").Code);
        Assert.Equal(2, Run("not-a-number", "--mission", "first").Code);
    }

    [Fact]
    public void A_bad_option_fails_with_a_message_and_help_succeeds()
    {
        Assert.Equal(2, Run("bad", "--frames", "many").Code);
        Assert.Equal(0, Run("help", "--help").Code);
        // A folder where the dump should go: a plain failure, not a crash.
        Assert.Equal(1, Run("dump-on-folder", "--frames", "1", "--dump-state", _dir).Code);
    }
}
