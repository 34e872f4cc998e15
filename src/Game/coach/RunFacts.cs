namespace NeutralGear.Game.Coach;

/// <summary>
/// What the coach measured of a won run at its win step: crashes, how far the car's centre lies off the
/// bay's centre line (metres) and its heading off the bay's long axis (degrees, either end in), the
/// seconds driven, the clock (<see cref="ClockLimit"/> 0 for an untimed run), and the cones touched on a
/// skill run, which cost a star as a crash does.
/// </summary>
public readonly record struct RunFacts(int Crashes, float OffCentre, float HeadingError, float Seconds, int ClockLimit = 0, float ClockLeft = 0, int Touches = 0);
