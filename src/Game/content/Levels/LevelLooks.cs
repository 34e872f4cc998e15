using NeutralGear.Engine.Content;
using NeutralGear.Engine;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// The shared materials of the levels, by name: a template names them ("ParkingZone") and the scenery
/// helpers draw with them. Install once per runtime, before a level is read.
/// </summary>
public static class LevelLooks
{
    public const string ZoneMaterial = "ParkingZone";
    public const string LinePaint = "LinePaint";

    public static readonly Color White = new(0.95f, 0.95f, 0.92f);
    public static readonly Color Yellow = new(0.97f, 0.78f, 0.16f);

    public static void Install(Runtime runtime)
    {
        var rendering = runtime.Rendering();
        LevelTextures.Register(rendering.Textures);
        if (!rendering.Materials.Has(ZoneMaterial))
        {
            var zone = new Material(ZoneMaterial, Color.White, rendering.Textures.Find(LevelTextures.ZoneOpen)) { Gloss = 0.1f };
            rendering.Materials.Add(zone);
        }
    }

    /// <summary>The runtime's material of that name, made with <paramref name="make"/> the first time it is asked for.</summary>
    public static Material Shared(Runtime runtime, string name, Func<Material> make)
    {
        var materials = runtime.Rendering().Materials;
        if (materials.Has(name)) return materials.Find(name);
        var m = make();
        materials.Add(m);
        return m;
    }

    /// <summary>A flat colour, shared by every helper that asks for the same colour and finish.</summary>
    public static Material Plain(Runtime runtime, Color color, float gloss = 0.2f, bool unlit = false)
    {
        var name = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Level{color.ToHex()}{(unlit ? "Unlit" : "")}{gloss:0.##}");
        return Shared(runtime, name, () => new Material(name, color) { Gloss = gloss, Unlit = unlit });
    }

    /// <summary>A texture repeated every <paramref name="tile"/> metres over a surface <paramref name="width"/> by <paramref name="length"/>.</summary>
    public static Material Textured(Runtime runtime, string texture, float width, float length, float tile, Color? tint = null) =>
        new(texture, tint ?? Color.White, runtime.Rendering().Textures.Find(texture))
        {
            Tiling = new System.Numerics.Vector2(MathF.Max(width / tile, 1f), MathF.Max(length / tile, 1f)),
            Gloss = 0.05f,
        };
}
