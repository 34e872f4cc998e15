namespace NeutralGear.Vehicle.Car;

/// <summary>
/// Whether the car drifts, from the slip angle at its rear axle: the heading against the way that
/// point moves. A gripping car's rear axle moves along its heading even in a tight turn, while the
/// body's centre slides sideways in every parking turn, so the rear axle tells a slide from a turn.
/// The flag rises above <see cref="RiseDegrees"/> at <see cref="MinSpeed"/> or more and falls below
/// <see cref="FallDegrees"/> or once the car slows below <see cref="StopSpeed"/>, so a car spinning on the
/// spot is no drift; the angle is exactly 0 unless drifting.
/// </summary>
public sealed class DriftState
{
    public const float RiseDegrees = 12f;
    public const float FallDegrees = 6f;

    /// <summary>20 km/h, in m/s.</summary>
    public const float MinSpeed = 20f / 3.6f;

    /// <summary>15 km/h, in m/s: slower than this a slide has ended whatever the angle.</summary>
    public const float StopSpeed = 15f / 3.6f;

    public bool IsDrifting { get; private set; }

    /// <summary>The signed slip angle in degrees while drifting (positive: sliding to the right of the heading); 0 otherwise.</summary>
    public float Angle { get; private set; }

    /// <summary>The slip angle whether drifting or not.</summary>
    public float SlipAngle { get; private set; }

    /// <param name="forward">Rear axle speed along the heading.</param>
    /// <param name="lateral">Rear axle speed to the right of the heading.</param>
    public void Measure(float forward, float lateral, float speed)
    {
        SlipAngle = speed < 0.05f ? 0 : SlipAngles.Degrees(lateral, forward);
        var size = MathF.Abs(SlipAngle);
        if (!IsDrifting && size > RiseDegrees && speed >= MinSpeed) IsDrifting = true;
        else if (IsDrifting && (size < FallDegrees || speed < StopSpeed)) IsDrifting = false;
        Angle = IsDrifting ? SlipAngle : 0f;
    }

    public void Reset()
    {
        IsDrifting = false;
        Angle = 0;
        SlipAngle = 0;
    }
}
