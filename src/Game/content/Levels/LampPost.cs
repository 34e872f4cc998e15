using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>A street lamp on the object, or a row of <see cref="Count"/> <see cref="Spacing"/> apart along x, its lamp over +z; hitting the post is a crash.</summary>
public sealed class LampPost : Component
{
    public int Count = 1;
    public float Spacing = 12f;
    public float Height = 6f;

    protected override void OnCreate()
    {
        var pole = LevelLooks.Plain(Runtime, new Color(0.22f, 0.24f, 0.26f), 0.5f);
        var light = LevelLooks.Shared(Runtime, "LampLight", static () => new Material("LampLight", new Color(1f, 0.95f, 0.8f)) { Emission = new Color(1f, 0.9f, 0.65f), Unlit = true });
        // A post is thin: past some 25 heights it is under a pixel wide.
        var fade = Height * 25f;
        for (var i = 0; i < Count; i++)
        {
            var o = Scenery.RowMember(Object, "Lamp", i, Count, Spacing);
            o.Layer = Scenery.Walls;
            o.Attach(new CircleCollider { Radius = 0.14f, Height = Height });
            Scenery.Mesh(o, "Pole", MeshShape.Cylinder, new Vector3(0, Height / 2, 0), new Vector3(0.18f, Height, 0.18f), pole, fade: fade);
            Scenery.Mesh(o, "Arm", MeshShape.Box, new Vector3(0, Height - 0.1f, 0.6f), new Vector3(0.1f, 0.1f, 1.3f), pole, fade: fade);
            Scenery.Mesh(o, "Lamp", MeshShape.Box, new Vector3(0, Height - 0.2f, 1.15f), new Vector3(0.35f, 0.12f, 0.55f), light, shadows: false, fade: fade);
        }
    }
}
