using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A kerb or wheel stop, <see cref="Size"/> (width, height, length) standing on the object: it stops
/// the car without counting a crash, painted one of the <see cref="KerbLook"/> ways.
/// </summary>
public sealed class Kerb : Component
{
    public Vector3 Size = new(0.3f, 0.15f, 5f);
    public KerbLook Look = KerbLook.Grey;

    protected override void OnCreate()
    {
        Scenery.Solid(Object, Size, Scenery.Kerbs);
        var material = Look switch
        {
            KerbLook.Striped => LevelLooks.Textured(Runtime, "Stripes", Size.X, MathF.Max(Size.X, Size.Z), 1.2f),
            KerbLook.Yellow => LevelLooks.Plain(Runtime, LevelLooks.Yellow, 0.2f),
            _ => LevelLooks.Plain(Runtime, new Color(0.66f, 0.66f, 0.63f), 0.1f),
        };
        Scenery.Mesh(Object, "Mesh", MeshShape.Box, new Vector3(0, Size.Y / 2, 0), Size, material);
    }
}
