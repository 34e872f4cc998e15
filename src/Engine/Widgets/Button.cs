using System.Numerics;
using System.Text.Json.Nodes;

namespace NeutralGear.Engine.Widgets;

/// <summary>A button: a tap on it, or a press while it has focus, runs its actions and then <see cref="Clicked"/>.</summary>
public sealed class Button : Selectable
{
    public event Action? Clicked;

    /// <summary>Presses the button as a tap would; nothing happens unless it is shown and interactable.</summary>
    public bool Click()
    {
        if (!IsUsable) return false;
        RunActions();
        Clicked?.Invoke();
        return true;
    }

    protected internal override void OnTap(Vector2 canvasPoint) => Click();

    /// <summary>The text of the first label on the button, for logs and the state dump.</summary>
    public string? Caption => FindBelow<Label>(includeInactive: false)?.Text;

    public override void Observe(JsonObject entry)
    {
        base.Observe(entry);
        var caption = Caption;
        if (caption is not null) entry["text"] = caption;
    }
}
