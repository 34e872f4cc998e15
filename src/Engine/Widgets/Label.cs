using System.Text;
using System.Text.Json.Nodes;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Fonts;
using NeutralGear.Engine.Hosting;

namespace NeutralGear.Engine.Widgets;

/// <summary>
/// Plain text in one font, size and colour. Touches pass through a label unless it is told to block them.
/// The text always stays inside the label's rectangle: the host that draws it starts from
/// <see cref="FontSize"/>, shrinks the drawn size step by step down to <see cref="FitFloor"/>, then
/// (when <see cref="Wrap"/> allows) breaks it onto more lines, and last cuts it short with an ellipsis.
/// Fitting never writes <see cref="FontSize"/> and never moves the rectangle.
/// </summary>
public class Label : Widget, IObservedState
{
    public const string DefaultFont = "Default";

    private float _fitFloor = 0.7f;

    public Label() => BlocksTouches = false;

    public virtual string Text { get; set; } = "";

    /// <summary>A font the desktop host knows by name; <see cref="DefaultFont"/> unless set.</summary>
    public string FontName { get; set; } = DefaultFont;

    /// <summary>Text height in canvas units: the size the label asks for; fitting may draw it smaller.</summary>
    public int FontSize { get; set; } = 36;

    /// <summary>The smallest share of <see cref="FontSize"/> the text shrinks to before it wraps or is cut.</summary>
    public float FitFloor
    {
        get => _fitFloor;
        set => _fitFloor = Math.Clamp(value, 0.05f, 1f);
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Text too long for one line at the floor may break onto more lines (else it is cut with an ellipsis).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// Centres the drawn letters themselves on the rectangle, up and down, rather than the line they sit
    /// on: two labels of different sizes on one centre (a big digit over its glow) then stand concentric.
    /// </summary>
    public bool CentreOnInk { get; set; }

    /// <summary>The text as drawn, without any markup.</summary>
    public virtual string PlainText => Text;

    /// <summary>Whether the label's font can draw <paramref name="c"/>.</summary>
    public bool FontHasGlyph(Rune c) => Runtime.Fonts().HasGlyph(FontName, c);

    public virtual void Observe(JsonObject entry) => entry["text"] = Text;
}
