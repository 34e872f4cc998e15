using NeutralGear.Engine.Platform;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests;

public class PlatformTests
{
    [Fact]
    public void Preferences_survive_a_restart_of_the_host()
    {
        string dir;
        using (var first = new TestHost())
        {
            dir = first.DataDir;
            first.Runtime.Platform.Preferences.SetInt("LanguageSave", 3);
            first.Runtime.Platform.Preferences.SetString("name", "Дрифт");
            first.Runtime.Platform.Preferences.SetFloat("steer", 0.1f);
            using var second = new TestHost(dataDir: dir);
            Assert.Equal(3, second.Runtime.Platform.Preferences.GetInt("LanguageSave"));
            Assert.Equal("Дрифт", second.Runtime.Platform.Preferences.GetString("name"));
            Assert.Equal(0.1f, second.Runtime.Platform.Preferences.GetFloat("steer"));
        }
    }

    [Fact]
    public void An_unreadable_preferences_file_gives_defaults_and_a_log_line()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ng-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "preferences.json"), "{not json");
        using var t = new TestHost(dataDir: dir);
        Assert.Equal(7, t.Runtime.Platform.Preferences.GetInt("LanguageSave", 7));
        Assert.Contains(t.Runtime.Log.Texts(), l => l.StartsWith("Preferences ", StringComparison.Ordinal) && l.Contains("unreadable", StringComparison.Ordinal));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void An_atomic_write_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ng-files-" + Guid.NewGuid().ToString("N"));
        var files = new LocalFileService();
        var path = Path.Combine(dir, "save.data");
        files.WriteAllTextAtomic(path, "first, longer text");
        files.WriteAllTextAtomic(path, "ünï");
        Assert.Equal("ünï", File.ReadAllText(path));
        Assert.Equal([0xC3, 0xBC], File.ReadAllBytes(path)[..2]);
        Assert.Single(Directory.GetFiles(dir));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void The_log_keeps_a_bounded_tail_and_counts_everything()
    {
        var log = new DebugLog(capacity: 3);
        for (var i = 0; i < 5; i++) log.Info($"line {i}");
        Assert.Equal(["line 2", "line 3", "line 4"], log.Texts());
        Assert.Equal(5, log.TotalLines);
    }

    [Fact]
    public void Analytics_events_are_appended_as_json_lines()
    {
        using var t = new TestHost();
        t.Runtime.Platform.Analytics.LogEvent("rate_app", ("stars", 5));
        t.Runtime.Platform.Analytics.LogEvent("rate_type", ("type", "good"));
        var lines = File.ReadAllLines(Path.Combine(t.DataDir, "analytics.jsonl"));
        Assert.Equal(["""{"event":"rate_app","parameters":{"stars":5}}""", """{"event":"rate_type","parameters":{"type":"good"}}"""], lines);
    }

    [Theory]
    [InlineData("/explicit", "/env", "/explicit")]
    [InlineData(null, "/env", "/env")]
    public void The_data_directory_is_explicit_then_environment(string? explicitDir, string env, string expected)
    {
        var old = Environment.GetEnvironmentVariable(DataDirectory.EnvironmentVariable);
        Environment.SetEnvironmentVariable(DataDirectory.EnvironmentVariable, env);
        try
        {
            Assert.Equal(expected, DataDirectory.Resolve(explicitDir));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataDirectory.EnvironmentVariable, old);
        }
    }
}
