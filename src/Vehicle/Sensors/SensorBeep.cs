namespace NeutralGear.Vehicle.Sensors;

/// <summary>
/// How the parking sensors sound a gap: silent from <see cref="Range"/> on, beeping faster as the gap
/// closes, a steady tone under <see cref="ToneGap"/>.
/// </summary>
public static class SensorBeep
{
    /// <summary>Metres from the bumper the sensors reach.</summary>
    public const float Range = 1.5f;

    /// <summary>Under this gap (metres) the beeps run together into a steady tone.</summary>
    public const float ToneGap = 0.25f;

    /// <summary>Seconds from one beep to the next at the edge of the range and just outside the tone.</summary>
    public const float SlowestInterval = 0.75f;
    public const float FastestInterval = 0.15f;

    /// <summary>Seconds between beeps for a gap: +∞ for silence (nothing in range), 0 for the steady tone.</summary>
    public static float Interval(float gap)
    {
        if (!(gap < Range)) return float.PositiveInfinity;
        if (gap < ToneGap) return 0f;
        var t = (gap - ToneGap) / (Range - ToneGap);
        return FastestInterval + (t * (SlowestInterval - FastestInterval));
    }
}
