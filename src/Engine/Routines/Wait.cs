namespace NeutralGear.Engine.Routines;

/// <summary>What a routine waits for before its next step. A struct, so yielding one allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, Func<bool>? condition)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
    }

    internal WaitKind Kind { get; }
    internal double Duration { get; }
    internal Func<bool>? Condition { get; }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume after this much scaled time; stands still while the time scale is 0.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.Scaled, seconds, null);

    /// <summary>Resume after this much real time; runs on while the time scale is 0.</summary>
    public static Wait RealSeconds(double seconds) => new(WaitKind.Real, seconds, null);

    /// <summary>Resume on the first frame the condition holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);
}

internal enum WaitKind
{
    NextFrame,
    Scaled,
    Real,
    Until,
}
