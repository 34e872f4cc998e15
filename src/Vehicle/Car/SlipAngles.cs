using System.Runtime.CompilerServices;

namespace NeutralGear.Vehicle.Car;

/// <summary>
/// The angle between the way a point of the car travels and the way it points, worked out in every
/// physics step for each axle: a polynomial within 2e-5 rad of the exact arc tangent, at a third of
/// its cost.
/// </summary>
internal static class SlipAngles
{
    /// <summary>Radians in [−π/2, π/2] of sideways speed <paramref name="lateral"/> against the speed along <paramref name="forward"/> (its sign ignored).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Radians(float lateral, float forward)
    {
        var along = MathF.Abs(forward);
        var side = MathF.Abs(lateral);
        if (side == 0) return 0;
        var angle = side <= along ? Atan(side / along) : MathF.PI / 2 - Atan(along / side);
        return lateral < 0 ? -angle : angle;
    }

    public static float Degrees(float lateral, float forward) => Radians(lateral, forward) * (180f / MathF.PI);

    /// <summary>Arc tangent on [0, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Atan(float x)
    {
        var x2 = x * x;
        return x * (0.99997726f + x2 * (-0.33262347f + x2 * (0.19354346f + x2 * (-0.11643287f + x2 * (0.05265332f + x2 * -0.01172120f)))));
    }
}
