namespace NeutralGear.Game.Missions;

/// <summary>How a gate of a course shows: the one to pass next stands out, the ones after it wait, the passed ones fade.</summary>
public enum GateMark
{
    Ahead,
    Next,
    Passed,
}
