using System.Numerics;
using NeutralGear.Engine.Input;

namespace NeutralGear.Engine.Widgets;

/// <summary>
/// Keyboard and gamepad focus over the shown, usable widgets. Arrows, W/A/S/D, the d-pad and the left
/// stick move it to the nearest widget in that direction, Tab to the next in draw order; Enter, Space or
/// the gamepad's south button press the focused one. Nothing has focus until a move key is pressed (or a
/// panel that takes keys shows), and a tap clears it.
/// </summary>
public sealed class FocusNavigator
{
    private readonly WidgetService _widgets;
    private readonly InputState _input;

    internal FocusNavigator(WidgetService widgets, InputState input)
    {
        _widgets = widgets;
        _input = input;
    }

    public Selectable? Focused { get; private set; }

    /// <summary>Gives focus to a widget (or none); a widget that cannot take focus is refused.</summary>
    public bool Set(Selectable? target)
    {
        if (target is not null && !CanFocus(target)) return false;
        if (Focused is not null) Focused.IsFocused = false;
        Focused = target;
        if (target is not null) target.IsFocused = true;
        return true;
    }

    public void Clear() => Set(null);

    internal void Forget(Selectable s)
    {
        if (Focused == s) Clear();
    }

    /// <summary>Moves focus one step as a key would: dx, dy of -1, 0 or 1 (y down).</summary>
    public void Move(int dx, int dy)
    {
        if (Focused is null)
        {
            Set(First());
            return;
        }
        if (dy == 0 && dx != 0 && Focused.OnStep(dx)) return;
        var next = Nearest(Focused, new Vector2(dx, dy));
        if (next is not null) Set(next);
    }

    /// <summary>Moves to the next usable widget in draw order, wrapping round.</summary>
    public void Next()
    {
        var order = _widgets.DrawOrder;
        var start = Focused is null ? -1 : IndexOf(order, Focused);
        for (var k = 1; k <= order.Count; k++)
        {
            var i = (start + k + order.Count) % order.Count;
            if (order[i] is Selectable s && CanFocus(s))
            {
                Set(s);
                return;
            }
        }
    }

    /// <summary>Presses the focused widget; false when nothing has focus.</summary>
    public bool Submit()
    {
        if (Focused is null || !Focused.IsUsable) return false;
        Focused.OnSubmit();
        return true;
    }

    /// <summary>Focus on the first usable widget of <paramref name="canvas"/> in draw order, if it has one.</summary>
    internal void LandIn(Canvas canvas)
    {
        var order = _widgets.DrawOrder;
        for (var i = 0; i < order.Count; i++)
            if (order[i] is Selectable s && CanFocus(s) && s.Object.FindAbove<Canvas>() == canvas)
            {
                Set(s);
                return;
            }
    }

    internal void FollowKeys(bool carHasControl)
    {
        if (carHasControl)
        {
            Clear();
            return;
        }
        if (Focused is not null && !CanFocus(Focused)) Clear();
        var dx = Pressed(Key.Right, Key.D, GamepadButton.DpadRight) - Pressed(Key.Left, Key.A, GamepadButton.DpadLeft) + Tilted(GamepadAxis.LeftX);
        var dy = Pressed(Key.Down, Key.S, GamepadButton.DpadDown) - Pressed(Key.Up, Key.W, GamepadButton.DpadUp) + Tilted(GamepadAxis.LeftY);
        if (_input.WasPressed(Key.Tab)) Next();
        else if (dx != 0 || dy != 0) Move(Math.Sign(dx), dy != 0 && dx == 0 ? Math.Sign(dy) : 0);
        if (_input.WasPressed(Key.Enter) || _input.WasPressed(Key.Space) || _input.WasPressed(GamepadButton.South)) Submit();
    }

    private int Pressed(Key key, Key alt, GamepadButton button) =>
        _input.WasPressed(key) || _input.WasPressed(alt) || _input.WasPressed(button) ? 1 : 0;

    /// <summary>The stick as a key: 1 or -1 in the frame it crosses half its travel that way, else 0.</summary>
    private int Tilted(GamepadAxis axis)
    {
        var now = _input.Axis(axis);
        var before = _input.PreviousAxis(axis);
        if (now >= StickStep && before < StickStep) return 1;
        if (now <= -StickStep && before > -StickStep) return -1;
        return 0;
    }

    private const float StickStep = 0.5f;

    private bool CanFocus(Selectable s) =>
        s.Focusable && s.IsUsable && _widgets.SelectableAtCanvas(s.Rect.Center) == s;

    private Selectable? First()
    {
        var order = _widgets.DrawOrder;
        for (var i = 0; i < order.Count; i++)
            if (order[i] is Selectable s && CanFocus(s)) return s;
        return null;
    }

    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var origin = from.Rect.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        var order = _widgets.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] is not Selectable s || s == from || !CanFocus(s)) continue;
            var d = s.Rect.Center - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private static int IndexOf(IReadOnlyList<Widget> list, Widget w)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == w) return i;
        return -1;
    }
}
