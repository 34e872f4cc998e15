/*
 * Checks the order in which components get their creation, activation, first activation, frame and
 * deactivation steps. Probe components write "label:step" lines to a shared journal, or run a
 * callback inside a chosen step, and the test compares the journal with the full expected
 * sequence. Objects come either from a scene, whose slices are built as one batch before any
 * creation step runs, or directly from the runtime. Since whole sequences are compared, an extra
 * or repeated step fails a test as much as a missing one.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Tests.Fixtures;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Engine.Tests;

public class StepOrderTests
{
    [Fact]
    public void A_batch_runs_every_creation_before_any_first_activation_in_building_order()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.AddScene("S", 0, b =>
        {
            foreach (var name in new[] { "a", "b", "c" })
                b.Create(name).Attach(new Probe { Journal = journal, Label = name });
        });
        t.Runtime.Scenes.LoadNow("S");
        t.Step();
        // Creation and activation come as a pair for each component, then all first activations
        // follow, then the frame steps.
        Assert.Equal(
            ["a:create", "a:activate", "b:create", "b:activate", "c:create", "c:activate", "a:first", "b:first", "c:first", "a:frame", "b:frame", "c:frame"],
            journal);
    }

    [Fact]
    public void A_creation_step_finds_a_member_of_its_batch_built_after_it()
    {
        using var t = new TestHost();
        Probe? seen = null;
        // The creation step of the first object searches for a Marker that only the second slice
        // attaches. The variable is set only if the search succeeds, so null means that creation
        // ran before the batch was complete.
        t.AddScene("S", 0,
            b => b.Create("first").Attach(new Probe { WhenCreated = p => seen = p.Runtime.FindFirst<Marker>() is { } m ? p : null }),
            b => b.Create("second").Attach(new Marker()));
        t.Runtime.Scenes.LoadNow("S");
        Assert.NotNull(seen);
    }

    [Fact]
    public void A_creation_step_that_adds_components_to_its_own_object_wakes_them_within_the_batch()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        t.AddScene("S", 0, b => b.Create("helper").Attach(new Probe
        {
            Journal = journal,
            Label = "helper",
            WhenCreated = p => p.Object.Attach(new Probe { Journal = journal, Label = "added" }),
        }));
        t.Runtime.Scenes.LoadNow("S");
        t.Step();
        // The added probe is created and activated inside the helper's creation step, so it is
        // active before the helper and gets its first activation earlier. Frame steps still run
        // with the helper first.
        Assert.Equal(["helper:create", "added:create", "added:activate", "helper:activate", "added:first", "helper:first", "helper:frame", "added:frame"], journal);
    }

    [Fact]
    public void An_object_inactive_at_load_is_created_and_activated_when_first_shown()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        SceneObject? hidden = null;
        t.AddScene("S", 0, b =>
        {
            hidden = b.Create("hidden");
            hidden.Attach(new Probe { Journal = journal, Label = "h" });
            // Switched off after the attach but within the slice, so no step has run yet, and none
            // runs in the frames below.
            hidden.SetActiveFlag(false);
        });
        t.Runtime.Scenes.LoadNow("S");
        t.Step(3);
        Assert.Empty(journal);

        hidden!.SetActiveFlag(true);
        t.Step();
        Assert.Equal(["h:create", "h:activate", "h:first", "h:frame"], journal);

        hidden.SetActiveFlag(false);
        hidden.SetActiveFlag(true);
        t.Step();
        // Creation and first activation happen once in a lifetime; hiding and showing again brings
        // only deactivate and activate, even with no frame in between.
        Assert.Equal(["h:create", "h:activate", "h:first", "h:frame", "h:deactivate", "h:activate", "h:frame"], journal);
    }

    /// <summary>
    /// Only the text "a button press" is compared in the body; the other case takes the else
    /// branch.
    /// </summary>
    [Theory]
    [InlineData("another object's first activation")]
    [InlineData("a button press")]
    public void An_object_shown_mid_frame_gets_its_first_activation_before_its_first_frame_step(string shownBy)
    {
        using var stage = new WidgetStage();
        var journal = new List<string>();
        var hidden = stage.Runtime.CreateObject("hidden");
        // Switched off before the probe is attached, so the journal stays empty until the object
        // is shown.
        hidden.SetActiveFlag(false);
        hidden.Attach(new Probe { Journal = journal, Label = "h" });
        if (shownBy == "a button press")
        {
            var button = stage.Add<Button>("Show", new Vector2(100, 100), new Vector2(200, 80));
            button.Actions.Add(ClickAction.Call(() => hidden.SetActiveFlag(true)));
            stage.Host.Step();
            // The point lies within the button, which covers x 100 to 300 and y 100 to 180.
            stage.Tap(new Vector2(150, 130));
        }
        else
        {
            stage.Runtime.CreateObject("shower").Attach(new Probe { WhenFirstActivated = _ => hidden.SetActiveFlag(true) });
        }
        stage.Host.Step(2);
        // Only the first four entries are compared, because the number of later frame steps
        // depends on how the object was shown.
        Assert.Equal(["h:create", "h:activate", "h:first", "h:frame"], journal.Take(4));
    }

    [Fact]
    public void A_disabled_component_gets_no_frame_steps_and_no_first_activation_until_enabled()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var o = t.Runtime.CreateObject("o");
        var p = (Probe)o.Attach(new Probe { Journal = journal, Label = "p", Enabled = false });
        t.Step(2);
        // A disabled component on an active object is still created; only its activation and what
        // follows wait for Enabled.
        Assert.Equal(["p:create"], journal);
        p.Enabled = true;
        t.Step();
        Assert.Equal(["p:create", "p:activate", "p:first", "p:frame"], journal);
    }

    [Fact]
    public void A_throwing_step_is_logged_with_component_and_step_and_the_frame_goes_on()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        // Made before the good one, so its exception comes first in the frame and could cut the
        // other off.
        t.Runtime.CreateObject("bad").Attach(new Probe { Label = "bad", WhenFrame = _ => throw new InvalidOperationException("boom") });
        t.Runtime.CreateObject("good").Attach(new Probe { Journal = journal, Label = "good" });
        t.Step(2);
        // One entry for each of the two frames, although the bad probe throws in both.
        Assert.Equal(2, journal.Count(j => j == "good:frame"));
        Assert.Contains("Probe.Frame on 'bad' failed: InvalidOperationException: boom", t.Runtime.Log.Texts());
    }

    /// <summary>
    /// Has no behaviour; it exists to be found by type.
    /// </summary>
    private sealed class Marker : Component;
}
