using System.Numerics;
using NeutralGear.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace NeutralGear.Engine.Physics;

/// <summary>Between our poses (x–z ground, heading about +y) and Aether's plane (x, y, counter-clockwise angles).</summary>
internal static class PlanarPose
{
    /// <summary>Aether turns counter-clockwise on (x, z); our positive heading turns +z toward +x, the other way.</summary>
    public static float AetherAngle(Quaternion rotation) => -Angles.YawOf(rotation) * Angles.DegToRad;

    /// <summary>An Aether point or velocity on the ground, at height 0.</summary>
    public static Vector3 Ground(AetherVector2 v) => new(v.X, 0, v.Y);

    /// <summary>
    /// A body's turn as a rotation about the vertical, from the cosine and sine Aether keeps of it:
    /// every moving body writes one back each step, and half-angle roots cost less than the sine
    /// and cosine of the angle again.
    /// </summary>
    public static Quaternion HeadingOf(AetherBody native)
    {
        native.GetTransform(out var xf);
        // Aether turns counter-clockwise on (x, z), our heading the other way: cos stays, sin flips.
        var cos = xf.q.R;
        var sin = -xf.q.i;
        if (cos >= 0)
        {
            var w = MathF.Sqrt((1f + cos) * 0.5f);
            return new Quaternion(0, sin / (2f * w), 0, w);
        }
        var y = MathF.CopySign(MathF.Sqrt((1f - cos) * 0.5f), sin);
        return new Quaternion(0, y, 0, sin / (2f * y));
    }
}
