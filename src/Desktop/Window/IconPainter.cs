using System.Numerics;
using Raylib_cs;

namespace NeutralGear.Desktop.Window;

/// <summary>Paints the window icon: a tyre with a rim on a road-blue tile, with an "N" for neutral.</summary>
internal static class IconPainter
{
    private const int Size = 64;

    public static Image Paint()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var tile = new Color(36, 86, 160, 255);
        Raylib.ImageDrawRectangle(ref image, 4, 4, Size - 8, Size - 8, tile);
        var centre = new Vector2(Size / 2f, Size / 2f);
        Raylib.ImageDrawCircleV(ref image, centre, 26, new Color(30, 30, 34, 255));
        Raylib.ImageDrawCircleV(ref image, centre, 17, new Color(200, 204, 212, 255));
        Raylib.ImageDrawCircleV(ref image, centre, 13, new Color(245, 190, 40, 255));
        // The "N" of neutral in three strokes.
        var ink = new Color(30, 30, 34, 255);
        Raylib.ImageDrawLineEx(ref image, new Vector2(26, 40), new Vector2(26, 24), 3, ink);
        Raylib.ImageDrawLineEx(ref image, new Vector2(26, 24), new Vector2(38, 40), 3, ink);
        Raylib.ImageDrawLineEx(ref image, new Vector2(38, 40), new Vector2(38, 24), 3, ink);
        return image;
    }
}
