/*
 * Paints four pictures, 96 by 128 pixels, and returns each as a new texture. Each public method
 * creates its texture, lays shapes over it from back to front and passes it to Done, which adds
 * the border and hands it back. All drawing ends in Rect and Disc, which set pixels directly and
 * skip those outside the texture, so the order of the calls decides what hides what. No state is
 * kept between calls.
 */
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Garage;

/// <summary>
/// The garage's posters, painted in code from the game's own world: a car parked in its bay under a
/// big P, a car driving into a sunset, the town's skyline, and a drift in its smoke.
/// </summary>
internal static class GaragePosters
{
    public const int Width = 96;
    public const int Height = 128;

    public static Texture Bay()
    {
        var t = new Texture("PosterBay", Width, Height);
        Rect(t, 0, 0, Width, Height, Color.Parse("#2B2F36"));
        // Lines at x 10, 48 and 86, each 3 wide, leave two bays of 35 pixels, and a car 22 wide
        // stands near the middle of each.
        for (var i = 0; i < 3; i++) Rect(t, 10 + (i * 38), 40, 3, 78, Color.Parse("#E8E8E0"));
        Rect(t, 10, 116, 79, 3, Color.Parse("#E8E8E0"));
        Car(t, 19, 58, 22, 48, Color.Parse("#C8302A"));
        Car(t, 57, 62, 22, 46, Color.Parse("#2E86DE"));
        // A big P on a blue plate.
        Rect(t, 30, 6, 36, 28, Color.Parse("#1F5FB8"));
        Rect(t, 40, 10, 5, 20, Color.White);
        Rect(t, 45, 10, 9, 4, Color.White);
        Rect(t, 45, 18, 9, 4, Color.White);
        // Closes the bowl of the P. It spans only y 12 to 19, inside the outer edges of the two
        // bars, so the corners look rounded.
        Rect(t, 53, 12, 4, 8, Color.White);
        return Done(t);
    }

    public static Texture Sunset()
    {
        var t = new Texture("PosterSunset", Width, Height);
        for (var y = 0; y < 80; y++)
            Rect(t, 0, y, Width, 1, Color.Lerp(Color.Parse("#3B2A66"), Color.Parse("#F29A3E"), y / 80f));
        // The disc reaches down to y 88; the road, painted next from y 80, hides its lower part,
        // so the sun looks half set.
        Disc(t, 48, 70, 18, Color.Parse("#FFD98A"));
        Rect(t, 0, 80, Width, 48, Color.Parse("#22242A"));
        for (var x = 4; x < Width; x += 18) Rect(t, x, 102, 9, 2, Color.Parse("#E0C060"));
        // A coupe's side on the road, with its two wheels.
        Rect(t, 14, 82, 66, 10, Color.Parse("#0E0F12"));
        Rect(t, 30, 74, 30, 9, Color.Parse("#0E0F12"));
        Disc(t, 28, 93, 6, Color.Parse("#060607"));
        Disc(t, 66, 93, 6, Color.Parse("#060607"));
        Rect(t, 76, 84, 4, 3, Color.Parse("#FF3020"));
        return Done(t);
    }

    public static Texture Town()
    {
        var t = new Texture("PosterTown", Width, Height);
        for (var y = 0; y < Height; y++)
            Rect(t, 0, y, Width, 1, Color.Lerp(Color.Parse("#7FB8E8"), Color.Parse("#D8ECF8"), y / (float)Height));
        // Six towers, 16 pixels apart, fill the width of 96, so a seventh would be clipped away.
        // Heights count up from the road at y 104: 88 puts the roof at y 16.
        var heights = new[] { 52, 70, 44, 88, 60, 76 };
        for (var i = 0; i < heights.Length; i++)
        {
            var x = i * 16;
            var top = Height - 24 - heights[i];
            var wall = Color.Lerp(Color.Parse("#8C96A6"), Color.Parse("#C9B79C"), (i % 3) / 2f);
            Rect(t, x, top, 15, heights[i], wall);
            // Rows start before y 98, so a window 4 high ends above the road. Columns start at 2,
            // 7 and 12 from the wall's left edge, and the third ends on its last column.
            for (var wy = top + 4; wy < Height - 30; wy += 8)
                for (var wx = x + 2; wx < x + 13; wx += 5) Rect(t, wx, wy, 3, 4, Color.Parse("#3A4C66"));
        }
        Rect(t, 0, Height - 24, Width, 24, Color.Parse("#3A3D44"));
        for (var x = 2; x < Width; x += 14) Rect(t, x, Height - 13, 8, 2, Color.Parse("#EDEDE6"));
        return Done(t);
    }

    public static Texture Drift()
    {
        var t = new Texture("PosterDrift", Width, Height);
        Rect(t, 0, 0, Width, Height, Color.Parse("#1C2230"));
        // The smoke climbs to the right in growing puffs, from radius 10 at (14, 90) to 18 at (86,
        // 42); the paler puffs and then the car go over it.
        for (var i = 0; i < 9; i++) Disc(t, 14 + (i * 9), 90 - (i * 6), 10 + i, Color.Parse("#5A6070"));
        for (var i = 0; i < 7; i++) Disc(t, 20 + (i * 10), 84 - (i * 6), 7 + i, Color.Parse("#8A90A0"));
        Car(t, 46, 30, 24, 44, Color.Parse("#F6C445"));
        Rect(t, 10, 8, 76, 5, Color.Parse("#F29A3E"));
        return Done(t);
    }

    /// <summary>A car seen from above: body, glasshouse, and the lamps at each end.</summary>
    private static void Car(Texture t, int x, int y, int w, int h, Color paint)
    {
        Rect(t, x, y, w, h, paint);
        Rect(t, x + 3, y + (h / 4), w - 6, h / 2, Color.Parse("#1A222C"));
        // The roof, inset in the glass. It needs w above 10 and h of at least 26 to show; a car 48
        // high gets a roof 12 high.
        Rect(t, x + 5, y + (h / 4) + 5, w - 10, (h / 2) - 12, paint.Shade(0.85f));
        Rect(t, x + 2, y, 5, 2, Color.Parse("#FFF4D0"));
        Rect(t, x + w - 7, y, 5, 2, Color.Parse("#FFF4D0"));
        Rect(t, x + 2, y + h - 2, 5, 2, Color.Parse("#D02020"));
        Rect(t, x + w - 7, y + h - 2, 5, 2, Color.Parse("#D02020"));
    }

    private static void Rect(Texture t, int x, int y, int w, int h, Color c)
    {
        // Clamps the loop bounds to the texture, so a shape may hang over an edge; a width or
        // height of zero or less paints nothing.
        for (var py = Math.Max(0, y); py < Math.Min(t.Height, y + h); py++)
            for (var px = Math.Max(0, x); px < Math.Min(t.Width, x + w); px++) t.SetPixel(px, py, c);
    }

    private static void Disc(Texture t, int cx, int cy, int r, Color c)
    {
        // Includes both ends, so a disc is 2r + 1 pixels across, and radius 0 paints one pixel.
        for (var py = cy - r; py <= cy + r; py++)
            for (var px = cx - r; px <= cx + r; px++)
                if ((px - cx) * (px - cx) + ((py - cy) * (py - cy)) <= r * r && px >= 0 && py >= 0 && px < t.Width && py < t.Height) t.SetPixel(px, py, c);
    }

    /// <summary>
    /// Must come last: shapes drawn afterwards would cover the border and miss the MarkChanged
    /// call.
    /// </summary>
    private static Texture Done(Texture t)
    {
        // A white border, as printed.
        Rect(t, 0, 0, t.Width, 3, Color.Parse("#F0EEE8"));
        Rect(t, 0, t.Height - 3, t.Width, 3, Color.Parse("#F0EEE8"));
        Rect(t, 0, 0, 3, t.Height, Color.Parse("#F0EEE8"));
        Rect(t, t.Width - 3, 0, 3, t.Height, Color.Parse("#F0EEE8"));
        t.MarkChanged();
        return t;
    }
}
