using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Input;

namespace NeutralGear.Engine.Widgets;

/// <summary>
/// The widgets of every canvas, in draw order, and the touches on them: hit tests, taps that use
/// buttons, toggles and sliders, hover and keyboard or gamepad focus. Runs before the every-frame steps,
/// so a tap's actions run before game code sees that frame. Points are window pixels unless a name says
/// canvas.
/// </summary>
public sealed class WidgetService : IButtonLocator
{
    private readonly Runtime _rt;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Widget> _drawOrder = [];
    private readonly List<Press> _presses = [];
    private Selectable? _hovered;
    private Canvas? _panel;
    private bool _panelTapped;

    internal WidgetService(Runtime runtime)
    {
        _rt = runtime;
        Focus = new FocusNavigator(this, runtime.Input);
    }

    public FocusNavigator Focus { get; }

    /// <summary>Set while a car has control: keyboard and gamepad then drive it, and focus is off.</summary>
    public bool CarHasControl { get; set; }

    /// <summary>Set while a control waits for a key or pad button to bind: focus then stays where it is and ignores the keys.</summary>
    public bool KeysCaptured { get; set; }

    /// <summary>
    /// Whether the player asked to go back this frame: Escape or the gamepad's East button, read at the
    /// widget stage, so not while keys are captured (the key is then the capturing control's) or a car
    /// has control with no panel over it.
    /// </summary>
    public bool BackPressed { get; private set; }

    /// <summary>The front-most shown canvas that takes keys (<see cref="Canvas.TakesKeys"/>), as of this frame's widget stage; null when none shows.</summary>
    public Canvas? PanelOver => _panel;

    /// <summary>Where the mouse rests, in window pixels, written by the desktop host; null when there is none.</summary>
    public Vector2? HoverPoint { get; set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => Canvas.ScaleFor(_rt.Input.ScreenSize);

    public Vector2 WindowToCanvas(Vector2 window) => window / Scale;

    public Vector2 CanvasToWindow(Vector2 canvas) => canvas * Scale;

    /// <inheritdoc/>
    public Vector2 ReferenceToWindow(Vector2 reference) => CanvasToWindow(reference);

    /// <summary>Every shown widget, back to front: canvases by sort order, then depth-first in building order.</summary>
    public IReadOnlyList<Widget> DrawOrder
    {
        get
        {
            Refresh();
            return _drawOrder;
        }
    }

    /// <summary>The front-most shown widget that blocks touches at the point, or null.</summary>
    public Widget? WidgetAt(Vector2 windowPoint)
    {
        Refresh();
        return TopAt(WindowToCanvas(windowPoint));
    }

    public bool IsOverWidget(Vector2 windowPoint) => WidgetAt(windowPoint) is not null;

    /// <summary>Whether the finger with this id is down over a widget this frame.</summary>
    public bool IsFingerOverWidget(int fingerId)
    {
        var touches = _rt.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == fingerId) return IsOverWidget(touches[i].Position);
        return false;
    }

    /// <summary>The button, toggle or slider that a tap at the point would reach, usable or not; null when something else is on top.</summary>
    public Selectable? SelectableAt(Vector2 windowPoint)
    {
        Refresh();
        return SelectableAtCanvas(WindowToCanvas(windowPoint));
    }

    /// <summary>The button that takes a tap at the point: shown, interactable and not covered; else null.</summary>
    public Button? ButtonAt(Vector2 windowPoint) => SelectableAt(windowPoint) is Button { IsUsable: true } b ? b : null;

    /// <inheritdoc/>
    public bool TryLocate(string path, out Vector2 windowPoint)
    {
        windowPoint = default;
        var s = _rt.FindByPath(path)?.Get<Selectable>();
        if (s is null || !s.IsUsable) return false;
        Refresh();
        var centre = s.Rect.Center;
        if (SelectableAtCanvas(centre) != s) return false;
        windowPoint = CanvasToWindow(centre);
        return true;
    }

    internal void AddCanvas(Canvas canvas)
    {
        var i = _canvases.Count;
        while (i > 0 && _canvases[i - 1].SortOrder > canvas.SortOrder) i--;
        _canvases.Insert(i, canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal Selectable? SelectableAtCanvas(Vector2 canvasPoint) => TopAt(canvasPoint)?.Object.FindAbove<Selectable>();

    private Widget? TopAt(Vector2 canvasPoint)
    {
        for (var i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var w = _drawOrder[i];
            if (w.BlocksTouches && w.Rect.Contains(canvasPoint)) return w;
        }
        return null;
    }

    /// <summary>Rebuilds the draw order from the canvases as they stand now.</summary>
    public void Refresh()
    {
        _drawOrder.Clear();
        SortCanvases();
        foreach (var c in _canvases)
        {
            if (!c.IsRunning || !c.Object.IsLive) continue;
            if (c.Object.Parent?.FindAbove<Canvas>() is not null) continue;
            Collect(c.Object);
        }
    }

    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveFlag || !o.IsLive || o.IsDestroyPending) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Widget w && w.Enabled && !w.IsDestroyPending) _drawOrder.Add(w);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i]);
    }

    internal void HandleInput()
    {
        Refresh();
        var touches = _rt.Input.Touches;
        for (var i = 0; i < touches.Count; i++) Handle(touches[i]);
        UpdateHover();
        var input = _rt.Input;
        var panel = FrontPanel();
        var driving = CarHasControl && panel is null;
        BackPressed = !KeysCaptured && !driving && (input.WasPressed(Key.Escape) || input.WasPressed(GamepadButton.East));
        if (panel != _panel)
        {
            _panel = panel;
            _panelTapped = false;
        }
        if (KeysCaptured) return;
        Focus.FollowKeys(driving);
        // A panel's first action has focus from the moment it shows, and again once what held focus went
        // (a button that rests, an advert closed over it), unless the mouse or a finger is in use there.
        if (panel is not null && !_panelTapped && Focus.Focused is null) Focus.LandIn(panel);
    }

    private Canvas? FrontPanel()
    {
        Canvas? front = null;
        foreach (var c in _canvases)
            if (c.TakesKeys && c.IsRunning && c.Object.IsLive && !c.Object.IsDestroyPending) front = c;
        return front;
    }

    private void Handle(Touch t)
    {
        var at = WindowToCanvas(t.Position);
        switch (t.Phase)
        {
            case TouchPhase.Began:
                var s = SelectableAtCanvas(at);
                if (s is null || !s.IsUsable) return;
                _presses.Add(new Press(t.FingerId, s));
                s.IsPressed = true;
                Focus.Clear();
                _panelTapped = _panel is not null;
                if (s is Slider) s.OnDrag(at);
                break;
            case TouchPhase.Moved:
                var held = Find(t.FingerId);
                if (held >= 0 && _presses[held].Target is Slider slider) slider.OnDrag(at);
                break;
            case TouchPhase.Ended:
                var k = Find(t.FingerId);
                if (k < 0) return;
                var target = _presses[k].Target;
                _presses.RemoveAt(k);
                target.IsPressed = Find(target) >= 0;
                if (target is not Slider && target.IsUsable && SelectableAtCanvas(at) == target) target.OnTap(at);
                break;
        }
    }

    private void UpdateHover()
    {
        var now = HoverPoint is { } p ? SelectableAtCanvas(WindowToCanvas(p)) : null;
        if (now == _hovered) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = now;
        if (now is not null) now.IsHovered = true;
    }

    private int Find(int finger)
    {
        for (var i = 0; i < _presses.Count; i++)
            if (_presses[i].Finger == finger) return i;
        return -1;
    }

    private int Find(Selectable s)
    {
        for (var i = 0; i < _presses.Count; i++)
            if (_presses[i].Target == s) return i;
        return -1;
    }

    private readonly record struct Press(int Finger, Selectable Target);
}
