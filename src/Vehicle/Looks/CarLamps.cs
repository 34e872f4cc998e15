using System.Numerics;
using NeutralGear.Engine;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Vehicle.Looks;

/// <summary>
/// The lamps a car lights while it drives, built from its outline so any body shape gets them: a pair
/// of brake lamps over the tail lights and a pair of reversing lamps inboard of them, each a lens with
/// a near-white hot core and a faint glow around it. A group is hidden while its lamps are off.
/// </summary>
internal static class CarLamps
{
    private static readonly Color BrakeRed = Color.Parse("#FF1A10");
    private static readonly Color BrakeCore = Color.Parse("#FFD8CC");
    private static readonly Color ReverseWhite = Color.Parse("#F4F2EA");
    private static readonly Color ReverseCore = Color.Parse("#FFFFFF");

    public static SceneObject Brake(SceneObject car, in CarOutline outline)
    {
        var x = outline.HalfWidth * 0.7f;
        return Pair(car, "BrakeLamps", outline, x, new Vector3(0.3f, 0.2f, 0.03f), "BrakeLamp", BrakeRed, BrakeCore);
    }

    public static SceneObject Reverse(SceneObject car, in CarOutline outline)
    {
        var x = (outline.HalfWidth * 0.7f) - 0.27f;
        return Pair(car, "ReverseLamps", outline, x, new Vector3(0.16f, 0.12f, 0.03f), "ReverseLamp", ReverseWhite, ReverseCore);
    }

    private static SceneObject Pair(SceneObject car, string name, in CarOutline outline, float x, Vector3 size, string material, Color color, Color core)
    {
        var rt = car.Runtime;
        var group = rt.CreateObject(name, car);
        var lens = Material(rt, material, color, 1f);
        var hot = Material(rt, material + "Core", core, 1f);
        var glow = Material(rt, material + "Glow", color, 0.25f);
        var y = outline.Bottom + (outline.Height * 0.47f);
        var z = outline.Rear - (size.Z * 0.5f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var lamp = rt.CreateObject(side < 0 ? "Left" : "Right", group);
            lamp.LocalPosition = new Vector3(side * x, y, z);
            lamp.Attach(new MeshRenderer { Shape = MeshShape.Box, Size = size, Material = lens, CastsShadows = false });
            var centre = rt.CreateObject("Core", lamp);
            centre.LocalPosition = new Vector3(0, 0, -size.Z * 0.5f);
            centre.Attach(new MeshRenderer { Shape = MeshShape.Box, Size = new Vector3(size.X * 0.6f, size.Y * 0.45f, 0.01f), Material = hot, CastsShadows = false });
            var halo = rt.CreateObject("Glow", lamp);
            halo.LocalPosition = new Vector3(0, 0, -size.Z);
            halo.Attach(new MeshRenderer { Shape = MeshShape.Box, Size = new Vector3(size.X * 2.2f, size.Y * 2.4f, 0.01f), Material = glow, CastsShadows = false });
        }
        group.SetActiveFlag(false);
        return group;
    }

    /// <summary>One lamp material per runtime, shared by every car.</summary>
    private static Material Material(Runtime rt, string name, Color color, float alpha)
    {
        var materials = rt.Rendering().Materials;
        if (materials.Has(name)) return materials.Find(name);
        var m = materials.Define(name, color.WithAlpha(alpha));
        m.Emission = color;
        m.Unlit = true;
        return m;
    }
}
