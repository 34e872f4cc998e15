using NeutralGear.Desktop.Text;
using Rect = NeutralGear.Engine.Widgets.Rect;

namespace NeutralGear.Desktop.Widgets;

/// <summary>A label's text as last shaped and fitted, kept until its text, size, box or fitting settings change.</summary>
internal sealed class LabelText
{
    public FittedText Fitted { get; } = new();
    public string Text { get; set; } = "";
    public float PixelSize { get; set; }
    public float Width { get; set; } = -1f;
    public float Height { get; set; } = -1f;
    public bool Wrap { get; set; }
    public float Floor { get; set; }
    public bool Seen { get; set; }

    /// <summary>Where the lines were last drawn, in window pixels: the union of their boxes.</summary>
    public Rect Box { get; set; }

    /// <summary>Where a label centred on its letters last drew them, in window pixels; empty for other labels.</summary>
    public Rect Ink { get; set; }
}
