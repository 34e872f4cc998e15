using System.Numerics;

namespace NeutralGear.Desktop.Devices;

/// <summary>
/// Shapes raw gamepad values: a stick at rest reads exactly zero, and past the dead zone the value
/// grows from zero again so that fine steering is still possible.
/// </summary>
internal static class DeadZone
{
    public const float Stick = 0.15f;
    public const float Trigger = 0.05f;

    /// <summary>A radial dead zone on a stick, so diagonals are not cut into a cross.</summary>
    public static Vector2 ApplyStick(Vector2 raw, float zone = Stick)
    {
        var length = raw.Length();
        if (length <= zone) return Vector2.Zero;
        var scaled = Math.Min(1f, (length - zone) / (1f - zone));
        return raw / length * scaled;
    }

    /// <summary>A trigger read from -1 (released) to 1 (pressed fully), as 0 to 1 with a dead zone at rest.</summary>
    public static float ApplyTrigger(float raw, float zone = Trigger)
    {
        var pressed = Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
        return pressed <= zone ? 0f : (pressed - zone) / (1f - zone);
    }
}
