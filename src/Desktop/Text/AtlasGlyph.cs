namespace NeutralGear.Desktop.Text;

/// <summary>Where a rasterised glyph sits in the atlas, and its bitmap's offset from the pen (y down).</summary>
internal readonly record struct AtlasGlyph(int Page, int X, int Y, int Width, int Height, int Left, int Top);
