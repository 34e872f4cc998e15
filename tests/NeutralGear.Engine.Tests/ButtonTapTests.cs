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
        switch (why)
        {
            case "not interactable": button.Interactable = false; break;
            case "object hidden": button.Object.SetActiveFlag(false); break;
            case "parent hidden": group.SetActiveFlag(false); break;
            case "component disabled": button.Enabled = false; break;
            case "covered by a panel": stage.Add<Panel>("Modal", Vector2.Zero, new Vector2(1920, 1080)); break;
        }

        stage.Tap(new Vector2(150, 130));

        Assert.Equal(0, clicks);
        Assert.Null(stage.Widgets.ButtonAt(new Vector2(150, 130)));
    }

    [Fact]
    public void A_throwing_click_action_is_logged_the_other_actions_run_and_the_frame_goes_on()
    {
        using var stage = new WidgetStage();
        var button = stage.Add<Button>("Play", new Vector2(100, 100), new Vector2(200, 80));
        var journal = new List<string>();
        button.Actions.Add(ClickAction.Call(() => throw new InvalidOperationException("boom")));
        button.Actions.Add(ClickAction.Call(() => journal.Add("second")));
        button.Clicked += () => journal.Add("event");
        var frames = stage.Runtime.CreateObject("counter").Attach<FrameCounter>();

        stage.Tap(new Vector2(150, 130));

        Assert.Equal(["second", "event"], journal);
        Assert.Equal(2, frames.Frames);
        Assert.Contains("Click action of 'Canvas/Play' failed: InvalidOperationException: boom", stage.Runtime.Log.Texts());
    }

    [Fact]
    public void A_throwing_frame_hook_is_logged_and_the_rest_of_the_frame_runs()
    {
        using var t = new TestHost();
        var frames = t.Runtime.CreateObject("counter").Attach<FrameCounter>();
        var after = 0;
        t.Runtime.Hooks.BeforeFrame.Add(() => throw new InvalidOperationException("boom"));
        t.Runtime.Hooks.AfterLate.Add(() => after++);

        t.Step(2);

        Assert.Equal(2, frames.Frames);
        Assert.Equal(2, after);
        // The same line in both frames is kept once with its count.
        var texts = t.Runtime.Log.Texts();
        var first = texts.FindIndex(l => l.StartsWith("Frame hook ", StringComparison.Ordinal) && l.EndsWith(" failed: InvalidOperationException: boom", StringComparison.Ordinal));
        Assert.True(first >= 0);
        Assert.Equal("(×2)", texts[first + 1]);
        Assert.Equal(2, t.Runtime.Log.CountOf(texts[first]));
    }

    private sealed class FrameCounter : Core.Component
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }
}
