namespace NeutralGear.Desktop.Text;

/// <summary>One positioned glyph of shaped text: the pen position on the baseline in pixels from the line's start, its advance, and the index in the text it came from.</summary>
internal readonly record struct ShapedGlyph(FontFace Face, int Glyph, float X, float Y, float Advance, int Cluster);
