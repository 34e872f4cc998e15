using System.Text;

namespace NeutralGear.Engine.Fonts;

/// <summary>
/// Glyph coverage without font files: every font covers printable ASCII unless a test sets its own
/// coverage. A font without its own coverage answers as the default coverage does.
/// </summary>
public sealed class HeadlessFontService : IFontService
{
    private readonly Dictionary<string, List<(int First, int Last)>> _coverage = new(StringComparer.Ordinal);
    private List<(int First, int Last)> _default = [(0x20, 0x7E)];

    public bool HasGlyph(string fontName, Rune character)
    {
        if (Rune.IsWhiteSpace(character)) return true;
        var ranges = _coverage.TryGetValue(fontName, out var own) ? own : _default;
        var v = character.Value;
        foreach (var (first, last) in ranges)
            if (v >= first && v <= last) return true;
        return false;
    }

    /// <summary>Characters that no font of the run draws (none unless a test says so), standing for a script whose fonts are not installed.</summary>
    public string Undrawable { get; set; } = "";

    public bool CanDraw(string text)
    {
        foreach (var r in text.EnumerateRunes())
            if (Undrawable.Contains(r.ToString(), StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>The font covers exactly the characters of <paramref name="characters"/> (and white space).</summary>
    public void SetCoverage(string fontName, string characters)
    {
        var list = new List<(int, int)>();
        foreach (var r in characters.EnumerateRunes()) list.Add((r.Value, r.Value));
        _coverage[fontName] = list;
    }

    /// <summary>Adds a range of code points, both ends included, to a font's coverage.</summary>
    public void AddRange(string fontName, int first, int last)
    {
        if (!_coverage.TryGetValue(fontName, out var list)) _coverage[fontName] = list = [.. _default];
        list.Add((first, last));
    }

    /// <summary>The coverage of every font that has none of its own.</summary>
    public void SetDefaultCoverage(params (int First, int Last)[] ranges) => _default = [.. ranges];

    public void Clear() => _coverage.Clear();
}
