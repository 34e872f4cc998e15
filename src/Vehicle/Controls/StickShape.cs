using System.Numerics;

namespace NeutralGear.Vehicle.Controls;

/// <summary>
/// Shapes a raw stick: at rest it reads exactly zero, and past the dead zone the value grows from zero
/// again (so fine steering is still possible), bent by the response curve.
/// </summary>
public static class StickShape
{
    /// <summary>A radial dead zone, so diagonals are not cut into a cross; <paramref name="curve"/> 1 is linear, higher is finer near the centre.</summary>
    public static Vector2 Apply(Vector2 raw, float zone, float curve = 1f)
    {
        var length = raw.Length();
        if (length <= zone || length == 0f) return Vector2.Zero;
        var scaled = Math.Min(1f, (length - zone) / (1f - zone));
        if (curve != 1f) scaled = MathF.Pow(scaled, curve);
        return raw / length * scaled;
    }
}
