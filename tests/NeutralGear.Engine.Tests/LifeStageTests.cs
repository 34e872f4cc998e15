/*
 * Follows one probe through scenarios of attaching, hiding, enabling and destroying, and compares
 * the stages seen and the steps received with expected strings. A second test asks
 * StepDriver.Allows about moves between stages, mainly those it must refuse. Together they pin
 * what happens in a run and what the driver's rules forbid.
 */
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Steps;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests;

/// <summary>A component's life stage through every move the step driver makes, and the moves it refuses.</summary>
public class LifeStageTests
{
    /// <summary>
    /// Each row gives the stages in the order they are noted, starting before attachment, and then
    /// the journal. In the third row the stage stays Due when the object is hidden, falls back to
    /// Created in the step, and activate runs a second time once it is shown again, while first
    /// comes just once.
    /// </summary>
    [Theory]
    [InlineData("shown and run", "New Due Started Destroyed", "create activate first frame deactivate destroyed")]
    [InlineData("disabled until enabled", "New Created Created Due Started", "create activate first frame")]
    [InlineData("hidden before its first activation", "New Due Due Created Due Started", "create activate deactivate activate first frame")]
    [InlineData("destroyed before it was ever shown", "New New Destroyed", "")]
    [InlineData("destroyed while created", "New Created Destroyed", "create destroyed")]
    [InlineData("destroyed while due, with its scene", "New Due Destroyed", "create activate deactivate destroyed")]
    public void A_component_moves_through_its_stages_and_gets_the_steps_of_each(string scenario, string stages, string steps)
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var probe = new Probe { Journal = journal };
        var seen = new List<LifeStage> { probe.Stage };
        void Note() => seen.Add(probe.Stage);
        void Step()
        {
            t.Step();
            Note();
        }
        var o = t.Runtime.CreateObject("o");
        switch (scenario)
        {
            case "shown and run":
                o.Attach(probe);
                Note();
                Step();
                t.Runtime.Destroy(probe);
                Step();
                break;
            case "disabled until enabled":
                // Disabling before Attach lets the component be created without being activated.
                probe.Enabled = false;
                o.Attach(probe);
                Note();
                Step();
                probe.Enabled = true;
                Note();
                Step();
                break;
            case "hidden before its first activation":
                o.Attach(probe);
                Note();
                o.SetActiveFlag(false);
                Note();
                Step();
                o.SetActiveFlag(true);
                Note();
                Step();
                break;
            case "destroyed before it was ever shown":
                // With the object hidden before Attach, the component stays New, so its
                // destruction journals nothing, not even destroyed.
                o.SetActiveFlag(false);
                o.Attach(probe);
                Note();
                t.Runtime.Destroy(o);
                Step();
                break;
            case "destroyed while created":
                probe.Enabled = false;
                o.Attach(probe);
                Note();
                t.Runtime.Destroy(probe);
                Step();
                break;
            case "destroyed while due, with its scene":
                t.AddScene("A", 0, b => b.Create("a").Attach(probe));
                t.AddScene("B", 1, b => b.Create("b"));
                t.Runtime.Scenes.LoadNow("A");
                Note();
                // No frame runs in this case: loading B destroys the probe at once, so deactivate
                // and destroyed follow activate with no first or frame between.
                t.Runtime.Scenes.LoadNow("B");
                Note();
                break;
        }

        // The stage name FirstActivationDue is shortened to the Due used in the rows.
        Assert.Equal(stages, string.Join(' ', seen).Replace("FirstActivationDue", "Due", StringComparison.Ordinal));
        // Journal entries carry a colon after the label, which is left at its default here, so the
        // colon is removed to match the rows.
        Assert.Equal(steps, string.Join(' ', journal).Replace(":", "", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_stage_can_end_in_destruction_nothing_comes_back_from_it_and_a_started_component_never_starts_again()
    {
        var all = Enum.GetValues<LifeStage>();
        foreach (var from in all)
        {
            Assert.False(StepDriver.Allows(from, from), $"{from} to itself");
            Assert.Equal(from != LifeStage.Destroyed, StepDriver.Allows(from, LifeStage.Destroyed));
            foreach (var to in all)
            {
                if (from == LifeStage.Destroyed) Assert.False(StepDriver.Allows(from, to), $"{from} to {to}");
                if (from == LifeStage.Started && to != LifeStage.Destroyed) Assert.False(StepDriver.Allows(from, to), $"{from} to {to}");
                // Started can be entered from FirstActivationDue alone, so a move from Created to
                // Started is refused and the component has to become due first.
                if (to == LifeStage.Started && from != LifeStage.FirstActivationDue) Assert.False(StepDriver.Allows(from, to), $"{from} to {to}");
                if (to == LifeStage.Created && from is not (LifeStage.New or LifeStage.FirstActivationDue)) Assert.False(StepDriver.Allows(from, to), $"{from} to {to}");
            }
        }
    }
}
