using System.Globalization;
using System.Text;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Game.Localization;

/// <summary>
/// Shows a text key on the plain label of its object, in the language current at its first activation
/// and again whenever a language switch that knows it refreshes it.
/// </summary>
public class TextLocalizedUI : Component
{
    public Label? textField;
    public LocalizedString LocalizedString;
    public bool useUpper;

    // Taken once, so that refreshes start from the same base and never grow the font.
    private int _fontSize;

    protected override void OnFirstActivate() => RefreshText();

    public virtual void RefreshText()
    {
        textField = Get<Label>() ?? throw new InvalidOperationException($"'{Object.Path}' has no label to show its text on.");
        if (_fontSize == 0) _fontSize = textField.FontSize;
        textField.Text = LocalizedString.value;
        if (useUpper) textField.Text = LocalizedString.value.ToUpper(CultureInfo.CurrentCulture);
        CheckFont();
    }

    /// <summary>A font that draws the text's first character gets a slightly larger size; an empty label is reported.</summary>
    public void CheckFont()
    {
        var text = textField!.Text;
        if (text.Length > 0)
        {
            Rune.DecodeFromUtf16(text, out var first, out _);
            textField.FontSize = textField.FontHasGlyph(first) ? _fontSize + 4 : _fontSize;
            return;
        }
        Log.Error("Object <color=yellow>" + Object.Name + "</color> with text: <color=green>" + LocalizedString.key + "</color>");
    }
}
