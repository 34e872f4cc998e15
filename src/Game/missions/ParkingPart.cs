namespace NeutralGear.Game.Missions;

/// <summary>
/// The parts of a car the parking check names when one is over a border; where several touch it, the
/// first named here (a whole end or side before the wheel at its corner).
/// </summary>
public enum ParkingPart
{
    FrontBumper,
    RearBumper,
    LeftSide,
    RightSide,
    FrontLeftWheel,
    FrontRightWheel,
    RearLeftWheel,
    RearRightWheel,
}
