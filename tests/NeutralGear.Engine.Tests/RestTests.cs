/*
 * Checks how the step loops drop idle components and take them back. Scene builds three Idler
 * components that write their labels to one shared journal, so the journal's content and order
 * tell which of them stepped in a frame. The tests then rest the subtree under Root through
 * RestIdle, step again and read the journal.
 */
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests;

/// <summary>Components with nothing to do can rest out of the step loops; anything that calls on them takes them back, in building order.</summary>
public class RestTests
{
    private sealed class Idler : Component
    {
        public List<string> Journal = [];
        public string Label = "";
        public bool Idle = true;

        protected override bool CanRest => base.CanRest || Idle;

        protected override void OnFrame() => Journal.Add(Label);
    }

    /// <summary>
    /// Puts a on Root, b (not idle) on Root's child and c on a separate object, so each test has an
    /// idle, a busy and an outside component. The step before the clear keeps the first frame's
    /// entries out of the tests.
    /// </summary>
    private static (TestHost Host, SceneObject Root, Idler A, Idler B, Idler C, List<string> Journal) Scene()
    {
        var t = new TestHost();
        var journal = new List<string>();
        var root = t.Runtime.CreateObject("Root");
        var a = (Idler)root.Attach(new Idler { Journal = journal, Label = "a" });
        var child = t.Runtime.CreateObject("Child", root);
        var b = (Idler)child.Attach(new Idler { Journal = journal, Label = "b", Idle = false });
        var c = (Idler)t.Runtime.CreateObject("Other").Attach(new Idler { Journal = journal, Label = "c" });
        t.Step();
        journal.Clear();
        return (t, root, a, b, c, journal);
    }

    [Fact]
    public void Only_the_idle_components_of_the_subtree_rest_and_the_busy_ones_are_counted()
    {
        var (t, root, a, _, _, journal) = Scene();
        using var host = t;
        var resting = new List<Component>();
        // The returned 1 is b, still busy; c is idle too but lies outside root, so it is neither
        // rested nor counted.
        Assert.Equal(1, t.Runtime.Steps.RestIdle(root, resting));
        Assert.Equal([a], resting);
        t.Step();
        Assert.Equal(["b", "c"], journal);
    }

    [Theory]
    [InlineData("unrest")]
    [InlineData("disable and enable")]
    [InlineData("hide and show")]
    public void A_resting_component_called_on_steps_again_in_its_building_order(string how)
    {
        var (t, root, a, _, _, journal) = Scene();
        using var host = t;
        t.Runtime.Steps.RestIdle(root, []);
        t.Step();
        switch (how)
        {
            case "unrest":
                t.Runtime.Steps.Unrest(a);
                break;
            case "disable and enable":
                a.Enabled = false;
                a.Enabled = true;
                break;
            default:
                root.SetActiveFlag(false);
                root.SetActiveFlag(true);
                break;
        }
        journal.Clear();
        t.Step();
        Assert.Equal(["a", "b", "c"], journal);
    }

    [Fact]
    public void A_disabled_component_may_always_rest()
    {
        var (t, root, _, b, _, _) = Scene();
        using var host = t;
        // Idle is false on b, so only base.CanRest can let it rest; the busy count falls from 1 to
        // 0.
        b.Enabled = false;
        Assert.Equal(0, t.Runtime.Steps.RestIdle(root, []));
    }
}
