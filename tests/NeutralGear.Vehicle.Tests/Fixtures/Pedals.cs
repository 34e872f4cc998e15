/*
 * Builds each input in the order throttle, brake, steer, handbrake, with at most one pedal fully
 * on and steer running from −1 (left) to 1 (right).
 */
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Vehicle.Tests.Fixtures;

/// <summary>Short names for the inputs the tests drive with.</summary>
public static class Pedals
{
    public static DriverInput Gas(float steer = 0) => new(1, 0, steer, false);
    public static DriverInput Brake(float steer = 0) => new(0, 1, steer, false);
    public static DriverInput Coast(float steer = 0) => new(0, 0, steer, false);
    public static DriverInput Handbrake(float steer = 0) => new(0, 0, steer, true);
}
