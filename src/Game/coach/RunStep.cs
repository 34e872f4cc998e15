using System.Numerics;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Game.Coach;

/// <summary>
/// One physics step of a recorded run: the input the car acted on (pedals, steering, handbrake and a
/// gear asked for, from the keys, a pad or the on-screen controls alike) and its pose as the step began.
/// </summary>
public struct RunStep
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float Throttle;
    public float Brake;
    public float Steer;

    /// <summary>The front wheels' angle in degrees, for the drawn car.</summary>
    public float SteerAngle;

    /// <summary>Bit 0 the handbrake; bits 1–2 the gear asked for, plus one (0 for none).</summary>
    public byte Flags;

    public readonly bool Handbrake => (Flags & 1) != 0;

    public readonly Gear? GearAsked => (Flags >> 1) is var g and > 0 ? (Gear)(g - 1) : null;

    public readonly DriverInput Input => new(Throttle, Brake, Steer, Handbrake);

    public static byte FlagsOf(in DriverInput input, Gear? gear) =>
        (byte)((input.Handbrake ? 1 : 0) | (gear is { } g ? ((int)g + 1) << 1 : 0));
}
