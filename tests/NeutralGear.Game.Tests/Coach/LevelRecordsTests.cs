/*
 * Checks `LevelRecords`, which keeps the best stars and time of a level and the recording of its
 * best run, against real files in temporary directories. What was saved is mostly judged through a
 * second `LevelRecords` on the same directory, so it has to come from disk and not from memory.
 * `KilledMidWrite` breaks off a write halfway, and `Run` builds recordings with made-up steps.
 * `Fingerprint` starts a headless host on a given asset directory to tell whether a recording
 * still belongs to its level and car.
 */
using System.Text.Json.Nodes;
using NeutralGear.Engine;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Platform;
using NeutralGear.Game.Coach;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Coach;

/// <summary>The records file and the best runs beside it: what a best is, a write cut short, and a run that no longer replays the same.</summary>
public sealed class LevelRecordsTests
{
    /// <summary>A file service whose write dies after the temporary is half written, as a killed process leaves it.</summary>
    private sealed class KilledMidWrite : LocalFileService
    {
        /// <summary>
        /// Off at first, so a test can save a good state through the same service before it turns
        /// the failure on.
        /// </summary>
        public bool Kill { get; set; }

        public override void WriteAllTextAtomic(string path, string text)
        {
            if (!Kill)
            {
                base.WriteAllTextAtomic(path, text);
                return;
            }
            // A name of its own beside the target, ending in .tmp, which is what the tests search
            // for afterwards. The target itself is never touched on this path.
            var temp = Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
            // Half the text is left on disk before the exception, so whoever reads the directory
            // next meets a cut-off file and not merely a missing one.
            File.WriteAllText(temp, text[..(text.Length / 2)]);
            throw new IOException("killed (test)");
        }
    }

    /// <summary>
    /// Position and flags change from step to step, the flags running 0 to 6 and over again, so
    /// steps that were swapped or lost show up in a comparison. At 60 steps a second, 300 steps
    /// give a time of 5 s.
    /// </summary>
    private static RunRecording Run(string level, string fingerprint, int steps)
    {
        var run = new RunRecording(level, "Sedan", fingerprint) { Stars = 2, Seconds = steps / 60f };
        for (var i = 0; i < steps; i++) run.Add(new RunStep { Position = new(i * 0.01f, 0, -i * 0.02f), Rotation = System.Numerics.Quaternion.Identity, Throttle = 1, Flags = (byte)(i % 7) });
        return run;
    }

    [Fact]
    public void The_best_is_most_stars_then_least_time()
    {
        using var dir = new TempDir();
        var records = new LevelRecords(new LocalFileService(), new DebugLog(), dir.Path);
        // The standing best moves from 1 star in 40 s to 2 in 55 s, since stars come before time.
        // 1 star in 20 s is then refused although faster, 2 in 56 s is refused as slower, and 2 in
        // 31.5 s is taken.
        Assert.True(records.Offer("career-3", 1, 40f));
        Assert.True(records.Offer("career-3", 2, 55f));
        Assert.False(records.Offer("career-3", 1, 20f));
        Assert.False(records.Offer("career-3", 2, 56f));
        Assert.True(records.Offer("career-3", 2, 31.5f));
        Assert.True(records.Offer("skill-1", 3, 12f));

        var again = new LevelRecords(new LocalFileService(), new DebugLog(), dir.Path);
        Assert.Equal(2, again.Stars("career-3"));
        Assert.Equal(31.5f, again.BestSeconds("career-3"));
        Assert.Equal(3, again.Stars("skill-1"));
        // A level that was never offered reads as 0 stars rather than failing.
        Assert.Equal(0, again.Stars("career-4"));
        Assert.Equal(2, JsonNode.Parse(File.ReadAllText(dir.File(LevelRecords.FileName)))!["levels"]!["career-3"]!["stars"]!.GetValue<int>());
    }

    [Fact]
    public void The_records_file_survives_a_kill_during_its_write()
    {
        using var dir = new TempDir();
        var files = new KilledMidWrite();
        var log = new DebugLog();
        var records = new LevelRecords(files, log, dir.Path);
        records.Offer("career-1", 2, 20f);
        records.KeepRun(Run("career-1", "abc", 300));

        files.Kill = true;
        // The IOException must not come out of Offer or KeepRun, or the test would end here: a
        // failed save may not stop the game.
        records.Offer("career-1", 3, 15f);
        records.KeepRun(Run("career-1", "abc", 100));
        // Proves that the kill did leave a half-written records file; without it the checks below
        // could pass with no interrupted write at all.
        Assert.Contains(Directory.GetFiles(dir.Path, "*.tmp", SearchOption.AllDirectories), f => f.Contains(LevelRecords.FileName, StringComparison.Ordinal));

        // Opened with a working file service, like the next start of the game. It has to find the
        // 2 stars, 20 s and 300 steps from before the kill, and to have cleared the leftover
        // temporaries.
        var after = new LevelRecords(new LocalFileService(), log, dir.Path);
        Assert.Equal(2, after.Stars("career-1"));
        Assert.Equal(20f, after.BestSeconds("career-1"));
        Assert.Equal(300, after.BestRun("career-1", "abc")!.Count);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_records_file_that_cannot_be_read_is_set_aside_and_play_goes_on_without_records()
    {
        using var dir = new TempDir();
        // JSON broken off in the middle of a property name, which no parser can complete.
        File.WriteAllText(dir.File(LevelRecords.FileName), "{\"levels\": {\"career-1\": {\"stars\": 2, \"sec");
        var log = new DebugLog();
        var records = new LevelRecords(new LocalFileService(), log, dir.Path);
        Assert.Equal(0, records.Stars("career-1"));
        Assert.True(records.Offer("career-1", 1, 30f));
        // The unreadable file is kept under another name, so the Offer above could write a new one
        // without destroying it.
        Assert.True(File.Exists(dir.File(LevelRecords.FileName + ".bad")));
    }

    [Fact]
    public void A_recording_keeps_every_step_bit_for_bit_through_its_file()
    {
        var run = Run("skill-2", "0123456789abcdef", 1000);
        var back = RunRecording.FromJson(run.ToJson(), out var error)!;
        Assert.Null(error);
        Assert.Equal((run.LevelId, run.Car, run.Fingerprint, run.Stars, run.Seconds, run.Count), (back.LevelId, back.Car, back.Fingerprint, back.Stars, back.Seconds, back.Count));
        for (var i = 0; i < run.Count; i++) Assert.Equal(run[i], back[i]);
        // The stated count has to agree with the steps held: 999 against 1000 makes the reading
        // give null and an error text instead of a shortened run.
        Assert.Null(RunRecording.FromJson(run.ToJson().Replace("\"count\":1000", "\"count\":999", StringComparison.Ordinal), out error));
        Assert.NotNull(error);
    }

    /// <summary>
    /// The fingerprint is taken for level 1 and the Sedan, so a change to either drops the run,
    /// while a change to level 2 leaves it in place.
    /// </summary>
    [Theory]
    [InlineData("Levels/1.json", true)]
    [InlineData("Cars/Sedan.json", true)]
    [InlineData("Levels/2.json", false)]
    public void A_changed_level_or_car_drops_its_recording(string changed, bool drops)
    {
        using var assets = new TempDir();
        using var data = new TempDir();
        // The files are copied because the test edits them; the real assets stay as they are.
        foreach (var file in (string[])["Levels/1.json", "Levels/2.json", "Cars/Sedan.json"])
        {
            Directory.CreateDirectory(Path.GetDirectoryName(assets.File(file))!);
            File.Copy(Path.Combine(AssetStore.FindRoot(), file), assets.File(file));
        }
        var before = Fingerprint(assets.Path);
        var records = new LevelRecords(new LocalFileService(), new DebugLog(), data.Path);
        records.KeepRun(Run("career-1", before, 200));

        // The author moves something by a centimetre.
        var text = File.ReadAllText(assets.File(changed));
        File.WriteAllText(assets.File(changed), text.Replace("\"position\": [0, 0, -12]", "\"position\": [0, 0, -12.01]", StringComparison.Ordinal).Replace("\"Mass\": 1400", "\"Mass\": 1401", StringComparison.Ordinal).Replace("\"reward\": 400", "\"reward\": 401", StringComparison.Ordinal));
        // At least one of the three replacements must have hit. Otherwise the file would be
        // unchanged and the case that keeps its recording would pass without testing anything.
        Assert.NotEqual(text, File.ReadAllText(assets.File(changed)));
        var after = Fingerprint(assets.Path);

        // This call does the dropping: given a fingerprint other than the stored one, it returns
        // null and removes the run's file, so the file is looked for only afterwards.
        var kept = records.BestRun("career-1", after);
        Assert.Equal(drops, kept is null);
        Assert.Equal(drops, !File.Exists(Path.Combine(records.RunsPath, "career-1.json")));
        if (!drops) Assert.Equal(200, kept!.Count);
    }

    private static string Fingerprint(string assetRoot)
    {
        using var data = new TempDir();
        // A new host for each call, so the assets are read again after the edit and not taken from
        // an earlier host.
        var host = new HeadlessHost(new RuntimeOptions { DataDirectory = data.Path, AssetRoot = assetRoot });
        return RunFingerprint.Of(host.Runtime, "Levels/1", "Cars/Sedan");
    }
}
