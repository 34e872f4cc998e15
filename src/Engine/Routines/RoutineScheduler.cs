/*
 * Keeps two lists, routines and delayed calls, and works through both in Resume, routines first.
 * Start takes a routine's first step at once; after that Due decides each frame whether its
 * current wait is over and Advance takes the next step. Stopping, failing or losing the owner only
 * sets IsFinished, and the entries leave the lists at the end of Resume. An exception from a step,
 * condition or action is logged and does not reach the other entries.
 */
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Steps;

namespace NeutralGear.Engine.Routines;

/// <summary>
/// Resumes routines and runs delayed calls once per frame, after the every-frame steps. A routine
/// started in a frame is not resumed again in that frame. Time is counted in double precision with a
/// tolerance of a microsecond, so sixty frames of 1/60 s make exactly one second.
/// </summary>
public sealed class RoutineScheduler
{
    private const double Tolerance = 1e-6;
    private static readonly Predicate<Routine> RoutineDone = r => r.IsFinished;
    private static readonly Predicate<DelayedCall> CallDone = d => d.IsFinished;

    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = [];
    private readonly List<DelayedCall> _delays = [];
    /// <summary>
    /// The call whose action is executing now, otherwise null; Delay uses it to recognise a call
    /// that schedules itself again.
    /// </summary>
    private DelayedCall? _running;

    internal RoutineScheduler(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Runs the code up to the first yield before returning, so a routine that ends there never
    /// enters the list. An inactive owner gets an already finished routine, not null.
    /// </summary>
    internal Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        var r = new Routine(owner, steps, _runtime.Time.FrameCount);
        if (!owner.Object.IsActive)
        {
            _runtime.Log.Error($"Routine not started: '{owner.Object.Path}' is inactive.");
            r.IsFinished = true;
            return r;
        }
        Advance(r);
        if (!r.IsFinished) _routines.Add(r);
        return r;
    }

    internal DelayedCall Delay(Component owner, Action action, double seconds)
    {
        // A call that schedules itself again from its own run (the music's restart) is re-armed, so
        // a repeating call costs nothing each time round; its handle stays the one to cancel it by.
        if (_running is { IsFinished: true } again && again.Owner == owner && again.Action == action)
        {
            // Re-arming clears IsFinished, so a second identical request within the same run fails
            // the test above and gets an entry of its own.
            again.Rearm(seconds, _runtime.Time.FrameCount);
            return again;
        }
        var d = new DelayedCall(owner, action, seconds, _runtime.Time.FrameCount);
        _delays.Add(d);
        return d;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsFinished = true;
        foreach (var d in _delays)
            if (d.Owner == owner) d.IsFinished = true;
    }

    /// <summary>Routines stop when their object leaves the active hierarchy; delayed calls carry on.</summary>
    internal void StopAllOf(SceneObject o)
    {
        foreach (var r in _routines)
            if (r.Owner.Object == o) r.IsFinished = true;
    }

    internal void Resume()
    {
        var time = _runtime.Time;
        var frame = time.FrameCount;
        // Steps may start routines while this loop runs; they land past the count and wait for the
        // next frame. Removal comes after both loops, so the indexes stay valid.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsFinished) continue;
            if (!r.Owner.Exists || r.Owner.IsDestroyPending)
            {
                r.IsFinished = true;
                continue;
            }
            if (r.LastStepFrame == frame) continue;
            if (Due(r, time)) Advance(r);
        }
        RunDelays(time);
        _routines.RemoveAll(RoutineDone);
        _delays.RemoveAll(CallDone);
    }

    /// <summary>
    /// Adds the frame's time to Elapsed as it checks, so call it at most once per routine and
    /// frame. With frames of 0.02 s, a wait of 0.05 s reaches 0.02, 0.04, then 0.06 and resumes on
    /// the third.
    /// </summary>
    private bool Due(Routine r, GameTime time)
    {
        var w = r.Current;
        switch (w.Kind)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.Scaled:
                r.Elapsed += time.FrameTime;
                return r.Elapsed >= w.Duration - Tolerance;
            case WaitKind.Real:
                r.Elapsed += time.RealFrameTime;
                return r.Elapsed >= w.Duration - Tolerance;
            default:
                return w.Condition is null || ConditionHolds(r, w.Condition);
        }
    }

    private bool ConditionHolds(Routine r, Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception e)
        {
            Fail(r, e);
            return false;
        }
    }

    private void Fail(Routine r, Exception e)
    {
        _runtime.Log.Error($"Routine of {r.Owner.GetType().Name} on '{r.Owner.Object.Path}' failed: {e.GetType().Name}: {e.Message}");
        r.IsFinished = true;
    }

    private void Advance(Routine r)
    {
        r.LastStepFrame = _runtime.Time.FrameCount;
        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch (Exception e)
        {
            Fail(r, e);
            return;
        }
        if (!more)
        {
            r.IsFinished = true;
            return;
        }
        r.Current = r.Steps.Current;
        // The overshoot is dropped, not credited to the next wait.
        r.Elapsed = 0;
    }

    private void RunDelays(GameTime time)
    {
        var count = _delays.Count;
        for (var i = 0; i < count; i++)
        {
            var d = _delays[i];
            if (d.IsFinished) continue;
            if (!d.Owner.Exists || d.Owner.IsDestroyPending)
            {
                d.IsFinished = true;
                continue;
            }
            // The frame that scheduled the call does not count towards it, so a delay of 0 runs on
            // the next frame.
            if (d.StartFrame == time.FrameCount) continue;
            d.Remaining -= time.FrameTime;
            if (d.Remaining > Tolerance) continue;
            // Set before the action runs, because Delay re-arms only a finished call and setting
            // it afterwards would undo that.
            d.IsFinished = true;
            _running = d;
            try
            {
                d.Action();
            }
            catch (Exception e)
            {
                _runtime.Log.Error($"Delayed call of {d.Owner.GetType().Name} on '{d.Owner.Object.Path}' failed: {e.GetType().Name}: {e.Message}");
            }
            _running = null;
        }
    }
}
