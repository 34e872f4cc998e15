/*
 * Checks where rectangles land on a scaled canvas and which widget a point, finger or scripted
 * click reaches. Each test builds its own WidgetStage, adds objects to it and disposes it at the
 * end, so no layout or input carries over. Widgets are placed in reference units while hit tests
 * take window positions, and the canvas scale converts one to the other. Changes made through
 * Runtime.Input are followed by Host.Step before their effect is read.
 */
using System.Numerics;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Tests.Fixtures;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Engine.Tests;

public class WidgetLayoutTests
{
    /// <summary>
    /// The expected scale is the smaller of width/1920 and height/1080, and the area is the window
    /// divided by that scale. For 1280 x 1024 the ratios are 0.667 and 0.948, so the width decides
    /// and the area becomes 1920 x 1536: the spare height enlarges the canvas instead of stretching
    /// it.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.0f, 1920, 1080)]
    [InlineData(960, 540, 0.5f, 1920, 1080)]
    [InlineData(2560, 1080, 1.0f, 2560, 1080)]
    [InlineData(1280, 1024, 0.6667f, 1920, 1536)]
    public void The_canvas_fits_the_whole_reference_area_into_the_window(float w, float h, float scale, float areaW, float areaH)
    {
        using var stage = new WidgetStage(w, h);
        Assert.Equal(scale, stage.Canvas.Scale, 3);
        Assert.Equal(areaW, stage.Canvas.Area.Width, 0);
        Assert.Equal(areaH, stage.Canvas.Area.Height, 0);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]
    public void The_hit_test_follows_the_reference_to_window_scale(float w, float h)
    {
        using var stage = new WidgetStage(w, h);
        var button = stage.Add<Button>("Buy", new Vector2(400, 300), new Vector2(200, 100));
        var s = stage.Widgets.Scale;

        // The button spans 400 to 600 across and 300 to 400 down, so these points lie 10 units
        // inside two opposite corners and the next two lie 10 units outside its left and right
        // edges. At 960 x 540 the scale is 0.5, and (410, 310) is probed at window position (205,
        // 155).
        Assert.Same(button, stage.Widgets.ButtonAt(new Vector2(410, 310) * s));
        Assert.Same(button, stage.Widgets.ButtonAt(new Vector2(590, 390) * s));
        Assert.Null(stage.Widgets.ButtonAt(new Vector2(390, 310) * s));
        Assert.Null(stage.Widgets.ButtonAt(new Vector2(610, 350) * s));
        Assert.Equal(new Vector2(500, 350) * s, stage.Widgets.ReferenceToWindow(new Vector2(500, 350)));

        var clicks = 0;
        button.Clicked += () => clicks++;
        stage.Tap(new Vector2(500, 350) * s);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Anchors_pivot_offset_and_scale_place_a_rectangle_inside_its_parent()
    {
        using var stage = new WidgetStage(2560, 1080);
        var bar = stage.Runtime.CreateObject("Bar", stage.CanvasObject);
        bar.Attach<WidgetRect>().At(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(400, 100));
        var fill = stage.Runtime.CreateObject("Fill", bar);
        fill.Attach<WidgetRect>().Fill(10);
        var badge = stage.Runtime.CreateObject("Badge", bar);
        var badgeRect = badge.Attach<WidgetRect>();
        badgeRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        badge.LocalScale = new Vector3(2, 2, 1);

        // The first vector serves as both anchor and pivot: the bar's top right corner sits 20
        // left of and 20 below the parent's, giving x = 2560 - 20 - 400 = 2140. Fill(10) insets
        // all four sides, so 400 x 100 shrinks to 380 x 80. The badge is centred at (2340, 70),
        // and its scale of 2 grows it around that pivot to 80 x 80.
        Assert.Equal(new Rect(2560 - 20 - 400, 20, 400, 100), WidgetRect.Resolve(bar));
        Assert.Equal(new Rect(2140 + 10, 30, 380, 80), WidgetRect.Resolve(fill));
        Assert.Equal(new Rect(2340 - 40, 70 - 40, 80, 80), WidgetRect.Resolve(badge));
    }

    [Fact]
    public void Labels_let_touches_through_to_the_button_beneath_and_a_finger_over_a_panel_is_over_a_widget()
    {
        using var stage = new WidgetStage();
        var button = stage.Add<Button>("Play", new Vector2(100, 100), new Vector2(300, 100));
        // The caption is a child of the button and covers it completely, so the probed point lies
        // in both rectangles, and the button's Caption is read from this label.
        var caption = stage.Add<Label>("Caption", Vector2.Zero, new Vector2(300, 100), button.Object);
        caption.Text = "PLAY";
        stage.Add<Panel>("Info", new Vector2(1000, 100), new Vector2(300, 300));

        Assert.Same(button, stage.Widgets.ButtonAt(new Vector2(200, 150)));
        Assert.Same(button, stage.Widgets.WidgetAt(new Vector2(200, 150)));
        Assert.Equal("PLAY", button.Caption);

        stage.Runtime.Input.FingerDown(3, new Vector2(1100, 200));
        stage.Host.Step();
        Assert.True(stage.Widgets.IsFingerOverWidget(3));
        // A second FingerDown with the same id moves the finger, with no lift in between. Finger 4
        // was never put down and must count as over nothing.
        stage.Runtime.Input.FingerDown(3, new Vector2(1500, 800));
        stage.Host.Step();
        Assert.False(stage.Widgets.IsFingerOverWidget(3));
        Assert.False(stage.Widgets.IsFingerOverWidget(4));
    }

    [Fact]
    public void A_later_canvas_with_a_higher_order_takes_the_tap()
    {
        using var stage = new WidgetStage();
        var below = stage.Add<Button>("Below", new Vector2(100, 100), new Vector2(200, 200));
        var overlayObject = stage.Runtime.CreateObject("Overlay");
        overlayObject.Attach<Canvas>().SortOrder = 10;
        // Both buttons have the same rectangle, so only the canvas order can decide between them.
        // Deactivating the overlay must hand the point back to the lower button.
        var above = stage.Add<Button>("Close", new Vector2(100, 100), new Vector2(200, 200), overlayObject);

        Assert.Same(above, stage.Widgets.ButtonAt(new Vector2(150, 150)));
        overlayObject.SetActiveFlag(false);
        Assert.Same(below, stage.Widgets.ButtonAt(new Vector2(150, 150)));
    }

    [Fact]
    public void A_press_that_slides_off_the_button_before_lifting_is_no_click()
    {
        using var stage = new WidgetStage();
        var button = stage.Add<Button>("Play", new Vector2(100, 100), new Vector2(200, 80));
        var clicks = 0;
        button.Clicked += () => clicks++;
        var input = stage.Runtime.Input;

        input.FingerDown(0, new Vector2(150, 130));
        stage.Host.Step();
        Assert.Equal(SelectableState.Pressed, button.State);
        // The finger leaves the button while still down, and FingerUp carries no position, so the
        // lift happens at (900, 900). The frame between the changes lets the button see the press,
        // the slide and the lift separately.
        input.FingerDown(0, new Vector2(900, 900));
        stage.Host.Step();
        input.FingerUp(0);
        stage.Host.Step();

        Assert.Equal(0, clicks);
        Assert.Equal(SelectableState.Normal, button.State);
    }

    [Fact]
    public void A_scripted_click_finds_the_button_by_path_and_a_hidden_one_is_a_log_line()
    {
        using var stage = new WidgetStage(1280, 720);
        var menu = stage.Runtime.CreateObject("Menu", stage.CanvasObject);
        var play = stage.Add<Button>("Play", new Vector2(100, 100), new Vector2(200, 80), menu);
        var shop = stage.Add<Button>("Shop", new Vector2(100, 300), new Vector2(200, 80), menu);
        shop.Object.SetActiveFlag(false);
        var clicks = 0;
        play.Clicked += () => clicks++;
        stage.Host.Host.Script = InputScript.Parse("""[ { "t": 0, "click": "Canvas/Menu/Play" }, { "t": 0.1, "click": "Canvas/Menu/Shop" } ]""");

        // Twenty frames have to run past 0.1 s, so that the second entry is handled too. Its
        // target is inactive, which must produce the log line and leave the run going.
        stage.Host.Step(20);

        Assert.Equal(1, clicks);
        Assert.True(stage.Runtime.Log.Contains("Script: no interactable button is shown at 'Canvas/Menu/Shop'."));
    }
}
