using System.Text;
using System.Text.Json;

namespace NeutralGear.Engine.Assets;

/// <summary>
/// The game's assets, read from the <c>assets/</c> folder: text assets and templates by path without
/// extension ("Localize", "Cars/Hatchback"). Read once and cached. A missing or bad asset gives null
/// and an error line naming it, never an exception; it is not remembered, so a file added or mended
/// later is found at the next ask.
/// </summary>
public sealed class AssetStore
{
    private static readonly string[] TextExtensions = [".csv", ".txt", ".json", ""];
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextAsset> _texts = new(StringComparer.Ordinal);

    internal AssetStore(Runtime runtime, string root)
    {
        _runtime = runtime;
        Root = root;
    }

    public string Root { get; }

    /// <summary>The folder beside the executable, else the repository's <c>assets/</c> found upward.</summary>
    public static string FindRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "NeutralGear.sln"))) return candidate;
        }
        return beside;
    }

    public bool Exists(string path) => FileOf(path, TextExtensions) is not null;

    public TextAsset? LoadText(string path)
    {
        if (_texts.TryGetValue(path, out var cached)) return cached;
        var file = FileOf(path, TextExtensions);
        TextAsset? asset = null;
        if (file is null)
        {
            _runtime.Log.Error($"Text asset '{path}' not found under '{Root}'.");
        }
        else
        {
            try
            {
                var bytes = File.ReadAllBytes(file);
                asset = new TextAsset(path, bytes, Decode(bytes, out var repaired));
                if (repaired) _runtime.Log.Error($"Text asset '{Path.GetRelativePath(Root, file)}' holds bytes that are not text in its encoding; they are read as \uFFFD.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _runtime.Log.Error($"Text asset '{path}' unreadable: {e.Message}");
            }
        }
        if (asset is not null) _texts[path] = asset;
        return asset;
    }

    public Template? LoadTemplate(string path)
    {
        if (_templates.TryGetValue(path, out var cached)) return cached;
        Template? template = null;
        var file = FileOf(path, [".json"]);
        if (file is null)
        {
            _runtime.Log.Error($"Template '{path}' not found under '{Root}'.");
        }
        else
        {
            var shown = Path.GetRelativePath(Root, file);
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                template = new Template(path, shown, doc.RootElement.Clone());
            }
            catch (JsonException e)
            {
                _runtime.Log.Error($"Template {shown}: not valid JSON: {e.Message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _runtime.Log.Error($"Template {shown}: unreadable: {e.Message}");
            }
        }
        if (template is not null) _templates[path] = template;
        return template;
    }

    /// <summary>
    /// Holds a template made in memory under <paramref name="path"/>, as if read from a file, so a level
    /// the game generates is built and checked like one from disk; null and an error line when it is no JSON.
    /// </summary>
    public Template? Add(string path, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return _templates[path] = new Template(path, path + " (generated)", doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            _runtime.Log.Error($"Template {path} (generated): not valid JSON: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a data file into a record; null and an error line naming the file and field on failure.</summary>
    public T? LoadData<T>(string path, JsonSerializerOptions options) where T : class
    {
        var text = LoadText(path);
        if (text is null) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text.Text, options) ?? throw new JsonException("empty document");
        }
        catch (JsonException e)
        {
            _runtime.Log.Error($"Data {path}: field '{e.Path ?? "$"}': {e.Message}");
            return null;
        }
    }

    internal void ReleaseUnused()
    {
        _texts.Clear();
        _templates.Clear();
    }

    private string? FileOf(string path, string[] extensions)
    {
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)) return null;
        foreach (var ext in extensions)
        {
            var f = Path.Combine(Root, path + ext);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    /// <summary>UTF-8 unless a byte-order mark says otherwise; <paramref name="repaired"/> when some bytes were not text in that encoding.</summary>
    private static string Decode(byte[] bytes, out bool repaired)
    {
        try
        {
            using var strict = new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false, throwOnInvalidBytes: true), detectEncodingFromByteOrderMarks: true);
            repaired = false;
            return strict.ReadToEnd();
        }
        catch (DecoderFallbackException)
        {
            repaired = true;
            using var reader = new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
    }
}
