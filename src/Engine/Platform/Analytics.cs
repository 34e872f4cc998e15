using System.Text.Json;

namespace NeutralGear.Engine.Platform;

/// <summary>Custom analytics events with named parameters, appended as JSON lines to a local file.</summary>
public sealed class Analytics
{
    private readonly IFileService _files;
    private readonly DebugLog _log;
    private readonly List<string> _sent = [];

    public Analytics(IFileService files, DebugLog log, string path)
    {
        _files = files;
        _log = log;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Every event line sent in this run, for tests.</summary>
    public IReadOnlyList<string> Sent => _sent;

    public void LogEvent(string name, params (string Key, object Value)[] parameters)
    {
        var map = new Dictionary<string, object>(parameters.Length);
        foreach (var (k, v) in parameters) map[k] = v;
        var line = JsonSerializer.Serialize(new Dictionary<string, object> { ["event"] = name, ["parameters"] = map });
        _sent.Add(line);
        try
        {
            _files.AppendAllText(Path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Analytics event '{name}' not written: {e.Message}");
        }
    }
}
