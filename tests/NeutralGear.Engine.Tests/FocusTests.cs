/*
 * Drives keyboard and gamepad focus through a WidgetStage and checks which widget is focused and
 * what it does. Menu lays out four buttons that write their names to a list when clicked. Press on
 * the stage steps one frame with the key down and one with it up, so each call is one complete key
 * press.
 */
using System.Numerics;
using NeutralGear.Engine.Input;
using NeutralGear.Engine.Tests.Fixtures;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Engine.Tests;

public class FocusTests
{
    /// <summary>Three buttons in a column and one to the right of the middle one.</summary>
    private static (WidgetStage Stage, Button Top, Button Middle, Button Bottom, Button Side, List<string> Pressed) Menu()
    {
        var stage = new WidgetStage();
        var pressed = new List<string>();
        Button Make(string name, float x, float y)
        {
            var b = stage.Add<Button>(name, new Vector2(x, y), new Vector2(300, 80));
            b.Clicked += () => pressed.Add(name);
            return b;
        }
        return (stage, Make("Top", 100, 100), Make("Middle", 100, 300), Make("Bottom", 100, 500), Make("Side", 800, 320), pressed);
    }

    [Fact]
    public void Arrows_move_focus_to_the_nearest_button_that_way_and_enter_presses_it()
    {
        var (stage, top, middle, bottom, side, pressed) = Menu();
        using var _ = stage;

        stage.Press(Key.Down);
        Assert.Same(top, stage.Widgets.Focus.Focused);
        Assert.Equal(SelectableState.Focused, top.State);
        stage.Press(Key.Down);
        Assert.Same(middle, stage.Widgets.Focus.Focused);
        stage.Press(Key.Right);
        Assert.Same(side, stage.Widgets.Focus.Focused);
        // Nothing lies farther right than Side, so focus stays and does not wrap round.
        stage.Press(Key.Right);
        Assert.Same(side, stage.Widgets.Focus.Focused);
        // Left returns from Side to Middle, the button beside it (y 320 against 300), and Down
        // then reaches Bottom.
        stage.Press(Key.Left);
        stage.Press(Key.Down);
        Assert.Same(bottom, stage.Widgets.Focus.Focused);
        stage.Press(Key.Enter);

        Assert.Equal(["Bottom"], pressed);
    }

    [Fact]
    public void Focus_skips_buttons_that_are_hidden_or_not_interactable_and_the_gamepad_drives_it_too()
    {
        var (stage, top, middle, bottom, _, pressed) = Menu();
        using var __ = stage;
        middle.Interactable = false;

        stage.Press(Key.Down);
        // The first press focuses Top; this one passes over Middle, which is not interactable, and
        // lands on Bottom.
        stage.Press(Key.Down);
        Assert.Same(bottom, stage.Widgets.Focus.Focused);

        bottom.Object.SetActiveFlag(false);
        // A step runs between hiding the button and the check, which gives the focus logic a frame
        // to let go of it.
        stage.Host.Step();
        Assert.Null(stage.Widgets.Focus.Focused);

        stage.Runtime.Input.SetButton(GamepadButton.DpadDown, true);
        stage.Host.Step();
        stage.Runtime.Input.SetButton(GamepadButton.DpadDown, false);
        // The step before has already moved focus to Top, so releasing the pad and pressing South
        // can share the next frame.
        stage.Runtime.Input.SetButton(GamepadButton.South, true);
        stage.Host.Step();
        Assert.Same(top, stage.Widgets.Focus.Focused);
        Assert.Equal(["Top"], pressed);
    }

    [Fact]
    public void While_a_car_has_control_the_keys_move_no_focus_and_press_nothing()
    {
        var (stage, top, _, _, _, pressed) = Menu();
        using var _ = stage;
        stage.Press(Key.Down);
        Assert.Same(top, stage.Widgets.Focus.Focused);

        // Besides making the keys do nothing, car control must clear the focus that Top already
        // has.
        stage.Widgets.CarHasControl = true;
        stage.Press(Key.Down);
        stage.Press(Key.Enter);
        stage.Press(Key.Space);

        Assert.Null(stage.Widgets.Focus.Focused);
        Assert.Empty(pressed);
    }

    [Fact]
    public void A_focused_slider_steps_with_left_and_right_and_a_toggle_flips_on_enter()
    {
        using var stage = new WidgetStage();
        var slider = stage.Add<Slider>("Volume", new Vector2(100, 100), new Vector2(400, 40));
        var toggle = stage.Add<Toggle>("Music", new Vector2(100, 300), new Vector2(100, 100));
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;

        stage.Press(Key.Down);
        stage.Press(Key.Right);
        stage.Press(Key.Right);
        stage.Press(Key.Left);
        // From 0 the slider moves by 0.1 a press: 0.1, 0.2, then back to 0.1. Float sums are not
        // exact, hence the tolerant comparer.
        Assert.Equal([0.1f, 0.2f, 0.1f], changes, new FloatNear());
        stage.Press(Key.Down);
        stage.Press(Key.Enter);

        Assert.True(toggle.IsOn);
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Values that compare equal must share a hash code, and with a tolerance a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
