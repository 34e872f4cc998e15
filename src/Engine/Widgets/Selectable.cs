using System.Numerics;
using System.Text.Json.Nodes;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;

namespace NeutralGear.Engine.Widgets;

/// <summary>
/// A widget the player uses: by a tap, by keyboard or gamepad focus. It takes no input while it is
/// not <see cref="Interactable"/> or not shown, and looks its state (<see cref="Looks"/>).
/// </summary>
public abstract class Selectable : Widget, IObservedState
{
    public bool Interactable { get; set; } = true;

    public SelectableLooks Looks { get; set; } = new();

    /// <summary>Run, in order, each time the widget is used.</summary>
    public List<ClickAction> Actions { get; set; } = [];

    /// <summary>Whether keyboard and gamepad focus may land here.</summary>
    public bool Focusable { get; set; } = true;

    public bool IsPressed { get; internal set; }
    public bool IsHovered { get; internal set; }
    public bool IsFocused { get; internal set; }

    /// <summary>Shown and interactable: a tap or a focus press would be taken.</summary>
    public bool IsUsable => Interactable && IsShown;

    public SelectableState State =>
        !Interactable ? SelectableState.Disabled
        : IsPressed ? SelectableState.Pressed
        : IsFocused ? SelectableState.Focused
        : IsHovered ? SelectableState.Hover
        : SelectableState.Normal;

    /// <summary>The colour to draw: the widget's colour tinted by the look of its state.</summary>
    public Color LookColor => Color * Looks.For(State);

    /// <summary>A tap that went down and came up on the widget at <paramref name="canvasPoint"/>.</summary>
    protected internal abstract void OnTap(Vector2 canvasPoint);

    /// <summary>A finger held on the widget moved to <paramref name="canvasPoint"/> (sliders follow it).</summary>
    protected internal virtual void OnDrag(Vector2 canvasPoint) { }

    /// <summary>The submit key or button while focused.</summary>
    protected internal virtual void OnSubmit() => OnTap(Rect.Center);

    /// <summary>Left or right while focused; true when the widget used it (a slider steps).</summary>
    protected internal virtual bool OnStep(int direction) => false;

    protected void RunActions()
    {
        foreach (var a in Actions) a.Run(Object);
    }

    public virtual void Observe(JsonObject entry) => entry["interactable"] = Interactable;

    protected internal override void OnDeactivate()
    {
        IsPressed = false;
        IsHovered = false;
        Runtime.Widgets().Focus.Forget(this);
    }
}
