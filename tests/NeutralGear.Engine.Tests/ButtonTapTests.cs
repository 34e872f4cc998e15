/*
 * Checks how taps and finger input reach widgets and what happens when their handlers throw.
 * WidgetStage supplies a canvas, simulated input and a host to step; journals and counters record
 * what ran. FrameCounter shows that a failing handler did not stop the frame's other work.
 */
using System.Numerics;
using NeutralGear.Engine.Tests.Fixtures;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Engine.Tests;

public class ButtonTapTests
{
    [Fact]
    public void A_tap_inside_a_button_runs_its_actions_in_order_then_its_event()
    {
        using var stage = new WidgetStage();
        var button = stage.Add<Button>("Play", new Vector2(100, 100), new Vector2(200, 80));
        var journal = new List<string>();
        button.Actions.Add(ClickAction.Call(() => journal.Add("first")));
        button.Actions.Add(ClickAction.Call(() => journal.Add("second")));
        button.Clicked += () => journal.Add("event");

        stage.Tap(new Vector2(150, 130));
        // The button spans x from 100 to 300, so this tap at 90 misses and must add nothing to the
        // journal.
        stage.Tap(new Vector2(90, 130));

        Assert.Equal(["first", "second", "event"], journal);
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("object hidden")]
    [InlineData("parent hidden")]
    [InlineData("component disabled")]
    [InlineData("covered by a panel")]
    public void A_tap_on_a_button_that_cannot_take_it_does_nothing(string why)
    {
        using var stage = new WidgetStage();
        var group = stage.Runtime.CreateObject("Group", stage.CanvasObject);
        var button = stage.Add<Button>("Play", new Vector2(100, 100), new Vector2(200, 80), group);
        var clicks = 0;
        button.Clicked += () => clicks++;
        // The strings must match the InlineData rows exactly. An unmatched one leaves the button
        // usable, and the click count then fails the test.
        switch (why)
        {
            case "not interactable": button.Interactable = false; break;
            case "object hidden": button.Object.SetActiveFlag(false); break;
            case "parent hidden": group.SetActiveFlag(false); break;
            case "component disabled": button.Enabled = false; break;
            // The panel is added after the button and covers the whole area, so it lies on top and
            // takes the tap.
            case "covered by a panel": stage.Add<Panel>("Modal", Vector2.Zero, new Vector2(1920, 1080)); break;
        }

        stage.Tap(new Vector2(150, 130));

        Assert.Equal(0, clicks);
        // The hit test must agree with the tap and find no button at that point.
        Assert.Null(stage.Widgets.ButtonAt(new Vector2(150, 130)));
    }

    [Fact]
    public void A_throwing_click_action_is_logged_the_other_actions_run_and_the_frame_goes_on()
    {
        using var stage = new WidgetStage();
        var button = stage.Add<Button>("Play", new Vector2(100, 100), new Vector2(200, 80));
        var journal = new List<string>();
        // The failing action comes first, so the journal shows that both a later action and the
        // event still run.
        button.Actions.Add(ClickAction.Call(() => throw new InvalidOperationException("boom")));
        button.Actions.Add(ClickAction.Call(() => journal.Add("second")));
        button.Clicked += () => journal.Add("event");
        var frames = stage.Runtime.CreateObject("counter").Attach<FrameCounter>();

        stage.Tap(new Vector2(150, 130));

        Assert.Equal(["second", "event"], journal);
        // Tap takes two frames, and both must complete although the click threw during them.
        Assert.Equal(2, frames.Frames);
        Assert.Contains("Click action of 'Canvas/Play' failed: InvalidOperationException: boom", stage.Runtime.Log.Texts());
    }

    [Fact]
    public void Widget_input_that_throws_is_logged_and_the_rest_of_the_frame_runs()
    {
        using var stage = new WidgetStage();
        var slider = stage.Add<Slider>("Volume", new Vector2(100, 100), new Vector2(400, 40));
        // The touch at x = 200 lands inside the slider, which spans 100 to 500, and changes its
        // value, so this handler throws during input handling.
        slider.ValueChanged += _ => throw new InvalidOperationException("boom");
        var frames = stage.Runtime.CreateObject("counter").Attach<FrameCounter>();
        var doomed = stage.Runtime.CreateObject("doomed");
        // Destroyed before the step, so the check on Exists shows that the removal went through
        // despite the error.
        stage.Runtime.Destroy(doomed);

        stage.Runtime.Input.FingerDown(0, new Vector2(200, 120));
        stage.Host.Step();

        // One normal and one late update: the exception cut off neither phase of the single frame.
        Assert.Equal((1, 1), (frames.Frames, frames.Lates));
        Assert.False(doomed.Exists);
        Assert.Contains("Widget input failed: InvalidOperationException: boom", stage.Runtime.Log.Texts());
    }

    /// <summary>
    /// Counts the two update phases separately, so a frame broken off between them would show as
    /// unequal numbers.
    /// </summary>
    private sealed class FrameCounter : Core.Component
    {
        public int Frames;
        public int Lates;
        protected override void OnFrame() => Frames++;
        protected override void OnLateFrame() => Lates++;
    }
}
