using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>A square column, <see cref="Size"/> standing on the object, grey with a hazard band at its foot; hitting it is a crash.</summary>
public sealed class Pillar : Component
{
    public Vector3 Size = new(0.6f, 3.2f, 0.6f);

    protected override void OnCreate()
    {
        Scenery.Solid(Object, Size, Scenery.Walls);
        Scenery.Mesh(Object, "Mesh", MeshShape.Box, new Vector3(0, Size.Y / 2, 0), Size, LevelLooks.Textured(Runtime, LevelTextures.Concrete, Size.X, Size.Y, 2f));
        Scenery.Mesh(Object, "Band", MeshShape.Box, new Vector3(0, 0.45f, 0), new Vector3(Size.X + 0.02f, 0.9f, Size.Z + 0.02f), LevelLooks.Textured(Runtime, LevelTextures.Hazard, 1, 1, 1));
    }
}
