using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A painted mark on the ground, <see cref="Size"/> metres (x, z) centred on the object. With
/// <see cref="Border"/> it carries a flat trigger, so it can be a border marker of the zone: a wheel on
/// it forbids the win without a crash.
/// </summary>
public sealed class PaintedLine : Component
{
    public Vector2 Size = new(0.12f, 5f);
    public Color Color = LevelLooks.White;
    public bool Border;

    protected override void OnCreate()
    {
        var paint = LevelLooks.Plain(Runtime, Color, 0.1f, unlit: true);
        Scenery.Mesh(Object, "Paint", MeshShape.Box, new Vector3(0, 0.012f, 0), new Vector3(Size.X, 0.02f, Size.Y), paint, shadows: false);
        if (Border) Scenery.Painted(Object, Size);
    }
}
