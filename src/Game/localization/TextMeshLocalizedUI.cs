using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Game.Localization;

/// <summary>Shows a text key on the rich-text label of its object; no upper case and no font check.</summary>
public class TextMeshLocalizedUI : Component
{
    public RichLabel? textField;
    public LocalizedString LocalizedString;

    protected override void OnFirstActivate() => RefreshText();

    public void RefreshText()
    {
        textField = Get<RichLabel>() ?? throw new InvalidOperationException($"'{Object.Path}' has no rich-text label to show its text on.");
        textField.Text = LocalizedString.value;
    }
}
