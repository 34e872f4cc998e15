using System.Globalization;
using System.Text.Json;

namespace NeutralGear.Engine.Platform;

/// <summary>
/// Small stored settings, kept in one JSON file in the data directory and written atomically on every
/// change. An unreadable file gives defaults and a log line.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly IFileService _files;
    private readonly DebugLog _log;

    public Preferences(IFileService files, DebugLog log, string path)
    {
        _files = files;
        _log = log;
        Path = path;
        Load();
    }

    public string Path { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : fallback;

    public float GetFloat(string key, float fallback = 0) =>
        _values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : fallback;

    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => Set(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    private void Set(string key, string value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        try
        {
            if (!_files.Exists(Path)) return;
            var map = JsonSerializer.Deserialize<Dictionary<string, string>>(_files.ReadAllText(Path));
            if (map is null) throw new JsonException("not an object");
            foreach (var (k, v) in map) _values[k] = v ?? "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            _values.Clear();
            _log.Error($"Preferences '{Path}' unreadable, using defaults: {e.Message}");
        }
    }

    private void Save()
    {
        try
        {
            _files.WriteAllTextAtomic(Path, JsonSerializer.Serialize(_values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences '{Path}' not written: {e.Message}");
        }
    }
}
