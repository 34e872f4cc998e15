namespace NeutralGear.Desktop.Text;

/// <summary>A line of text after shaping, at one pixel size. Reused between frames; its list is never reallocated once grown.</summary>
internal sealed class ShapedText
{
    public List<ShapedGlyph> Glyphs { get; } = [];

    public string Text { get; internal set; } = "";
    public float PixelSize { get; internal set; }

    /// <summary>Advance of the whole line in pixels.</summary>
    public float Width { get; internal set; }

    /// <summary>Baseline below the top of the line, and the line's height, in pixels (from the primary font).</summary>
    public float Ascent { get; internal set; }

    public float LineHeight { get; internal set; }

    /// <summary>Code points that no font could draw (left out, never a box).</summary>
    public int Missing { get; internal set; }

    /// <summary>
    /// Makes this a copy of <paramref name="source"/> at <paramref name="pixelSize"/>. Shaping scales
    /// with the size (the shaper works in font units), so a size change needs no new shaping.
    /// </summary>
    internal void ScaleFrom(ShapedText source, float pixelSize)
    {
        var k = source.PixelSize > 0 ? pixelSize / source.PixelSize : 0f;
        Glyphs.Clear();
        foreach (var g in source.Glyphs) Glyphs.Add(g with { X = g.X * k, Y = g.Y * k, Advance = g.Advance * k });
        Text = source.Text;
        PixelSize = pixelSize;
        Width = source.Width * k;
        Ascent = source.Ascent * k;
        LineHeight = source.LineHeight * k;
        Missing = source.Missing;
    }

    internal void Clear()
    {
        Glyphs.Clear();
        Width = 0;
        Missing = 0;
    }
}
