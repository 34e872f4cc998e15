using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Game.Garage;

/// <summary>
/// Escape, or the gamepad's east button, presses the Back or Close button of the panel the player
/// is looking at, exactly as a tap would. Only a button a tap could reach counts: one that is shown,
/// interactable and not covered (by the loading panel, the language choice), so where no such button
/// is, as on the main menu, the key does nothing. While a control waits for a key to bind, the key
/// is that control's.
/// </summary>
public sealed class BackKey : Component
{
    /// <summary>The panels' Back and Close buttons, the panel drawn on top first.</summary>
    public Button[] backButtons = [];

    protected override void OnFrame()
    {
        var widgets = Runtime.Widgets();
        if (!widgets.BackPressed) return;
        foreach (var button in backButtons)
        {
            if (button is null || !button.Exists || !button.IsUsable) continue;
            if (widgets.SelectableAt(widgets.CanvasToWindow(button.Rect.Center)) != button) continue;
            button.Click();
            return;
        }
    }
}
