using NeutralGear.Engine;

namespace NeutralGear.AdNetwork.Delivery;

/// <summary>
/// Hands the network's notifications to the game on the main thread, always on a later frame than the
/// one that asked, and always at the same point: the engine's posted work at the start of a frame.
/// So a caller's request returns before anything it causes happens, and no notification re-enters the
/// code that scheduled it. Delays are real time, so they run on while the game's time stands still.
/// </summary>
public sealed class NotificationPump
{
    private const double Tolerance = 1e-6;
    private static readonly Predicate<Notice> Done = n => n.IsDone;

    private readonly Runtime _runtime;
    private readonly List<Notice> _pending = [];
    private readonly Action _run;
    private bool _posted;

    public NotificationPump(Runtime runtime)
    {
        _runtime = runtime;
        _run = Run;
    }

    /// <summary>Notifications still waiting.</summary>
    public int PendingCount
    {
        get
        {
            var n = 0;
            foreach (var p in _pending)
                if (!p.IsDone) n++;
            return n;
        }
    }

    /// <summary>Delivers <paramref name="deliver"/> once <paramref name="realSeconds"/> of real time have passed, on a later frame.</summary>
    public Notice After(double realSeconds, Action deliver)
    {
        var time = _runtime.Time;
        var notice = new Notice(deliver, time.RealTimeSinceStart + Math.Max(0, realSeconds), time.FrameCount);
        _pending.Add(notice);
        if (!_posted)
        {
            _posted = true;
            _runtime.Post(_run);
        }
        return notice;
    }

    private void Run()
    {
        _posted = false;
        var time = _runtime.Time;
        try
        {
            // Notices scheduled by a delivery land at the end and wait for a later frame.
            var count = _pending.Count;
            for (var i = 0; i < count; i++)
            {
                var n = _pending[i];
                if (n.IsDone || n.ScheduledFrame >= time.FrameCount || n.DueRealTime > time.RealTimeSinceStart + Tolerance) continue;
                n.IsDone = true;
                n.Deliver();
            }
        }
        finally
        {
            _pending.RemoveAll(Done);
            if (_pending.Count > 0 && !_posted)
            {
                _posted = true;
                _runtime.Post(_run);
            }
        }
    }
}
