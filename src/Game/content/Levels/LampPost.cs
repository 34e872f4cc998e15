using System.Numerics;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A street lamp on the object, or a row of <see cref="Count"/> <see cref="Spacing"/> apart along x, its
/// lamp over +z; hitting the post is a crash. In a level lit by night each lamp throws a pool (above low quality)
/// of warm light on the ground under it.
/// </summary>
public sealed class LampPost : Component
{
    [TemplateRange(0, 100)] public int Count = 1;
    public float Spacing = 12f;
    public float Height = 6f;

    protected override void OnCreate()
    {
        var pole = LevelLooks.Plain(Runtime, new Color(0.22f, 0.24f, 0.26f), 0.5f);
        var light = LevelLooks.Shared(Runtime, "LampLight", static () => new Material("LampLight", new Color(1f, 0.95f, 0.8f)) { Emission = new Color(1f, 0.9f, 0.65f), Unlit = true });
        // A post is thin: past some 25 heights it is under a pixel wide.
        var fade = Height * 25f;
        // Six discs under every lamp are fill a weak computer's renderer pays for: low quality has none.
        var dark = AtNight() && Runtime.Platform.QualityLevel > 0;
        for (var i = 0; i < Count; i++)
        {
            var o = Scenery.RowMember(Object, "Lamp", i, Count, Spacing);
            o.Layer = Scenery.Walls;
            o.Attach(new CircleCollider { Radius = 0.14f, Height = Height });
            Scenery.Mesh(o, "Pole", MeshShape.Cylinder, new Vector3(0, Height / 2, 0), new Vector3(0.18f, Height, 0.18f), pole, fade: fade);
            Scenery.Mesh(o, "Arm", MeshShape.Box, new Vector3(0, Height - 0.1f, 0.6f), new Vector3(0.1f, 0.1f, 1.3f), pole, fade: fade);
            Scenery.Mesh(o, "Lamp", MeshShape.Box, new Vector3(0, Height - 0.2f, 1.15f), new Vector3(0.35f, 0.12f, 0.55f), light, shadows: false, fade: fade);
            if (dark) Pool(o);
        }
    }

    /// <summary>Rings of rising glow under the lamp, brightest in the middle: a soft edge without blending. They lie under the painted lines.</summary>
    private void Pool(SceneObject o)
    {
        var radius = Height * 0.5f;
        for (var ring = 0; ring < PoolGlow.Length; ring++)
        {
            var glow = PoolGlow[ring];
            var name = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"LampPool{ring}");
            var material = LevelLooks.Shared(Runtime, name, () => new Material(name, new Color(0.3f, 0.29f, 0.27f)) { Emission = new Color(glow, glow * 0.82f, glow * 0.55f), Gloss = 0.05f });
            var r = radius * (1f - ring / (float)PoolGlow.Length);
            Scenery.Mesh(o, "Pool" + ring, MeshShape.Cylinder, new Vector3(0, 0.004f + ring * 0.0015f, 1.15f), new Vector3(r * 2, 0.003f, r * 2), material, shadows: false, fade: Height * 20f);
        }
    }

    /// <summary>The glow of each ring of a pool, outermost first.</summary>
    private static readonly float[] PoolGlow = [0.04f, 0.08f, 0.12f, 0.17f, 0.22f, 0.27f];

    /// <summary>Whether the level this lamp stands in is lit by night (at dusk the ground is still brighter than a pool), read from the light on an object above it.</summary>
    private bool AtNight()
    {
        for (var o = Object; o is not null; o = o.Parent)
            if (o.Get<Lighting>() is { } lighting) return lighting.Light == LevelLight.Night;
        return false;
    }
}
