using System.Text;
using System.Text.Json.Nodes;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Fonts;
using NeutralGear.Engine.Hosting;

namespace NeutralGear.Engine.Widgets;

/// <summary>Plain text in one font, size and colour. Touches pass through a label unless it is told to block them.</summary>
public class Label : Widget, IObservedState
{
    public const string DefaultFont = "Default";

    public Label() => BlocksTouches = false;

    public virtual string Text { get; set; } = "";

    /// <summary>A font the desktop host knows by name; <see cref="DefaultFont"/> unless set.</summary>
    public string FontName { get; set; } = DefaultFont;

    /// <summary>Text height in canvas units.</summary>
    public int FontSize { get; set; } = 36;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Long text breaks onto more lines instead of running past the rectangle.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The text as drawn, without any markup.</summary>
    public virtual string PlainText => Text;

    /// <summary>Whether the label's font can draw <paramref name="c"/>.</summary>
    public bool FontHasGlyph(Rune c) => Runtime.Fonts().HasGlyph(FontName, c);

    public virtual void Observe(JsonObject entry) => entry["text"] = Text;
}
