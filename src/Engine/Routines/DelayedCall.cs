/*
 * Holds the countdown of one delayed action, which RoutineScheduler lowers each frame and runs
 * once it is used up; cancelling only sets a flag, and the scheduler drops the entry in its next
 * sweep.
 */
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Routines;

/// <summary>A method to call after a delay in scaled time. Ends with its owner.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component owner, Action action, double seconds, long startFrame)
    {
        StartFrame = startFrame;
        Owner = owner;
        Action = action;
        Remaining = seconds;
    }

    public Component Owner { get; }
    internal Action Action { get; }
    internal double Remaining { get; set; }
    internal long StartFrame { get; private set; }
    public bool IsFinished { get; internal set; }

    /// <summary>
    /// Clearing IsFinished is what keeps the entry through that sweep.
    /// </summary>
    internal void Rearm(double seconds, long startFrame)
    {
        Remaining = seconds;
        StartFrame = startFrame;
        IsFinished = false;
    }

    public void Cancel() => IsFinished = true;
}
