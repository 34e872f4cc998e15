using System.Globalization;
using System.Text.Json;

namespace NeutralGear.Engine.Platform;

/// <summary>
/// Small stored settings, kept in one JSON file in the data directory and written atomically on every
/// change. An unreadable file gives defaults and a log line and is set aside (<c>.bad</c>), so the next
/// change cannot overwrite it; an entry of the wrong kind loses only itself.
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

    /// <summary>
    /// Infinity and NaN parse as floats but still give the fallback. A stored "1e3" reads as 1000
    /// here, while GetInt rejects the exponent and falls back.
    /// </summary>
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
        // Compares the stored text, so setting 5 over "5" returns without a disk write.
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        var leftovers = _files.RemoveInterruptedWrites(Path);
        if (leftovers > 0) _log.Info($"Preferences: removed {leftovers} temporary files left by interrupted writes.");
        try
        {
            if (!_files.Exists(Path)) return;
            var text = SetAsideFiles.Decode(_files.ReadAllBytes(Path), out var repair);
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var entry in doc.RootElement.EnumerateObject()) Take(entry);
            // The next change writes the file anew: keep what could not be read as it stands.
            if (repair is not null)
            {
                _log.Error($"Preferences '{Path}' {repair}; they are read with repairs.");
                SetAsideFiles.SetAside(_files, _log, Path, copy: true, "Repaired preferences");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _values.Clear();
            _log.Error($"Preferences '{Path}' unreadable, using defaults: {e.Message}");
            // Set aside rather than overwritten by the next change, so the bindings in it can still be recovered.
            if (e is JsonException) SetAsideFiles.SetAside(_files, _log, Path, copy: false, "Unreadable preferences");
        }
    }

    /// <summary>One entry on its own: a hand-edited number or boolean is read as its text; any other kind loses only itself.</summary>
    private void Take(JsonProperty entry)
    {
        if (!JsonText.TryGetName(entry, out var name))
        {
            _log.Error($"Preferences '{Path}': an entry's name is not valid Unicode text (a lone surrogate escape); it is left out.");
            return;
        }
        var value = entry.Value;
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                if (JsonText.TryGetString(value, out var text)) _values[name] = text;
                else _log.Error($"Preferences '{Path}': '{name}' is not valid Unicode text (a lone surrogate escape); it is left out.");
                break;
            case JsonValueKind.Number:
            case JsonValueKind.True:
            case JsonValueKind.False:
                _values[name] = value.GetRawText();
                break;
            default:
                _log.Error($"Preferences '{Path}': '{name}' is {value.ValueKind.ToString().ToLowerInvariant()}, not a text, number or boolean; it is left out.");
                break;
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
