/*
 * Checks the animation state machine by stepping a test host one sixtieth of a second per frame.
 * Clips hold keyed tracks and timed events, and the machine chooses which clip plays through
 * parameters, clip ends or a direct Play call. Tests read the outcome from the animated objects or
 * from the calls that EventTarget records.
 */
using System.Numerics;
using NeutralGear.Engine.Animation;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests;

public class AnimationTests
{
    /// <summary>A barrier arm that rises over one second and lowers over one second, switched by "Play".</summary>
    private static AnimationStateMachine Barrier(Runtime rt)
    {
        var root = rt.CreateObject("Barrier");
        rt.CreateObject("Arm", root);
        var raise = new AnimationClip("Raise", 1f);
        raise.Track("Arm", TrackProperty.Rotation).Key(0f, new Vector3(0, 0, 0)).Key(1f, new Vector3(0, 0, 80));
        var lower = new AnimationClip("Lower", 1f);
        lower.Track("Arm", TrackProperty.Rotation).Key(0f, new Vector3(0, 0, 80)).Key(1f, new Vector3(0, 0, 0));
        var machine = root.Attach<AnimationStateMachine>();
        // The state added first is the one the machine starts in, so the barrier begins with the
        // lowering clip.
        machine.AddState("LowerBarrierAnimation", lower);
        machine.AddState("RaiseBarrierAnimation", raise);
        machine.AddTransition("LowerBarrierAnimation", "RaiseBarrierAnimation", "Play", true)
               .AddTransition("RaiseBarrierAnimation", "LowerBarrierAnimation", "Play", false);
        return machine;
    }

    private static float ArmAngle(AnimationStateMachine m)
    {
        // Holds only for a rotation purely about Z, where z = sin(a/2) and w = cos(a/2). For 80°
        // the arctangent gives 40°, doubled to 80°.
        var q = m.Object.Find("Arm")!.LocalRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
    }

    [Fact]
    public void The_state_machine_follows_its_bool_parameter()
    {
        using var host = new TestHost();
        var barrier = Barrier(host.Runtime);
        host.Step();
        Assert.Equal("LowerBarrierAnimation", barrier.CurrentStateName);

        barrier.SetBool("Play", true);
        // Half a second into the raise the arm is near 40°; the range leaves several frames of
        // slack at about 1.3° each.
        host.Step(30);
        Assert.Equal("RaiseBarrierAnimation", barrier.CurrentStateName);
        Assert.InRange(ArmAngle(barrier), 35f, 45f);
        // Ninety frames outlast the one-second clip, so the arm must hold its last key instead of
        // starting over.
        host.Step(60);
        Assert.Equal(80f, ArmAngle(barrier), 1);
        Assert.True(barrier.IsFinished);

        barrier.SetBool("Play", false);
        host.Step();
        Assert.Equal("LowerBarrierAnimation", barrier.CurrentStateName);
        host.Step(70);
        Assert.Equal(0f, ArmAngle(barrier), 1);
    }

    [Fact]
    public void Playing_a_state_jumps_there_at_once_and_an_unknown_state_is_a_log_line()
    {
        using var host = new TestHost();
        var barrier = Barrier(host.Runtime);
        host.Step();

        Assert.True(barrier.Play("RaiseBarrierAnimation"));
        Assert.Equal("RaiseBarrierAnimation", barrier.CurrentStateName);
        // No step runs after Play. The lowering clip held the arm near 80°, so a reading of 0°
        // shows that Play applies the new clip's first pose itself.
        Assert.Equal(0f, ArmAngle(barrier), 1);
        Assert.False(barrier.Play("Wobble"));
        Assert.True(host.Runtime.Log.Contains("Animation on 'Barrier' has no state 'Wobble'."));
    }

    [Fact]
    public void An_event_calls_its_method_when_playback_passes_its_time_and_again_on_each_loop()
    {
        using var host = new TestHost();
        var o = host.Runtime.CreateObject("Intro");
        var target = o.Attach<EventTarget>();
        // The events are added out of time order on purpose; they must fire by time.
        var clip = new AnimationClip("Sweep", 1f, loop: true).Event(0.5f, "Sweep").Event(0.75f, "Note", "seven").Event(0f, "Launch");
        var machine = o.Attach<AnimationStateMachine>();
        machine.AddState("Intro", clip);

        host.Step();
        Assert.Equal(["Launch"], target.Calls);
        // Totals after each step are 1, 29, 31, 46 and 61 frames. Frame 29 is 0.483 s, just short
        // of Sweep at 0.5 s; frame 46 is 0.767 s, past Note at 0.75 s; frame 61 has looped, so
        // Launch fires again.
        host.Step(28);
        Assert.Equal(["Launch"], target.Calls);
        host.Step(2);
        Assert.Equal(["Launch", "Sweep"], target.Calls);
        host.Step(15);
        Assert.Equal(["Launch", "Sweep", "Note:seven"], target.Calls);
        host.Step(15);
        Assert.Equal(["Launch", "Sweep", "Note:seven", "Launch"], target.Calls);
    }

    [Fact]
    public void Tracks_drive_position_scale_colour_and_the_active_flag()
    {
        using var stage = new WidgetStage();
        var label = stage.Add<Widgets.Label>("Count", Vector2.Zero, new Vector2(100, 100));
        var clip = new AnimationClip("Pulse", 1f);
        // The first three tracks move the machine's own object, while the last one switches its
        // child.
        clip.Track("", TrackProperty.Position).Key(0f, Vector3.Zero).Key(1f, new Vector3(10, 0, 0));
        clip.Track("", TrackProperty.Scale).Key(0f, Vector3.One).Key(1f, new Vector3(3, 3, 3));
        clip.Track("", TrackProperty.Color).Key(0f, Color.White).Key(1f, Color.Red);
        clip.Track("Hint", TrackProperty.Active).Key(0f, false).Key(0.6f, true);
        stage.Runtime.CreateObject("Hint", label.Object);
        var machine = label.Object.Attach<AnimationStateMachine>();
        machine.AddState("Pulse", clip);

        stage.Host.Step(30);

        // At 0.5 s each value is halfway: 0 to 10 gives 5, 1 to 3 gives 2, and green falls from 1
        // to 0.5.
        Assert.Equal(5f, label.Object.LocalPosition.X, 1);
        Assert.Equal(2f, label.Object.LocalScale.Y, 1);
        Assert.Equal(0.5f, label.Color.G, 1);
        // A flag is not blended: it keeps its last key until the next one is reached at 0.6 s,
        // frame 36. It is therefore off at frame 30 and on at frame 40.
        Assert.False(label.Object.Find("Hint")!.ActiveFlag);
        stage.Host.Step(10);
        Assert.True(label.Object.Find("Hint")!.ActiveFlag);
    }

    [Fact]
    public void A_transition_without_a_parameter_follows_when_the_clip_ends()
    {
        using var host = new TestHost();
        var o = host.Runtime.CreateObject("Door");
        var machine = o.Attach<AnimationStateMachine>();
        // The clip has no tracks, yet its 0.5 s still count: frame 20 is before the end and frame
        // 35 after it. The following state needs no clip at all.
        machine.AddState("Open", new AnimationClip("Open", 0.5f));
        machine.AddState("Idle", null);
        machine.AddTransition("Open", "Idle");
        host.Step(20);
        Assert.Equal("Open", machine.CurrentStateName);
        host.Step(15);
        Assert.Equal("Idle", machine.CurrentStateName);
    }

    /// <summary>
    /// Clip events find these methods by name, so renaming one breaks the matching Event call
    /// above.
    /// </summary>
    public sealed class EventTarget : Component
    {
        public List<string> Calls = [];

        public void Launch() => Calls.Add("Launch");

        public void Sweep() => Calls.Add("Sweep");

        public void Note(string what) => Calls.Add("Note:" + what);
    }
}
