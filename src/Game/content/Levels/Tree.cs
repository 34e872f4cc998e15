using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A tree on the object, or a row of <see cref="Count"/> <see cref="Spacing"/> apart along x; hitting the
/// trunk is a crash; it grows as its <see cref="Kind"/>, the same on every run.
/// </summary>
public sealed class Tree : Component
{
    public int Count = 1;
    public float Spacing = 7f;
    public float Height = 5f;
    public TreeKind Kind = TreeKind.Mixed;

    private static readonly TreeKind[] Kinds = [TreeKind.Round, TreeKind.Conifer, TreeKind.Birch];

    protected override void OnCreate()
    {
        var kind = Kind == TreeKind.Mixed ? Kinds[NameSum(Object.Name) % Kinds.Length] : Kind;
        var fade = Height * 30f;
        for (var i = 0; i < Count; i++)
        {
            var o = Scenery.RowMember(Object, "Tree", i, Count, Spacing);
            o.Layer = Scenery.Walls;
            o.Attach(new CircleCollider { Radius = 0.22f, Height = Height });
            // Turned a little per tree, so a row does not look stamped.
            var lean = (i % 3 - 1) * 0.35f;
            switch (kind)
            {
                case TreeKind.Conifer: Conifer(o, lean, fade); break;
                case TreeKind.Birch: Birch(o, lean, fade); break;
                default: Round(o, lean, fade); break;
            }
        }
    }

    /// <summary>Two overlapping spheres over a brown trunk.</summary>
    private void Round(SceneObject o, float lean, float fade)
    {
        var trunk = Height * 0.45f;
        Scenery.Mesh(o, "Trunk", MeshShape.Cylinder, new Vector3(0, trunk / 2, 0), new Vector3(0.36f, trunk, 0.36f), Matte(new Color(0.36f, 0.25f, 0.17f)), fade: fade);
        var crown = Height * 0.55f;
        Scenery.Mesh(o, "Crown", MeshShape.Sphere, new Vector3(lean, trunk + crown * 0.45f, 0), new Vector3(crown, crown, crown), Matte(new Color(0.22f, 0.45f, 0.2f)), fade: fade);
        Scenery.Mesh(o, "Crown2", MeshShape.Sphere, new Vector3(-lean * 0.6f, trunk + crown * 0.8f, 0.3f), new Vector3(crown * 0.7f, crown * 0.7f, crown * 0.7f), Matte(new Color(0.16f, 0.36f, 0.17f)), fade: fade);
    }

    /// <summary>Three flattened tiers narrowing to the top, dark needles over a short trunk.</summary>
    private void Conifer(SceneObject o, float lean, float fade)
    {
        var trunk = Height * 0.35f;
        Scenery.Mesh(o, "Trunk", MeshShape.Cylinder, new Vector3(0, trunk / 2, 0), new Vector3(0.3f, trunk, 0.3f), Matte(new Color(0.3f, 0.2f, 0.14f)), fade: fade);
        var needles = Matte(new Color(0.12f, 0.3f, 0.18f));
        var tip = Matte(new Color(0.15f, 0.36f, 0.2f));
        var h = Height;
        Scenery.Mesh(o, "Crown", MeshShape.Sphere, new Vector3(0, h * 0.46f, 0), new Vector3(h * 0.5f, h * 0.3f, h * 0.5f), needles, fade: fade);
        Scenery.Mesh(o, "Crown2", MeshShape.Sphere, new Vector3(lean * 0.2f, h * 0.66f, 0), new Vector3(h * 0.38f, h * 0.28f, h * 0.38f), tip, fade: fade);
        Scenery.Mesh(o, "Crown3", MeshShape.Sphere, new Vector3(lean * 0.3f, h * 0.85f, 0), new Vector3(h * 0.22f, h * 0.26f, h * 0.22f), needles, fade: fade);
    }

    /// <summary>A slim, tall, light crown over a pale trunk.</summary>
    private void Birch(SceneObject o, float lean, float fade)
    {
        var trunk = Height * 0.5f;
        Scenery.Mesh(o, "Trunk", MeshShape.Cylinder, new Vector3(0, trunk / 2, 0), new Vector3(0.26f, trunk, 0.26f), Matte(new Color(0.86f, 0.84f, 0.78f)), fade: fade);
        var h = Height;
        Scenery.Mesh(o, "Crown", MeshShape.Sphere, new Vector3(lean * 0.5f, h * 0.68f, 0), new Vector3(h * 0.4f, h * 0.6f, h * 0.4f), Matte(new Color(0.42f, 0.58f, 0.24f)), fade: fade);
        Scenery.Mesh(o, "Crown2", MeshShape.Sphere, new Vector3(-lean * 0.5f, h * 0.58f, 0.25f), new Vector3(h * 0.3f, h * 0.36f, h * 0.3f), Matte(new Color(0.34f, 0.5f, 0.2f)), fade: fade);
    }

    private Material Matte(Color color) => LevelLooks.Plain(Runtime, color, 0.1f);

    /// <summary>A sum of the name's characters: unlike a string hash it is the same on every run.</summary>
    private static int NameSum(string name)
    {
        var sum = 0;
        foreach (var c in name) sum += c;
        return sum;
    }
}
