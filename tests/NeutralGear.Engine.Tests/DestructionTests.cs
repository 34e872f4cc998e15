/*
 * Checks when destroyed objects and components really go away: they exist until the end of the
 * frame in which Destroy was called. Probes and a late-step component act or write to a journal
 * while the host steps, and the tests compare the entries with what exists during and after the
 * frame.
 */
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests;

public class DestructionTests
{
    [Fact]
    public void Destruction_takes_effect_only_when_the_frame_ends()
    {
        using var t = new TestHost();
        var victim = t.Runtime.CreateObject("victim");
        var child = t.Runtime.CreateObject("child", victim);
        bool? existsDuringFrame = null;
        t.Runtime.CreateObject("killer").Attach(new Probe
        {
            WhenFrame = p =>
            {
                // The result is set on the first call, so later frames neither destroy the victim
                // again nor overwrite what was seen.
                if (existsDuringFrame is not null) return;
                p.Runtime.Destroy(victim);
                existsDuringFrame = victim.Exists && p.Runtime.FindByPath("victim") is not null;
            },
        });
        t.Step();
        Assert.True(existsDuringFrame);
        Assert.False(victim.Exists);
        // The child was not passed to Destroy itself; it goes with its parent.
        Assert.False(child.Exists);
        Assert.Null(t.Runtime.FindByPath("victim"));
    }

    [Fact]
    public void A_duplicate_removed_in_its_own_creation_step_is_never_activated()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.AddScene("S", 0, b =>
        {
            b.Create("kept").Attach(new Singleton { Journal = journal, Label = "one" });
            b.Create("copy").Attach(new Singleton { Journal = journal, Label = "two" });
        });
        t.Runtime.Scenes.LoadNow("S");
        t.Step(2);
        // The copy destroys itself in OnCreate, so it gets neither activate nor deactivate, and
        // its destroyed entry comes at the end of the first frame, after one:frame. The last entry
        // is from the second frame.
        Assert.Equal(["one:create", "one:activate", "two:create", "one:first", "one:frame", "two:destroyed", "one:frame"], journal);
        var copy = t.Runtime.FindByPath("copy")!;
        Assert.True(copy.Exists);
        // Destroy was given the component and not its object, so the object stays without it.
        Assert.Null(copy.Get<Singleton>());
    }

    [Fact]
    public void A_component_waiting_for_destruction_gets_no_more_steps()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var o = t.Runtime.CreateObject("o");
        var p = (Probe)o.Attach(new Probe { Journal = journal, Label = "p" });
        t.Step();
        t.Runtime.Destroy(p);
        Assert.True(p.Exists);
        t.Step();
        Assert.False(p.Exists);
        Assert.True(o.Exists);
        Assert.Equal(["p:create", "p:activate", "p:first", "p:frame", "p:deactivate", "p:destroyed"], journal);
    }

    [Fact]
    public void An_object_destroyed_in_a_frame_step_is_still_there_for_the_late_steps_of_that_frame_and_gone_the_next()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var victim = t.Runtime.CreateObject("victim");
        // A camera that follows the victim looks for it in its late step.
        t.Runtime.CreateObject("camera").Attach(new LateStep
        {
            Then = () => journal.Add($"frame {t.Runtime.Time.FrameCount}: exists {victim.Exists}, found {t.Runtime.FindByPath("victim") is not null}"),
        });
        var armed = false;
        t.Runtime.CreateObject("killer").Attach(new Probe
        {
            WhenFrame = p =>
            {
                // The killer acts in one chosen frame: the first step runs unarmed, its journal
                // line is cleared, and the victim is then destroyed in frame 1.
                if (!armed) return;
                armed = false;
                p.Runtime.Destroy(victim);
            },
        });
        t.Step();
        journal.Clear();
        armed = true;
        t.Step(2);
        Assert.Equal(["frame 1: exists True, found True", "frame 2: exists False, found False"], journal);
    }

    private sealed class LateStep : Component
    {
        public Action? Then;
        protected override void OnLateFrame() => Then?.Invoke();
    }

    /// <summary>Registers itself unless a held one still exists; a later copy removes itself.</summary>
    private sealed class Singleton : Probe
    {
        /// <summary>
        /// Each thread has its own field, so tests running in parallel on other threads do not see
        /// each other's instance.
        /// </summary>
        [ThreadStatic] private static Singleton? _instance;

        protected override void OnCreate()
        {
            base.OnCreate();
            // The static field outlives a test, so an instance from another runtime, or one
            // already destroyed, does not count as held.
            if (_instance is not null && _instance.Exists && _instance.Runtime == Runtime)
            {
                Runtime.Destroy(this);
                return;
            }
            _instance = this;
        }
    }
}
