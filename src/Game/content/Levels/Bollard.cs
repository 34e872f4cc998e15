using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>A short steel post on the object, or a row of <see cref="Count"/> of them <see cref="Spacing"/> apart along x; hitting one is a crash.</summary>
public sealed class Bollard : Component
{
    private const float FadeAt = 45f;

    public int Count = 1;
    public float Spacing = 1.5f;

    protected override void OnCreate()
    {
        var steel = LevelLooks.Plain(Runtime, new Color(0.3f, 0.31f, 0.33f), 0.6f);
        var band = LevelLooks.Plain(Runtime, LevelLooks.Yellow, 0.4f);
        for (var i = 0; i < Count; i++)
        {
            var o = Scenery.RowMember(Object, "Bollard", i, Count, Spacing);
            o.Layer = Scenery.Walls;
            o.Attach(new CircleCollider { Radius = 0.12f, Height = 0.9f });
            Scenery.Mesh(o, "Post", MeshShape.Cylinder, new Vector3(0, 0.45f, 0), new Vector3(0.22f, 0.9f, 0.22f), steel, fade: FadeAt);
            Scenery.Mesh(o, "Band", MeshShape.Cylinder, new Vector3(0, 0.75f, 0), new Vector3(0.23f, 0.1f, 0.23f), band, shadows: false, fade: FadeAt);
        }
    }
}
