namespace NeutralGear.Engine.Animation;

/// <summary>
/// Moves a state machine from <see cref="From"/> ("*" for any state) to <see cref="To"/> when the bool
/// parameter equals <see cref="When"/>, or, without a parameter, when the state's clip has ended.
/// </summary>
public sealed record AnimationTransition(string From, string To, string? Parameter = null, bool When = true)
{
    public const string AnyState = "*";

    internal bool LeavesFrom(string state) => From == AnyState || From == state;
}
