using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A flat surface <see cref="Size"/> metres across (x, z) at the object's height, in one of the
/// <see cref="GroundLook"/> surfaces. No collider: the physics is flat. Raise a patch that lies
/// on another by a few millimetres so the two do not flicker.
/// </summary>
public sealed class Ground : Component
{
    public Vector2 Size = new(60, 60);
    public GroundLook Look = GroundLook.Asphalt;

    /// <summary>Metres one repeat of the surface's texture covers.</summary>
    public float Tile = 6f;

    protected override void OnCreate()
    {
        var (texture, tint) = Look switch
        {
            GroundLook.Concrete => (LevelTextures.Concrete, Color.White),
            GroundLook.Paving => (LevelTextures.Paving, Color.White),
            GroundLook.Grass => (LevelTextures.Grass, Color.White),
            GroundLook.Dirt => (LevelTextures.Dirt, Color.White),
            _ => ("Asphalt", Color.White),
        };
        var material = LevelLooks.Textured(Runtime, texture, Size.X, Size.Y, Tile, tint);
        Object.Attach(new MeshRenderer { Shape = MeshShape.Plane, Size = new Vector3(Size.X, 1, Size.Y), Material = material, CastsShadows = false, Static = true });
    }
}
