using System.Numerics;
using Raylib_cs;

namespace NeutralGear.Desktop.Window;

/// <summary>Paints the game's icon: a tyre with a rim on a road-blue tile, with an "N" for neutral.</summary>
internal static class IconPainter
{
    /// <summary>The window's icon size; the drawing below is laid out on this grid and scaled to others.</summary>
    public const int WindowSize = 64;

    /// <summary>The size the desktop entry's icon is written at.</summary>
    public const int FileSize = 256;

    public static Image Paint(int size = WindowSize)
    {
        var k = size / (float)WindowSize;
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        var tile = new Color(36, 86, 160, 255);
        var margin = (int)MathF.Round(4 * k);
        Raylib.ImageDrawRectangle(ref image, margin, margin, size - (2 * margin), size - (2 * margin), tile);
        var centre = new Vector2(size / 2f, size / 2f);
        Raylib.ImageDrawCircleV(ref image, centre, (int)(26 * k), new Color(30, 30, 34, 255));
        Raylib.ImageDrawCircleV(ref image, centre, (int)(17 * k), new Color(200, 204, 212, 255));
        Raylib.ImageDrawCircleV(ref image, centre, (int)(13 * k), new Color(245, 190, 40, 255));
        // The "N" of neutral in three strokes.
        var ink = new Color(30, 30, 34, 255);
        Raylib.ImageDrawLineEx(ref image, new Vector2(26, 40) * k, new Vector2(26, 24) * k, (int)(3 * k), ink);
        Raylib.ImageDrawLineEx(ref image, new Vector2(26, 24) * k, new Vector2(38, 40) * k, (int)(3 * k), ink);
        Raylib.ImageDrawLineEx(ref image, new Vector2(38, 40) * k, new Vector2(38, 24) * k, (int)(3 * k), ink);
        return image;
    }

    /// <summary>Writes the icon as a PNG of <see cref="FileSize"/> pixels (no window needed); false when the file cannot be written.</summary>
    public static bool WritePng(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Paint(FileSize);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }
}
