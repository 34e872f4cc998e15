namespace NeutralGear.Desktop.Devices;

/// <summary>
/// Shapes raw trigger values: a trigger at rest reads exactly zero. The sticks pass through raw; the
/// player's own dead zone and curve shape them where they are read.
/// </summary>
internal static class DeadZone
{
    public const float Trigger = 0.05f;

    /// <summary>A trigger read from -1 (released) to 1 (pressed fully), as 0 to 1 with a dead zone at rest.</summary>
    public static float ApplyTrigger(float raw, float zone = Trigger)
    {
        var pressed = Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
        return pressed <= zone ? 0f : (pressed - zone) / (1f - zone);
    }
}
