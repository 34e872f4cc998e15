namespace NeutralGear.AdNetwork.Delivery;

/// <summary>A notification waiting for its moment. Cancelling it makes sure it never arrives.</summary>
public sealed class Notice
{
    internal Notice(Action deliver, double dueRealTime, long scheduledFrame)
    {
        Deliver = deliver;
        DueRealTime = dueRealTime;
        ScheduledFrame = scheduledFrame;
    }

    internal Action Deliver { get; }
    internal double DueRealTime { get; }
    internal long ScheduledFrame { get; }

    /// <summary>Delivered or cancelled.</summary>
    public bool IsDone { get; internal set; }

    public void Cancel() => IsDone = true;
}
