/*
 * Checks the services a host gets from its platform: preferences, the debug log, atomic file
 * writes, analytics and the choice of data directory. The preferences tests write a
 * preferences.json into a temporary folder, start a TestHost on it, and read back both the values
 * and the log lines from loading. A damaged entry should cost only itself, and a damaged file
 * should be kept beside the new one. The log, file and directory tests call their classes directly
 * and need no host.
 */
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
            // The second host opens while the first is still running, so the values must have
            // reached the disk as they were set, not when the first host is disposed.
            using var second = new TestHost(dataDir: dir);
            Assert.Equal(3, second.Runtime.Platform.Preferences.GetInt("LanguageSave"));
            Assert.Equal("Дрифт", second.Runtime.Platform.Preferences.GetString("name"));
            // The float is compared exactly, so its written form has to keep full precision.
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
        // The 7 is the caller's own default, returned because nothing could be loaded.
        Assert.Equal(7, t.Runtime.Platform.Preferences.GetInt("LanguageSave", 7));
        Assert.Contains(t.Runtime.Log.Texts(), l => l.StartsWith("Preferences ", StringComparison.Ordinal) && l.Contains("unreadable", StringComparison.Ordinal));
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// The first two texts yield no entries at all; the second is valid JSON, but its root is an
    /// array. The third can be read once its bad byte is replaced, so its line speaks of a repaired
    /// file and a copy.
    /// </summary>
    [Theory]
    [InlineData("{not json", "Unreadable preferences moved to")]
    [InlineData("[1, 2]", "Unreadable preferences moved to")]
    [InlineData("{\"LanguageSave\": 2, \"name\": \"caf\u00e9\"}", "Repaired preferences copied to")]
    public void Preferences_that_cannot_be_read_as_they_stand_are_kept_aside_before_the_next_change_writes_them(string text, string line)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ng-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "preferences.json");
        // A byte that is not UTF-8 (é written in Latin-1) stands for a file an editor saved in another encoding.
        var bytes = System.Text.Encoding.Latin1.GetBytes(text);
        File.WriteAllBytes(path, bytes);
        // The first backup name is already taken, so the new backup has to go to .bad.2 and leave
        // the older one untouched.
        File.WriteAllText(path + ".bad", "an older one");
        using (var t = new TestHost(dataDir: dir))
        {
            // This change writes preferences.json anew, so the old content must be set aside by
            // then. The comparison below is on raw bytes, since a backup of the repaired text
            // would have lost the bad byte.
            t.Runtime.Platform.Preferences.SetInt("LanguageSave", 4);

            Assert.Equal(bytes, File.ReadAllBytes(path + ".bad.2"));
            Assert.Equal("an older one", File.ReadAllText(path + ".bad"));
            Assert.Contains(t.Runtime.Log.Texts(), l => l.StartsWith($"{line} '{path}.bad.2'.", StringComparison.Ordinal));
        }
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_preference_that_is_no_text_loses_only_itself()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ng-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // In a raw string literal the backslashes stay, so the file holds the JSON escapes
        // themselves: half a surrogate pair as a value, and the other half as an entry's name. The
        // log can name the first entry but not the second.
        File.WriteAllText(Path.Combine(dir, "preferences.json"), """{"LanguageSave": "\ud800", "\udc00": 1, "volume": 0.5}""");
        using var t = new TestHost(dataDir: dir);
        var prefs = t.Runtime.Platform.Preferences;

        Assert.False(prefs.HasKey("LanguageSave"));
        Assert.Equal(0.5f, prefs.GetFloat("volume"));
        Assert.Contains($"Preferences '{prefs.Path}': 'LanguageSave' is not valid Unicode text (a lone surrogate escape); it is left out.", t.Runtime.Log.Texts());
        Assert.Contains($"Preferences '{prefs.Path}': an entry's name is not valid Unicode text (a lone surrogate escape); it is left out.", t.Runtime.Log.Texts());
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_preference_of_the_wrong_kind_loses_only_itself()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ng-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "preferences.json"), """
            {"LanguageSave": 5, "volume": 0.25, "muted": true, "name": "Дрифт", "nested": {"a": 1}, "list": [1, 2], "gone": null}
            """);
        using var t = new TestHost(dataDir: dir);
        var prefs = t.Runtime.Platform.Preferences;

        Assert.Equal(5, prefs.GetInt("LanguageSave"));
        Assert.Equal(0.25f, prefs.GetFloat("volume"));
        // A JSON true is kept and reads back as text, unlike the object, array and null below,
        // which are left out with a log line each.
        Assert.Equal("true", prefs.GetString("muted"));
        Assert.Equal("Дрифт", prefs.GetString("name"));
        foreach (var (key, kind) in new[] { ("nested", "object"), ("list", "array"), ("gone", "null") })
        {
            Assert.False(prefs.HasKey(key));
            Assert.Contains(t.Runtime.Log.Texts(), l => l.StartsWith("Preferences ", StringComparison.Ordinal) && l.Contains($"'{key}' is {kind}", StringComparison.Ordinal));
        }
        // Leaving out single entries must not be reported as a failure of the whole file.
        Assert.DoesNotContain(t.Runtime.Log.Texts(), l => l.Contains("unreadable", StringComparison.Ordinal));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Temporary_files_of_interrupted_writes_are_removed_at_start_and_nothing_else()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ng-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string[] leftovers = [$".preferences.json.{Guid.NewGuid():N}.tmp", $".preferences.json.{Guid.NewGuid():N}.tmp"];
        // Each name misses the pattern of a leftover in one way or more: no leading dot, something
        // other than a GUID before .tmp, or another file's name.
        string[] others = ["preferences.json", ".preferences.json.mine.tmp", $".other.json.{Guid.NewGuid():N}.tmp", "notes.tmp"];
        foreach (var name in leftovers.Concat(others)) File.WriteAllText(Path.Combine(dir, name), "{}");

        using var t = new TestHost(dataDir: dir);

        // Directory.GetFiles promises no order, so both sides are sorted the same way. The
        // comparison also shows that starting the host adds no file here.
        Assert.Equal(others.Order(StringComparer.Ordinal), Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains("Preferences: removed 2 temporary files left by interrupted writes.", t.Runtime.Log.Texts());
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// A carriage return with a line feed counts as one break, so "a\r\nb" gets a single \n. A lone
    /// carriage return, U+2028 and U+0085 each count as a break too.
    /// </summary>
    [Theory]
    [InlineData("line\nbreak", "line\\nbreak")]
    [InlineData("a\r\nb", "a\\nb")]
    [InlineData("a\rb\u2028c\u0085d", "a\\nb\\nc\\nd")]
    [InlineData("plain text", "plain text")]
    public void A_log_line_stays_one_line_whatever_text_it_quotes(string text, string expected)
    {
        var log = new DebugLog();
        var sunk = new List<string>();
        log.Sink = l => sunk.Add(l.Text);
        log.Error(text);
        Assert.Equal(expected, log.Texts()[0]);
        // The sink has to receive the escaped text, the same as the log keeps.
        Assert.Equal(log.Texts(), sunk);
    }

    [Fact]
    public void An_atomic_write_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ng-files-" + Guid.NewGuid().ToString("N"));
        var files = new LocalFileService();
        var path = Path.Combine(dir, "save.data");
        // The folder does not exist yet, so the write has to create it.
        files.WriteAllTextAtomic(path, "first, longer text");
        // The second text is shorter than the first, so writing over the old file without cutting
        // it would leave a tail behind.
        files.WriteAllTextAtomic(path, "ünï");
        Assert.Equal("ünï", File.ReadAllText(path));
        // C3 BC is ü in UTF-8. Finding it at the very start shows that no byte order mark was
        // written.
        Assert.Equal([0xC3, 0xBC], File.ReadAllBytes(path)[..2]);
        Assert.Single(Directory.GetFiles(dir));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void The_log_keeps_a_bounded_tail_and_counts_everything()
    {
        var log = new DebugLog(capacity: 3);
        for (var i = 0; i < 5; i++) log.Info($"line {i}");
        // With room for three lines, the oldest two of the five are dropped, while TotalLines
        // still counts them.
        Assert.Equal(["line 2", "line 3", "line 4"], log.Texts());
        Assert.Equal(5, log.TotalLines);
    }

    [Fact]
    public void Analytics_events_are_appended_as_json_lines()
    {
        using var t = new TestHost();
        t.Runtime.Platform.Analytics.LogEvent("rate_app", ("stars", 5));
        t.Runtime.Platform.Analytics.LogEvent("rate_type", ("type", "good"));
        // The host is still running, so both events must be on disk already. The exact text also
        // fixes that a number stays a JSON number and that each event takes one line.
        var lines = File.ReadAllLines(Path.Combine(t.DataDir, "analytics.jsonl"));
        Assert.Equal(["""{"event":"rate_app","parameters":{"stars":5}}""", """{"event":"rate_type","parameters":{"type":"good"}}"""], lines);
    }

    [Theory]
    [InlineData("/explicit", "/env", "/explicit")]
    [InlineData(null, "/env", "/env")]
    [InlineData(null, null, "/system/NeutralGear")]
    [InlineData("", "", "/system/NeutralGear")]
    public void The_data_directory_is_explicit_then_environment_then_the_systems_folder(string? explicitDir, string? env, string expected)
    {
        // An environment variable belongs to the whole process, so the old value is saved here and
        // put back in the finally block. Without that, a failed case would change the data
        // directory for tests that run later.
        var old = Environment.GetEnvironmentVariable(DataDirectory.EnvironmentVariable);
        Environment.SetEnvironmentVariable(DataDirectory.EnvironmentVariable, env);
        try
        {
            Assert.Equal(expected, DataDirectory.Resolve(explicitDir, "/system"));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataDirectory.EnvironmentVariable, old);
        }
    }
}
