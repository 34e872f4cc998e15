using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A direction arrow painted on the ground, pointing along the object's +z: a shaft and a chevron head,
/// <see cref="Length"/> metres long in all and <see cref="Width"/> across the head. Scenery only, no
/// collider; a one-way lane, or a ramp of a multi-storey drawn flat, reads from it.
/// </summary>
public sealed class PaintedArrow : Component
{
    public float Length = 4f;
    public float Width = 1.4f;
    public float Line = 0.22f;
    public Color Color = LevelLooks.White;

    protected override void OnCreate()
    {
        var paint = LevelLooks.Plain(Runtime, Color, 0.1f, unlit: true);
        var head = Width / 2 * MathF.Sqrt(2f);
        var shaft = Length - Width / 2;
        Scenery.Mesh(Object, "Shaft", MeshShape.Box, new Vector3(0, 0.012f, -Length / 2 + shaft / 2), new Vector3(Line, 0.02f, shaft), paint, shadows: false);
        // Each arm of the head runs from the tip back and out at 45 degrees.
        var back = Width / 4;
        for (var side = -1; side <= 1; side += 2)
        {
            var arm = Scenery.Mesh(Object, side < 0 ? "HeadLeft" : "HeadRight", MeshShape.Box,
                new Vector3(side * back, 0.013f, Length / 2 - back), new Vector3(Line, 0.02f, head), paint, shadows: false);
            arm.LocalRotation = Angles.Yaw(side * -45f);
        }
    }
}
