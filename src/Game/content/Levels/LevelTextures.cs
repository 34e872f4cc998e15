/*
 * Computes small images pixel by pixel and registers them by name, so that materials can look them
 * up. LevelLooks.Install calls Register and must do so before it finds ZoneOpen for the zone's
 * material. Zone, Bricks and Slabs derive each pixel from its coordinates alone, with no random
 * source or shared state; the other surfaces come from ProceduralTextures.
 */
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// The surfaces the levels are painted with, made without image files: the parking zone in its two
/// looks, brick, paving slabs, grass, dirt and concrete. Each is the same on every run.
/// </summary>
public static class LevelTextures
{
    public const string ZoneOpen = "ZoneOpen";
    public const string ZoneParked = "ZoneParked";
    public const string Brick = "Brick";
    public const string Paving = "Paving";
    public const string Grass = "Grass";
    public const string Concrete = "Concrete";
    public const string Dirt = "Dirt";
    public const string Hazard = "Hazard";

    public static void Register(TextureLibrary textures)
    {
        textures.Register(ZoneOpen, static () => Zone(ZoneOpen, new Color(0.2f, 0.21f, 0.24f), new Color(0.98f, 0.78f, 0.15f)));
        textures.Register(ZoneParked, static () => Zone(ZoneParked, new Color(0.16f, 0.5f, 0.24f), new Color(0.85f, 1f, 0.85f)));
        textures.Register(Brick, static () => Bricks());
        textures.Register(Paving, static () => Slabs());
        textures.Register(Grass, static () => ProceduralTextures.Asphalt(Grass, 128, 11, new Color(0.26f, 0.42f, 0.19f)));
        textures.Register(Dirt, static () => ProceduralTextures.Asphalt(Dirt, 128, 13, new Color(0.45f, 0.36f, 0.25f)));
        textures.Register(Concrete, static () => ProceduralTextures.Asphalt(Concrete, 128, 5, new Color(0.55f, 0.55f, 0.53f)));
        textures.Register(Hazard, static () => ProceduralTextures.Stripes(Hazard, 64, 4, new Color(0.95f, 0.75f, 0.1f), new Color(0.1f, 0.1f, 0.1f)));
    }

    /// <summary>A bay seen from above: its fill, a bold frame and hatched corners in the paint colour.</summary>
    private static Texture Zone(string name, Color fill, Color paint)
    {
        const int w = 64, h = 128, frame = 5, corner = 22;
        var t = new Texture(name, w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var edge = x < frame || x >= w - frame || y < frame || y >= h - frame;
                var nearCorner = (x < corner || x >= w - corner) && (y < corner || y >= h - corner);
                // The sum x + y is constant along a diagonal, so this paints slanted stripes, 3
                // pixels of paint to 5 of fill: (10, 14) leaves 0 and is painted, (10, 10) leaves
                // 4 and is not.
                var hatch = nearCorner && (x + y) % 8 < 3;
                t.SetPixel(x, y, edge || hatch ? paint : fill);
            }
        }
        // The zone's material sets no tiling: one copy spans the whole surface, with the frame at
        // its rim.
        t.Repeat = false;
        t.MarkChanged();
        return t;
    }

    private static Texture Bricks()
    {
        const int size = 64, rows = 8, perRow = 4;
        var t = new Texture(Brick, size, size);
        var mortar = new Color(0.78f, 0.74f, 0.68f);
        for (var y = 0; y < size; y++)
        {
            var row = y / (size / rows);
            for (var x = 0; x < size; x++)
            {
                // Odd rows shift by half a brick, 8 pixels. The wrap joins the brick cut by the
                // image's side when it repeats: in row 1, x = 56 to 63 and x = 0 to 7 are both
                // brick 0.
                var shifted = (x + (row % 2) * (size / perRow / 2)) % size;
                var joint = y % (size / rows) == 0 || shifted % (size / perRow) == 0;
                // Integer division gives the brick's column, so a brick has one shade, from 0.85
                // to 1.05: row 1, column 0 leaves 2, hence 0.95.
                var shade = 0.85f + ((row * 7 + shifted / (size / perRow) * 3) % 5) * 0.05f;
                t.SetPixel(x, y, joint ? mortar : new Color(0.62f * shade, 0.27f * shade, 0.2f * shade));
            }
        }
        t.MarkChanged();
        return t;
    }

    private static Texture Slabs()
    {
        const int size = 64, slab = 16;
        var t = new Texture(Paving, size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var joint = x % slab == 0 || y % slab == 0;
                // Each slab gets one of four tones: pixel (20, 40) lies in column 1, row 2, so 5 +
                // 6 = 11 leaves 3 and the tone is 0.69.
                var tone = 0.6f + ((x / slab * 5 + y / slab * 3) % 4) * 0.03f;
                t.SetPixel(x, y, joint ? new Color(0.42f, 0.41f, 0.4f) : new Color(tone, tone * 0.97f, tone * 0.92f));
            }
        }
        t.MarkChanged();
        return t;
    }
}
