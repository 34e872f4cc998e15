using Raylib_cs;

namespace NeutralGear.Desktop.Window;

/// <summary>A read-back frame, rows from the top.</summary>
internal sealed class FramePixels(int width, int height, Color[] pixels)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public Color[] Pixels { get; } = pixels;

    public Color At(int x, int y) => Pixels[(y * Width) + x];
}
