/*
 * Checks the values that sliders and toggles hold when set from code and when touched. Widgets are
 * placed at known pixel rectangles on a stage, so an expected value follows from the finger
 * position. Finger input takes effect when the host is stepped, which is why a step follows each
 * change.
 */
using System.Numerics;
using NeutralGear.Engine.Tests.Fixtures;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Engine.Tests;

public class SliderToggleTests
{
    /// <summary>
    /// NaN falls back to the minimum, and 3.6 rounds to 4 with whole numbers. In the last case the
    /// range is reversed: 9 ends at the minimum 5, without the exception that Math.Clamp throws for
    /// such bounds.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.5f, 0.5f)]
    [InlineData(0f, 1f, false, 7f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(5f, 2f, false, 9f, 5f)]
    public void A_slider_keeps_its_value_in_its_range(float min, float max, bool whole, float set, float expected)
    {
        using var stage = new WidgetStage();
        var slider = stage.Add<Slider>("Bar", Vector2.Zero, new Vector2(400, 40));
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void A_finger_on_a_slider_sets_the_value_where_it_is_and_a_progress_bar_ignores_it()
    {
        using var stage = new WidgetStage();
        var volume = stage.Add<Slider>("Volume", new Vector2(100, 100), new Vector2(400, 40));
        var progress = stage.Add<Slider>("Progress", new Vector2(100, 300), new Vector2(400, 40));
        progress.Interactable = false;
        var input = stage.Runtime.Input;

        input.FingerDown(0, new Vector2(200, 120));
        stage.Host.Step();
        // The bar spans x 100 to 500, so (200 - 100) / 400 = 0.25.
        Assert.Equal(0.25f, volume.Value, 3);
        // The same finger, not lifted in between, is now far right of the bar; the slider still
        // follows it and stops at 1.
        input.FingerDown(0, new Vector2(900, 120));
        stage.Host.Step();
        Assert.Equal(1f, volume.Value, 3);
        input.FingerUp(0);
        stage.Host.Step();

        // This would give 0.5 on a slider that takes input.
        stage.Tap(new Vector2(300, 320));
        Assert.Equal(0f, progress.Value);
    }

    [Fact]
    public void A_tap_flips_a_toggle_and_runs_its_actions_but_setting_it_from_code_does_not()
    {
        using var stage = new WidgetStage();
        var toggle = stage.Add<Toggle>("Sound", new Vector2(100, 100), new Vector2(100, 100));
        var seen = new List<bool>();
        toggle.Changed += seen.Add;

        toggle.IsOn = true;
        stage.Tap(new Vector2(150, 150));
        stage.Tap(new Vector2(150, 150));

        // The taps turn it off and on again. Had the assignment raised Changed, the list would
        // begin with an extra true.
        Assert.Equal([false, true], seen);
    }
}
