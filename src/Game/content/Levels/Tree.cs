using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>A tree on the object, or a row of <see cref="Count"/> <see cref="Spacing"/> apart along x; hitting the trunk is a crash.</summary>
public sealed class Tree : Component
{
    public int Count = 1;
    public float Spacing = 7f;
    public float Height = 5f;

    protected override void OnCreate()
    {
        var bark = LevelLooks.Plain(Runtime, new Color(0.36f, 0.25f, 0.17f), 0.1f);
        var leaves = LevelLooks.Plain(Runtime, new Color(0.22f, 0.45f, 0.2f), 0.1f);
        var dark = LevelLooks.Plain(Runtime, new Color(0.16f, 0.36f, 0.17f), 0.1f);
        var fade = Height * 30f;
        for (var i = 0; i < Count; i++)
        {
            var o = Scenery.RowMember(Object, "Tree", i, Count, Spacing);
            o.Layer = Scenery.Walls;
            o.Attach(new CircleCollider { Radius = 0.22f, Height = Height });
            var trunk = Height * 0.45f;
            Scenery.Mesh(o, "Trunk", MeshShape.Cylinder, new Vector3(0, trunk / 2, 0), new Vector3(0.36f, trunk, 0.36f), bark, fade: fade);
            var crown = Height * 0.55f;
            // Two overlapping spheres, turned a little per tree, so a row does not look stamped.
            var lean = (i % 3 - 1) * 0.35f;
            Scenery.Mesh(o, "Crown", MeshShape.Sphere, new Vector3(lean, trunk + crown * 0.45f, 0), new Vector3(crown, crown, crown), leaves, fade: fade);
            Scenery.Mesh(o, "Crown2", MeshShape.Sphere, new Vector3(-lean * 0.6f, trunk + crown * 0.8f, 0.3f), new Vector3(crown * 0.7f, crown * 0.7f, crown * 0.7f), dark, fade: fade);
        }
    }
}
