using System.Text;
using NeutralGear.Desktop.Platform;
using NeutralGear.Engine.Platform;

namespace NeutralGear.Desktop.Text;

/// <summary>
/// The system fonts the game draws with: a fallback chain per script, the primary face first.
/// A code point takes the first face of its script's chain that has it, then any loaded face that
/// has it. A script with no font is logged once; its text draws what the other fonts can.
/// </summary>
internal sealed class FontCollection : IDisposable
{
    /// <summary>Faces tried per script; more would only cost start-up time.</summary>
    private const int MaxPerScript = 3;

    private readonly Dictionary<TextScript, List<FontFace>> _chains = [];
    private readonly List<FontFace> _all = [];
    private readonly DebugLog _log;
    private readonly HashSet<TextScript> _reported = [];
    private readonly HashSet<int> _missingReported = [];

    public FontCollection(DebugLog log, Func<TextScript, List<FontSource>> locate)
    {
        _log = log;
        var loaded = new Dictionary<FontSource, FontFace>();
        foreach (var script in Enum.GetValues<TextScript>())
        {
            var chain = new List<FontFace>();
            foreach (var source in locate(script))
            {
                if (chain.Count == MaxPerScript) break;
                if (!loaded.TryGetValue(source, out var face))
                {
                    face = FontFace.Load(source, _all.Count, out var error);
                    if (face is null)
                    {
                        _log.Error($"Font '{source.Path}' ({source.Index}) not read: {error}");
                        continue;
                    }
                    loaded[source] = face;
                    _all.Add(face);
                }
                // fontconfig's best match for a language is some font even when none covers it (a Latin
                // font for Chinese): only a face that draws the language's own name joins its chain.
                if (Draws(face, SampleOf(script))) chain.Add(face);
            }
            _chains[script] = chain;
        }
    }

    /// <summary>The fonts the system has.</summary>
    public static FontCollection FromSystem(DebugLog log) => new(log, HostPlatform.Current.FontChain);

    /// <summary>The label's font: the first of the general chain, or of any chain when that one is empty.</summary>
    public FontFace? Primary => _chains[TextScript.General].Count > 0 ? _chains[TextScript.General][0] : _all.Count > 0 ? _all[0] : null;

    public IReadOnlyList<FontFace> ChainOf(TextScript script) => _chains[script];

    /// <summary>The engine's glyph question goes to the primary font alone, fallbacks aside.</summary>
    public bool PrimaryHasGlyph(int codePoint) => Primary?.HasGlyph(codePoint) ?? false;

    /// <summary>The face that draws a code point, or null when none can (logged once for a script without fonts, else once per code point).</summary>
    public FontFace? FaceFor(int codePoint)
    {
        var script = ScriptOf.CodePoint(codePoint);
        var chain = _chains[script];
        if (chain.Count == 0 && _reported.Add(script))
            _log.Error($"No font for {script} text; install {PackageHint(script)}.");
        foreach (var f in chain)
            if (f.HasGlyph(codePoint)) return f;
        foreach (var f in _all)
            if (f.HasGlyph(codePoint)) return f;
        if (chain.Count > 0 && _missingReported.Count < 64 && _missingReported.Add(codePoint))
            _log.Error($"No font has U+{codePoint:X4}; it is left out.");
        return null;
    }

    /// <summary>Whether any loaded face has the code point; asks quietly, unlike <see cref="FaceFor"/>.</summary>
    public bool AnyHas(int codePoint)
    {
        foreach (var f in _all)
            if (f.HasGlyph(codePoint)) return true;
        return false;
    }

    /// <summary>The names of the script's languages in the script itself, as the language panel writes them.</summary>
    public static string SampleOf(TextScript script) => script switch
    {
        TextScript.Han => "简体中文",
        TextScript.Devanagari => "हिन्दी",
        _ => "English Română Русский Français",
    };

    private static bool Draws(FontFace face, string text)
    {
        foreach (var r in text.EnumerateRunes())
            if (!Rune.IsWhiteSpace(r) && !face.HasGlyph(r.Value)) return false;
        return true;
    }

    /// <summary>
    /// One line for the player when some of the six languages cannot be drawn: which, and the packages
    /// that draw them; null when every script has a font.
    /// </summary>
    public string? MissingFontsNotice()
    {
        var names = new List<string>();
        var packages = new List<string>();
        foreach (var script in Enum.GetValues<TextScript>())
        {
            if (_chains[script].Count > 0) continue;
            names.Add(NameOf(script));
            packages.Add(PackageHint(script));
        }
        if (names.Count == 0) return null;
        var what = _all.Count == 0 ? "No text can be drawn: no font was found at all" : $"Some text cannot be drawn: no font for {string.Join(", ", names)}";
        return $"{what}. {HostPlatform.Current.FontInstallAdvice(packages)}";
    }

    private static string NameOf(TextScript script) => script switch
    {
        TextScript.Han => "Simplified Chinese",
        TextScript.Devanagari => "Hindi",
        _ => "Latin and Cyrillic (English, Romanian, Russian, French)",
    };

    private static string PackageHint(TextScript script) => HostPlatform.Current.FontPackage(script);

    public void Dispose()
    {
        foreach (var f in _all) f.Dispose();
        _all.Clear();
    }
}
