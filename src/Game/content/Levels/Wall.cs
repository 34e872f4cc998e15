using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A wall, <see cref="Size"/> (width, height, length) standing on the object, made of one of the
/// <see cref="WallLook"/> kinds; hitting it is a crash.
/// </summary>
public sealed class Wall : Component
{
    public Vector3 Size = new(10, 2.5f, 0.3f);
    public WallLook Look = WallLook.Concrete;

    protected override void OnCreate()
    {
        Scenery.Solid(Object, Size, Scenery.Walls);
        var along = MathF.Max(Size.X, Size.Z);
        var material = Look switch
        {
            WallLook.Brick => LevelLooks.Textured(Runtime, LevelTextures.Brick, along, Size.Y, 2f),
            WallLook.Fence => LevelLooks.Plain(Runtime, new Color(0.25f, 0.42f, 0.3f), 0.3f),
            WallLook.Hedge => LevelLooks.Textured(Runtime, LevelTextures.Grass, along, Size.Y, 1.5f, new Color(0.7f, 0.95f, 0.7f)),
            WallLook.Glass => LevelLooks.Plain(Runtime, new Color(0.45f, 0.62f, 0.72f), 0.9f),
            _ => LevelLooks.Textured(Runtime, LevelTextures.Concrete, along, Size.Y, 3f),
        };
        Scenery.Mesh(Object, "Mesh", MeshShape.Box, new Vector3(0, Size.Y / 2, 0), Size, material);
    }
}
