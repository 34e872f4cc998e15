/*
 * Checks how keyboard, pad and mouse reach a panel shown over a drive. The constructor builds a
 * stage with a button outside the panel and a hidden panel with two buttons, then gives the car
 * control. A test shows the panel by its active flag and steps the host, since focus and PanelOver
 * follow only as the host steps. It then sends input and reads the outcome from the focused
 * object's name and from _pressed, which collects the names of clicked panel buttons in click
 * order.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Input;
using NeutralGear.Engine.Tests.Fixtures;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Engine.Tests;

/// <summary>A panel over a drive takes the keys and the pad from the car: focus lands on its first action, whatever buttons it was built with.</summary>
public sealed class PanelFocusTests : IDisposable
{
    private readonly WidgetStage _stage = new();
    private readonly SceneObject _panel;
    private readonly List<string> _pressed = [];

    public PanelFocusTests()
    {
        // The drive's own canvas holds a button that keys never reach while the car has control.
        _stage.Add<Button>("HudButton", new Vector2(100, 100), new Vector2(200, 80));
        _panel = _stage.Runtime.CreateObject("Panel");
        var canvas = _panel.Attach<Canvas>();
        canvas.SortOrder = 20;
        canvas.TakesKeys = true;
        _stage.Add<Image>("Shade", Vector2.Zero, new Vector2(1920, 1080), _panel).BlocksTouches = true;
        Button("First", 700, 400);
        Button("Second", 700, 600);
        // The panel starts hidden and one step runs with the car in control, so a test has to show
        // it and step again before a button can hold focus.
        _panel.SetActiveFlag(false);
        _stage.Widgets.CarHasControl = true;
        _stage.Host.Step();
    }

    public void Dispose() => _stage.Dispose();

    private Button Button(string name, float x, float y)
    {
        var b = _stage.Add<Button>(name, new Vector2(x, y), new Vector2(300, 80), _panel);
        b.Clicked += () => _pressed.Add(name);
        return b;
    }

    private string? Focused => _stage.Widgets.Focus.Focused?.Object.Name;

    [Fact]
    public void Focus_lands_on_the_first_action_as_the_panel_shows_and_leaves_with_it()
    {
        // With the panel hidden, Down must not give focus to HudButton, the one button still
        // active.
        _stage.Press(Key.Down);
        Assert.Null(Focused);
        Assert.Null(_stage.Widgets.PanelOver);

        _panel.SetActiveFlag(true);
        _stage.Host.Step();
        Assert.Same(_panel, _stage.Widgets.PanelOver?.Object);
        Assert.Equal("First", Focused);
        _stage.Press(Key.Down);
        Assert.Equal("Second", Focused);
        _stage.Press(Key.Enter);
        Assert.Equal(["Second"], _pressed);

        _panel.SetActiveFlag(false);
        _stage.Host.Step();
        Assert.Null(_stage.Widgets.PanelOver);
        Assert.Null(Focused);
    }

    [Fact]
    public void A_button_added_to_the_panel_joins_the_order_by_being_built()
    {
        Button("Added", 700, 800);
        _panel.SetActiveFlag(true);
        _stage.Host.Step();
        // The stick returns to zero between the two pushes, so each push counts as one move: First
        // to Second, then Second to Added.
        _stage.Runtime.Input.SetAxis(GamepadAxis.LeftY, 1);
        _stage.Host.Step();
        _stage.Runtime.Input.SetAxis(GamepadAxis.LeftY, 0);
        _stage.Host.Step();
        _stage.Runtime.Input.SetAxis(GamepadAxis.LeftY, 1);
        _stage.Host.Step();
        Assert.Equal("Added", Focused);
        _stage.Runtime.Input.SetButton(GamepadButton.South, true);
        _stage.Host.Step();
        Assert.Equal(["Added"], _pressed);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Escape_and_east_go_back_only_from_a_panel_while_a_car_has_control(bool panelShown, bool back)
    {
        _panel.SetActiveFlag(panelShown);
        _stage.Host.Step();
        // Each input is released and stepped before the next one, so the pad button is judged
        // without Escape still held.
        foreach (var press in new Action<bool>[] { d => _stage.Runtime.Input.SetKey(Key.Escape, d), d => _stage.Runtime.Input.SetButton(GamepadButton.East, d) })
        {
            press(true);
            _stage.Host.Step();
            Assert.Equal(back, _stage.Widgets.BackPressed);
            press(false);
            _stage.Host.Step();
        }
    }

    [Fact]
    public void A_tap_on_a_panel_button_leaves_focus_off_for_the_mouse()
    {
        _panel.SetActiveFlag(true);
        _stage.Host.Step();
        Assert.Equal("First", Focused);
        // The point is the centre of Second, which spans 700 to 1000 across and 600 to 680 down.
        _stage.Tap(new Vector2(850, 640));
        Assert.Equal(["Second"], _pressed);
        Assert.Null(Focused);
        // The panel is still showing, so these steps prove that focus is not put back on First by
        // later updates.
        _stage.Host.Step(3);
        Assert.Null(Focused);
    }
}
