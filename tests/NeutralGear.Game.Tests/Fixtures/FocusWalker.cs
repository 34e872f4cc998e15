using NeutralGear.Engine;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Input;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Game.Tests.Fixtures;

/// <summary>
/// Reaches buttons as a player without a mouse does: with the keyboard's arrows, Enter and Escape, or
/// with the pad's d-pad (or left stick), South and East. It looks only at where focus stands to choose
/// the next move, as a player looks at the screen.
/// </summary>
public sealed class FocusWalker(Runtime runtime, HeadlessHost host, bool pad, bool stick = false)
{
    private Selectable? Focused => runtime.Widgets().Focus.Focused;

    /// <summary>The path of the focused widget's object, or null.</summary>
    public string? FocusedPath => Focused?.Object.Path;

    /// <summary>Moves focus to <paramref name="path"/> and presses it; fails when moves no longer bring it nearer.</summary>
    public void Press(string path)
    {
        MoveTo(path);
        Confirm();
    }

    public void MoveTo(string path)
    {
        var target = runtime.FindByPath(path)?.Get<Selectable>();
        Assert.True(target is not null, $"no widget at '{path}'");
        for (var tries = 0; tries < 40; tries++)
        {
            var now = Focused;
            if (now == target) return;
            if (now is null)
            {
                Step(0, 1);
                continue;
            }
            var d = target!.Rect.Center - now.Rect.Center;
            var horizontal = MathF.Abs(d.X) > MathF.Abs(d.Y);
            if (TryStep(horizontal ? Math.Sign(d.X) : 0, horizontal ? 0 : Math.Sign(d.Y))) continue;
            if (TryStep(horizontal ? 0 : Math.Sign(d.X), horizontal ? Math.Sign(d.Y) : 0)) continue;
            break;
        }
        Assert.Fail($"focus did not reach '{path}'; it stands on '{FocusedPath}'");
    }

    public void Confirm()
    {
        if (pad) Tap(GamepadButton.South);
        else Tap(Key.Enter);
    }

    public void Back()
    {
        if (pad) Tap(GamepadButton.East);
        else Tap(Key.Escape);
    }

    /// <summary>The pause binding as it comes out of the box: Escape, or the pad's Start.</summary>
    public void Pause()
    {
        if (pad) Tap(GamepadButton.Start);
        else Tap(Key.Escape);
    }

    public void Tap(Key key)
    {
        runtime.Input.SetKey(key, true);
        host.Step();
        runtime.Input.SetKey(key, false);
        host.Step();
    }

    public void Tap(GamepadButton button)
    {
        runtime.Input.SetButton(button, true);
        host.Step();
        runtime.Input.SetButton(button, false);
        host.Step();
    }

    private bool TryStep(int dx, int dy)
    {
        if (dx == 0 && dy == 0) return false;
        var before = Focused;
        Step(dx, dy);
        return Focused != before;
    }

    private void Step(int dx, int dy)
    {
        if (!pad)
        {
            Tap(dx > 0 ? Key.Right : dx < 0 ? Key.Left : dy > 0 ? Key.Down : Key.Up);
            return;
        }
        if (!stick)
        {
            Tap(dx > 0 ? GamepadButton.DpadRight : dx < 0 ? GamepadButton.DpadLeft : dy > 0 ? GamepadButton.DpadDown : GamepadButton.DpadUp);
            return;
        }
        var axis = dx != 0 ? GamepadAxis.LeftX : GamepadAxis.LeftY;
        runtime.Input.SetAxis(axis, dx != 0 ? dx : dy);
        host.Step();
        runtime.Input.SetAxis(axis, 0);
        host.Step();
    }
}
