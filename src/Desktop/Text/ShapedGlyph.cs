namespace NeutralGear.Desktop.Text;

/// <summary>One positioned glyph of shaped text: the pen position on the baseline in pixels from the run's start.</summary>
internal readonly record struct ShapedGlyph(FontFace Face, int Glyph, float X, float Y, int Cluster);
