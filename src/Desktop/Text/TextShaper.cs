using Buffer = HarfBuzzSharp.Buffer;

namespace NeutralGear.Desktop.Text;

/// <summary>
/// Turns a string into positioned glyphs: splits it into runs that one face can draw (marks and
/// joiners stay with the letter before them, so conjuncts join), and shapes each run with HarfBuzz
/// in the context of the whole string.
/// </summary>
internal sealed class TextShaper(FontCollection fonts) : IDisposable
{
    private readonly Buffer _buffer = new();

    public FontCollection Fonts { get; } = fonts;

    public ShapedText Shape(string text, float pixelSize) => Shape(text, pixelSize, new ShapedText());

    /// <summary>Shapes into <paramref name="into"/>, reusing its storage.</summary>
    public ShapedText Shape(string text, float pixelSize, ShapedText into)
    {
        into.Clear();
        into.Text = text;
        into.PixelSize = pixelSize;
        var primary = Fonts.Primary;
        into.Ascent = primary is null ? pixelSize * 0.8f : primary.Ascent * pixelSize;
        into.LineHeight = primary is null ? pixelSize * 1.2f : (primary.Ascent + primary.Descent + primary.LineGap) * pixelSize;
        var pen = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var start = i;
            var face = RunFace(text, ref i);
            if (face is null)
            {
                into.Missing++;
                continue;
            }
            pen = ShapeRun(text, start, i - start, face, pixelSize, pen, into);
        }
        into.Width = pen;
        return into;
    }

    /// <summary>Finds the face of the run starting at <paramref name="i"/> and moves <paramref name="i"/> past its end.</summary>
    private FontFace? RunFace(string text, ref int i)
    {
        FontFace? face = null;
        while (i < text.Length)
        {
            var cp = CodePointAt(text, i, out var length);
            if (face is not null && (ScriptOf.JoinsPrevious(cp) || cp < 0x20 || (ScriptOf.IsNeutral(cp) && face.HasGlyph(cp))))
            {
                i += length;
                continue;
            }
            // Line breaks and tabs are no glyphs: they ride in any run, and the layout reads them from the text.
            var next = cp < 0x20 ? Fonts.Primary : Fonts.FaceFor(cp);
            if (face is null)
            {
                i += length;
                // A code point no font has is a run of its own that draws nothing.
                if (next is null) return null;
                face = next;
                continue;
            }
            if (next != face) break;
            i += length;
        }
        return face;
    }

    private float ShapeRun(string text, int start, int length, FontFace face, float pixelSize, float pen, ShapedText into)
    {
        _buffer.ClearContents();
        _buffer.AddUtf16(text.AsSpan(), start, length);
        _buffer.GuessSegmentProperties();
        face.Shaper.Shape(_buffer);
        var infos = _buffer.GetGlyphInfoSpan();
        var positions = _buffer.GetGlyphPositionSpan();
        var scale = pixelSize / face.UnitsPerEm;
        for (var g = 0; g < infos.Length; g++)
        {
            var p = positions[g];
            into.Glyphs.Add(new ShapedGlyph(face, (int)infos[g].Codepoint, pen + (p.XOffset * scale), -p.YOffset * scale, p.XAdvance * scale, (int)infos[g].Cluster));
            pen += p.XAdvance * scale;
        }
        return pen;
    }

    private static int CodePointAt(string s, int i, out int length)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(s[i], s[i + 1]);
        }
        length = 1;
        return s[i];
    }

    public static int CodePointCount(string s)
    {
        var n = 0;
        foreach (var _ in s.EnumerateRunes()) n++;
        return n;
    }

    public void Dispose() => _buffer.Dispose();
}
