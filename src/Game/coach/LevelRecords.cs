using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using NeutralGear.Engine;
using NeutralGear.Engine.Platform;

namespace NeutralGear.Game.Coach;

/// <summary>
/// The player's records, keyed by a level's id ("career-3", "skill-2"): the best stars and the time of
/// the best run in <c>records.json</c> in the data directory, and that run's recording beside it in
/// <c>records/&lt;id&gt;.json</c>. Every write goes through a temporary renamed over the file, like the
/// save; a file that cannot be read gives no records and a log line, never a crash. One per game.
/// </summary>
public sealed class LevelRecords
{
    public const string FileName = "records.json";
    public const string RunsFolder = "records";

    private readonly IFileService _files;
    private readonly DebugLog _log;
    private readonly Dictionary<string, (int Stars, float Seconds)> _best = new(StringComparer.Ordinal);

    public LevelRecords(IFileService files, DebugLog log, string dataPath)
    {
        _files = files;
        _log = log;
        FilePath = Path.Combine(dataPath, FileName);
        RunsPath = Path.Combine(dataPath, RunsFolder);
        Load();
    }

    public static LevelRecords Of(Runtime runtime) =>
        runtime.Services.GetOrAdd(() => new LevelRecords(runtime.Platform.Files, runtime.Log, runtime.Platform.DataPath));

    public string FilePath { get; }
    public string RunsPath { get; }

    /// <summary>The level ids that have a record.</summary>
    public IEnumerable<string> Levels => _best.Keys;

    /// <summary>The best stars earned on the level, 0 when never won.</summary>
    public int Stars(string levelId) => _best.TryGetValue(levelId, out var r) ? r.Stars : 0;

    /// <summary>Seconds of the level's best run, or null when never won.</summary>
    public float? BestSeconds(string levelId) => _best.TryGetValue(levelId, out var r) ? r.Seconds : null;

    /// <summary>Whether a run of <paramref name="stars"/> in <paramref name="seconds"/> beats the level's best: more stars, or as many in less time.</summary>
    public bool Beats(string levelId, int stars, float seconds) =>
        !_best.TryGetValue(levelId, out var r) || stars > r.Stars || (stars == r.Stars && seconds < r.Seconds);

    /// <summary>Takes a won run: a new best is written (and returned true); anything else leaves the file alone.</summary>
    public bool Offer(string levelId, int stars, float seconds)
    {
        if (stars < 1 || !float.IsFinite(seconds) || !Beats(levelId, stars, seconds)) return false;
        _best[levelId] = (Math.Clamp(stars, 1, 3), seconds);
        Write(FilePath, RecordsText(), "Records");
        return true;
    }

    /// <summary>Keeps <paramref name="run"/> as its level's best run, replacing the one before.</summary>
    public void KeepRun(RunRecording run) => Write(RunPath(run.LevelId), run.ToJson(), "Best run");

    /// <summary>
    /// The level's best run, when it was recorded on this very level and car (<paramref name="fingerprint"/>);
    /// one recorded on another version of either is deleted, so it is never shown wrong.
    /// </summary>
    public RunRecording? BestRun(string levelId, string fingerprint)
    {
        var path = RunPath(levelId);
        _files.RemoveInterruptedWrites(path);
        try
        {
            if (!_files.Exists(path)) return null;
            var run = RunRecording.FromJson(_files.ReadAllText(path), out var error);
            if (run is not null && run.Fingerprint == fingerprint && run.LevelId == levelId) return run;
            _log.Info(run is null
                ? $"Best run '{path}' is unreadable ({error}); it is dropped."
                : $"Best run '{path}' was recorded on another version of the level or car; it is dropped.");
            _files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Best run '{path}' cannot be read: {e.Message}");
        }
        return null;
    }

    private string RunPath(string levelId) => Path.Combine(RunsPath, SafeName(levelId) + ".json");

    /// <summary>An id as a file name: letters, digits and '-' stay, anything else becomes '_'.</summary>
    private static string SafeName(string id) =>
        string.Create(id.Length, id, static (span, s) =>
        {
            for (var i = 0; i < s.Length; i++) span[i] = char.IsAsciiLetterOrDigit(s[i]) || s[i] == '-' ? s[i] : '_';
        });

    private string RecordsText()
    {
        var levels = new JsonObject();
        foreach (var (id, r) in _best.OrderBy(p => p.Key, StringComparer.Ordinal))
            levels[id] = new JsonObject { ["stars"] = r.Stars, ["seconds"] = Math.Round(r.Seconds, 3) };
        return new JsonObject { ["levels"] = levels }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void Write(string path, string text, string what)
    {
        try
        {
            _files.WriteAllTextAtomic(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{what} '{path}' not written: {e.Message}");
        }
    }

    private void Load()
    {
        var leftovers = _files.RemoveInterruptedWrites(FilePath);
        if (leftovers > 0) _log.Info($"Records: removed {leftovers} temporary files left by interrupted writes.");
        try
        {
            if (!_files.Exists(FilePath)) return;
            var text = SetAsideFiles.Decode(_files.ReadAllBytes(FilePath), out _);
            if (JsonNode.Parse(text) is not JsonObject { } root || root["levels"] is not JsonObject levels) throw new JsonException("no \"levels\" object");
            foreach (var (id, node) in levels)
            {
                if (node is JsonObject o && o["stars"] is JsonValue s && s.TryGetValue(out int stars) && stars is >= 1 and <= 3
                    && o["seconds"] is JsonValue t && t.TryGetValue(out double seconds) && double.IsFinite(seconds))
                    _best[id] = (stars, (float)seconds);
                else _log.Error($"Records '{FilePath}': the entry '{id}' is not a record; it is left out.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _best.Clear();
            _log.Error($"Records '{FilePath}' unreadable, starting without records: {e.Message}");
            if (e is JsonException) SetAsideFiles.SetAside(_files, _log, FilePath, copy: false, "Unreadable records");
        }
    }
}
