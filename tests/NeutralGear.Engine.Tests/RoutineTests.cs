/*
 * Checks when routines, delayed calls and physics steps run, measured in whole frames. Each test
 * builds a TestHost, attaches a small component as owner and usually steps once before it starts
 * anything, which puts the start in frame 0. Local iterators and callbacks then record frame
 * numbers or counts while the host steps on, and the expected values follow from the frame length,
 * 1/60 s unless a test sets another.
 */
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Routines;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests;

public class RoutineTests
{
    [Theory]
    [InlineData(25)]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_one_second_wait_resumes_after_exactly_one_second_of_frames(int framesPerSecond)
    {
        using var t = new TestHost();
        t.Host.FrameSeconds = 1.0 / framesPerSecond;
        // Stays -1 if the routine never resumes, which no expected frame number can match.
        long resumedAt = -1;
        var owner = t.Runtime.CreateObject("o").Attach<Host>();
        t.Step(); // frame 0
        owner.StartRoutine(Steps());
        // Ten frames beyond the second let a late resume show its real frame number in the
        // failure.
        t.Step(framesPerSecond + 10);
        Assert.Equal(framesPerSecond, resumedAt);

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(1);
            resumedAt = t.Runtime.Time.FrameCount;
        }
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_and_delayed_calls_but_not_real_waits()
    {
        using var t = new TestHost();
        var log = new List<string>();
        var owner = t.Runtime.CreateObject("o").Attach<Host>();
        t.Step();
        t.Runtime.Time.TimeScale = 0;
        owner.StartRoutine(Waiting(Wait.Seconds(0.5), "scaled"));
        owner.StartRoutine(Waiting(Wait.RealSeconds(0.5), "real"));
        owner.CallAfter(() => log.Add("delayed"), 0.5f);
        // 120 frames of 1/60 s are two real seconds, four times the half second each of the three
        // waits for, yet scaled time has not moved.
        t.Step(120);
        Assert.Equal(["real"], log);
        Assert.Equal(0f, t.Runtime.Time.FrameTime);

        t.Runtime.Time.TimeScale = 1;
        // Half a scaled second takes 30 frames; the 31st is a spare. The order in the log also
        // fixes that the routine's wait ends before the delayed call.
        t.Step(31);
        Assert.Equal(["real", "scaled", "delayed"], log);

        IEnumerator<Wait> Waiting(Wait w, string name)
        {
            yield return w;
            log.Add(name);
        }
    }

    [Fact]
    public void A_delayed_call_that_schedules_itself_again_repeats_on_time_and_its_first_handle_stops_it()
    {
        using var t = new TestHost();
        var owner = t.Runtime.CreateObject("o").Attach<Host>();
        t.Step();
        var runs = new List<long>();
        DelayedCall? first = null;
        // Assigned first because the lambda below captures the variable it is stored in, and the
        // compiler demands a definite value for that.
        Action again = null!;
        again = () =>
        {
            runs.Add(t.Runtime.Time.FrameCount);
            // The new handle is dropped on purpose: the test needs the chain to stay reachable
            // through first alone.
            owner.CallAfter(again, 0.5f);
        };
        first = owner.CallAfter(again, 0.5f);
        t.Step(100);
        Assert.Equal([30, 60, 90], runs);
        Assert.False(first.IsFinished);

        // Runs came at 30, 60 and 90, so the call pending here is due at frame 120. Cancelling the
        // first handle must drop it, and the next 100 frames would show it otherwise.
        first.Cancel();
        t.Step(100);
        Assert.Equal(3, runs.Count);
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_and_is_not_stepped_twice_in_its_first_frame()
    {
        using var t = new TestHost();
        var steps = new List<long>();
        var owner = t.Runtime.CreateObject("o").Attach<Host>();
        t.Step();
        owner.StartRoutine(Counting());
        // No step lies between the start and this check, so StartRoutine itself ran the body up to
        // its first yield, in frame 0.
        Assert.Equal([0L], steps);
        t.Step(2);
        Assert.Equal([0L, 1, 2], steps);

        IEnumerator<Wait> Counting()
        {
            while (true)
            {
                steps.Add(t.Runtime.Time.FrameCount);
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void Within_a_frame_the_frame_steps_run_before_the_routines()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var owner = (Probe)t.Runtime.CreateObject("o").Attach(new Probe { WhenFrame = _ => journal.Add($"frame {t.Runtime.Time.FrameCount}") });
        t.Step();
        owner.StartRoutine(Every());
        // Drops what frame 0 wrote, including the "routine 0" that the start wrote at once.
        journal.Clear();
        t.Step(3);
        Assert.Equal(["frame 1", "routine 1", "frame 2", "routine 2", "frame 3", "routine 3"], journal);

        IEnumerator<Wait> Every()
        {
            while (true)
            {
                journal.Add($"routine {t.Runtime.Time.FrameCount}");
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void A_routine_ends_with_its_component()
    {
        using var t = new TestHost();
        var ran = 0;
        var owner = t.Runtime.CreateObject("o").Attach<Host>();
        t.Step();
        var r = owner.StartRoutine(Forever());
        t.Step(3);
        t.Runtime.Destroy(owner);
        t.Step(3);
        Assert.True(r.IsFinished);
        // One run at the start and one in each of three frames make 4; the three frames after
        // Destroy add none.
        Assert.Equal(4, ran);

        IEnumerator<Wait> Forever()
        {
            while (true)
            {
                ran++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void A_long_frame_catches_up_a_limited_number_of_physics_steps_and_is_not_clamped()
    {
        using var t = new TestHost();
        var counter = t.Runtime.CreateObject("o").Attach<PhysicsCounter>();
        t.Step();
        counter.Steps = 0;
        // Two seconds would need 120 physics steps of 1/60 s, so the cap decides the count, while
        // FrameTime still reports the full 2 seconds.
        t.Host.StepOnce(2.0);
        Assert.Equal(t.Runtime.Time.MaxPhysicsStepsPerFrame, counter.Steps);
        Assert.Equal(counter.Steps, t.Runtime.Time.PhysicsStepsThisFrame);
        Assert.Equal(2f, t.Runtime.Time.FrameTime);
        counter.Steps = 0;
        // An ordinary frame afterwards runs a single step, so the time cut off by the cap is not
        // carried over.
        t.Step();
        Assert.Equal(1, counter.Steps);
    }

    [Fact]
    public void A_throwing_wait_condition_ends_its_routine_with_a_log_line_and_the_frame_goes_on()
    {
        using var t = new TestHost();
        var owner = t.Runtime.CreateObject("o").Attach<Host>();
        var later = t.Runtime.CreateObject("later").Attach<Host>();
        t.Step();
        var other = 0;
        owner.StartRoutine(Throwing());
        later.StartRoutine(Counting());
        t.Step(3);
        // One run at the start plus three frames: the other routine lost no frame to the
        // exception.
        Assert.Equal(4, other);
        Assert.Equal(1, t.Runtime.Log.CountOf("Routine of Host on 'o' failed: InvalidOperationException: boom"));

        IEnumerator<Wait> Throwing()
        {
            // The exception comes from the condition when it is evaluated, not from the iterator's
            // own body.
            yield return Wait.Until(() => throw new InvalidOperationException("boom"));
        }

        IEnumerator<Wait> Counting()
        {
            while (true)
            {
                other++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(120)]
    public void Frames_that_add_up_to_ten_seconds_run_exactly_ten_seconds_of_physics_steps(int framesPerSecond)
    {
        using var t = new TestHost();
        t.Host.FrameSeconds = 1.0 / framesPerSecond;
        var counter = t.Runtime.CreateObject("o").Attach<PhysicsCounter>();
        t.Step();
        counter.Steps = 0;
        counter.Reported = 0;
        // Ten seconds at 60 steps a second give 600. At 30 frames a second that averages two steps
        // a frame, at 120 one step every second frame, so rounding must not gain or lose a step
        // over the run.
        t.Step(10 * framesPerSecond);
        Assert.Equal(600, counter.Steps);
        // A frame step that counts the frame's physics steps runs as many as there were.
        Assert.Equal(600, counter.Reported);
    }

    /// <summary>
    /// NaN has its own case because every ordered comparison with it is false, so a plain "zero or
    /// less" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    [InlineData(float.NaN)]
    public void A_physics_step_that_is_not_a_positive_length_is_refused(float seconds)
    {
        using var t = new TestHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Runtime.Time.StepTime = seconds);
        // A refused value leaves the earlier step length in force.
        Assert.Equal(1f / 60f, t.Runtime.Time.StepTime);
    }

    /// <summary>
    /// Adds nothing to Component; it only gives routines and delayed calls an owner.
    /// </summary>
    private sealed class Host : Component;

    /// <summary>
    /// Counts physics steps in two ways: one by one as they run, and as the sum of what Time
    /// reports to each frame step. Equal totals show that the reported number is already right when
    /// OnFrame reads it.
    /// </summary>
    private sealed class PhysicsCounter : Component
    {
        public int Steps;
        public int Reported;
        protected override void OnPhysicsStep() => Steps++;
        protected override void OnFrame() => Reported += Time.PhysicsStepsThisFrame;
    }
}
