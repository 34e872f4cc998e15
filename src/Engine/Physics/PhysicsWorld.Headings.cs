using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace NeutralGear.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A body's turn as a rotation about the vertical, from the cosine and sine Aether keeps of it:
    /// every moving body writes one back each step, and half-angle roots cost less than the sine
    /// and cosine of the angle again.
    /// </summary>
    private static Quaternion HeadingOf(AetherBody native)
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
