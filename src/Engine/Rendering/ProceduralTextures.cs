using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Rendering;

/// <summary>
/// Surfaces the game draws without image files: asphalt, painted parking bays and stripes. Each is
/// deterministic for its arguments, so a level looks the same on every run.
/// </summary>
public static class ProceduralTextures
{
    /// <summary>Grey tarmac with fine grain and a few darker patches; tiles seamlessly.</summary>
    public static Texture Asphalt(string name = "Asphalt", int size = 256, int seed = 7, Color? tint = null)
    {
        var baseColor = tint ?? new Color(0.22f, 0.22f, 0.24f);
        var t = new Texture(name, size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var grain = (Hash(x, y, seed) - 0.5f) * 0.18f;
                var patch = (TiledNoise(x, y, size, 32, seed + 1) - 0.5f) * 0.12f;
                var stone = Hash(x, y, seed + 2) > 0.985f ? 0.12f : 0f;
                t.SetPixel(x, y, baseColor.Shade(1f + grain + patch + stone) with { A = 1f });
            }
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// A parking bay seen from above on asphalt: a painted border <paramref name="lineWidth"/> pixels wide,
    /// open on the entry side (the bottom rows) when <paramref name="openEntry"/> is set.
    /// </summary>
    public static Texture BayLines(string name = "BayLines", int width = 128, int height = 256, int lineWidth = 6, Color? paint = null, bool openEntry = true, int seed = 7)
    {
        var line = paint ?? new Color(0.95f, 0.95f, 0.92f);
        var ground = Asphalt(name, Math.Max(width, height), seed);
        var t = new Texture(name, width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var border = x < lineWidth || x >= width - lineWidth || y < lineWidth || (!openEntry && y >= height - lineWidth);
                var worn = Hash(x, y, seed + 3) < 0.08f;
                t.SetPixel(x, y, border && !worn ? line : ground.GetPixel(x, y));
            }
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>Parallel stripes of two colours (kerbs, barriers, hazard bands), diagonal when asked.</summary>
    public static Texture Stripes(string name = "Stripes", int size = 64, int stripes = 4, Color? first = null, Color? second = null, bool diagonal = true)
    {
        var a = first ?? new Color(0.9f, 0.1f, 0.1f);
        var b = second ?? Color.White;
        var t = new Texture(name, size, size);
        var period = (float)size / Math.Max(1, stripes);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = diagonal ? (x + y) % size : x;
                t.SetPixel(x, y, (int)(u / (period / 2f)) % 2 == 0 ? a : b);
            }
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>A value in [0, 1) fixed by the coordinates and the seed.</summary>
    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 1442695041));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth value noise on a grid of <paramref name="cell"/> pixels that wraps at <paramref name="size"/>.</summary>
    private static float TiledNoise(int x, int y, int size, int cell, int seed)
    {
        var cells = Math.Max(1, size / cell);
        var fx = (float)x / cell;
        var fy = (float)y / cell;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        float Corner(int cx, int cy) => Hash(cx % cells, cy % cells, seed);
        var top = Lerp(Corner(x0, y0), Corner(x0 + 1, y0), tx);
        var bottom = Lerp(Corner(x0, y0 + 1), Corner(x0 + 1, y0 + 1), tx);
        return Lerp(top, bottom, ty);
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
