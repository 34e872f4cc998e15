using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// What the scenery helpers build on their object at its creation: meshes as children (so a mesh can
/// sit above the ground while the collider's centre stays on the object), and colliders on the
/// object itself, where the parking check looks for a border marker's collider.
/// </summary>
public static class Scenery
{
    /// <summary>Physics layers of level scenery. Walls, parked cars and posts damage the car; kerbs stop it without a crash.</summary>
    public const string Walls = WorldLayers.Walls;
    public const string Kerbs = WorldLayers.Kerbs;
    public const string Cars = WorldLayers.Cars;
    public const string Cones = WorldLayers.Cones;

    /// <summary>
    /// A child with one mesh, <paramref name="at"/> in its parent's frame. Scenery stands still once
    /// built, so the mesh is static unless <paramref name="moves"/> (a knocked cone, a swinging boom, a
    /// parked vehicle); a small prop passes the distance it fades out at.
    /// </summary>
    public static SceneObject Mesh(SceneObject parent, string name, MeshShape shape, Vector3 at, Vector3 size, Material material, bool shadows = true, float fade = 0f, bool moves = false)
    {
        var o = parent.Runtime.CreateObject(name, parent);
        o.LocalPosition = at;
        o.Attach(new MeshRenderer { Shape = shape, Size = size, Material = material, CastsShadows = shadows, Static = !moves, FadeDistance = fade });
        return o;
    }

    /// <summary>A solid box standing on the ground under the object: its collider centred on the object, on <paramref name="layer"/>.</summary>
    public static BoxCollider Solid(SceneObject o, Vector3 size, string layer)
    {
        o.Layer = layer;
        var box = new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2, 0) };
        o.Attach(box);
        return box;
    }

    /// <summary>A flat trigger box on the object, so a painted mark can serve as a border that only forbids.</summary>
    public static BoxCollider Painted(SceneObject o, Vector2 size)
    {
        var box = new BoxCollider { Size = new Vector3(size.X, 0.05f, size.Y), Center = new Vector3(0, 0.025f, 0), IsTrigger = true };
        o.Attach(box);
        return box;
    }

    /// <summary>
    /// The object that carries thing <paramref name="i"/> of a helper's row of <paramref name="count"/>:
    /// the helper's own when it stands alone, else a child <paramref name="name"/> and i + 1, placed
    /// <paramref name="spacing"/> from the next along x with the row centred on the object.
    /// </summary>
    public static SceneObject RowMember(SceneObject owner, string name, int i, int count, float spacing)
    {
        if (count <= 1) return owner;
        var o = owner.Runtime.CreateObject(name + (i + 1), owner);
        o.LocalPosition = new Vector3(RowOffset(i, count, spacing), 0, 0);
        return o;
    }

    /// <summary>The local x positions of <paramref name="count"/> things <paramref name="spacing"/> apart, centred on the object.</summary>
    public static float RowOffset(int i, int count, float spacing) => (i - (count - 1) / 2f) * spacing;
}
