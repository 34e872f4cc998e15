/*
 * Checks when the network's notification pump delivers: against the frame steps of components,
 * when a delivery schedules another, and by real time. Each test uses a network that was not
 * started and steps the frames itself, so the journal or frame list it compares depends on those
 * steps alone.
 */
using NeutralGear.AdNetwork.Tests.Fixtures;
using NeutralGear.Engine.Core;

namespace NeutralGear.AdNetwork.Tests;

public class NotificationPumpTests
{
    [Fact]
    public void A_notice_without_delay_arrives_on_the_next_frame_before_the_every_frame_steps()
    {
        using var t = new NetworkHost(start: false);
        var journal = new List<string>();
        var probe = new FrameProbe(journal);
        t.Runtime.CreateObject("probe").Attach(probe);
        t.Step();
        // The hook runs inside frame 1, after that frame's journal entry. A zero delay therefore
        // means frame 2, where the notice comes ahead of the probe's own entry.
        probe.WhenFrame = () => t.Network.Pump.After(0, () => journal.Add($"notice {t.Runtime.Time.FrameCount}"));
        t.Step();
        // Without this, frame 2 would schedule one more notice.
        probe.WhenFrame = null;
        Assert.Equal(["frame 0", "frame 1"], journal);
        t.Step();
        Assert.Equal(["frame 0", "frame 1", "notice 2", "frame 2"], journal);
    }

    [Fact]
    public void A_notice_scheduled_by_a_delivery_waits_for_a_later_frame()
    {
        using var t = new NetworkHost(start: false);
        var frames = new List<long>();
        var pump = t.Network.Pump;
        pump.After(0, () =>
        {
            frames.Add(t.Runtime.Time.FrameCount);
            pump.After(0, () => frames.Add(t.Runtime.Time.FrameCount));
        });
        // The outer notice arrives in frame 0 and the inner one in frame 1; the third step shows
        // that nothing follows.
        t.Step(3);
        Assert.Equal([0L, 1L], frames);
        Assert.Equal(0, pump.PendingCount);
    }

    [Fact]
    public void Delays_run_on_real_time_while_the_game_time_stands_still_and_a_cancelled_notice_never_arrives()
    {
        using var t = new NetworkHost(start: false);
        t.Runtime.Time.TimeScale = 0;
        var arrived = new List<string>();
        t.Network.Pump.After(1.0, () => arrived.Add("second"));
        var cancelled = t.Network.Pump.After(0.5, () => arrived.Add("cancelled"));
        cancelled.Cancel();
        // Fifty-nine steps fall short of 1.0 s and the sixtieth reaches it, at about 1/60 s a
        // step. The cancelled notice was due halfway, so the empty list covers it too.
        t.Step(59);
        Assert.Empty(arrived);
        t.Step();
        Assert.Equal(["second"], arrived);
        // Two more seconds show that a notice is delivered only once.
        t.Step(120);
        Assert.Equal(["second"], arrived);
    }

    private sealed class FrameProbe(List<string> journal) : Component
    {
        public Action? WhenFrame;

        protected override void OnFrame()
        {
            journal.Add($"frame {Time.FrameCount}");
            WhenFrame?.Invoke();
        }
    }
}
