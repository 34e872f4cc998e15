/*
 * Builds one piece of scenery as a child of the given parent, placed in that parent's local space,
 * and returns the object so callers can attach more to it.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Scenes;

namespace NeutralGear.Game.Content;

/// <summary>Scenery made of plain shapes: one object with one mesh renderer.</summary>
public static class Meshes
{
    public static SceneObject Add(Batch b, string name, SceneObject parent, MeshShape shape, Vector3 at, Vector3 size, Material material, bool shadows = true)
    {
        var o = b.Create(name, parent);
        o.LocalPosition = at;
        var r = o.Attach<MeshRenderer>();
        r.Shape = shape;
        // The size goes to the renderer; the object's own scale is left untouched.
        r.Size = size;
        r.Material = material;
        r.CastsShadows = shadows;
        return o;
    }
}
