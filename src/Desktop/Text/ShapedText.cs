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

    internal void Clear()
    {
        Glyphs.Clear();
        Width = 0;
        Missing = 0;
    }
}
