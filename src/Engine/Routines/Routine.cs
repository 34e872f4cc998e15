using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Routines;

/// <summary>A running routine: an iterator of waits owned by a component. Ends with its owner.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> steps, long startFrame)
    {
        Owner = owner;
        Steps = steps;
        LastStepFrame = startFrame;
    }

    public Component Owner { get; }
    internal IEnumerator<Wait> Steps { get; }
    internal Wait Current { get; set; }
    internal double Elapsed { get; set; }
    internal long LastStepFrame { get; set; }

    /// <summary>True once the routine has run to its end, was stopped, or its owner went away.</summary>
    public bool IsFinished { get; internal set; }

    public void Stop() => IsFinished = true;
}
