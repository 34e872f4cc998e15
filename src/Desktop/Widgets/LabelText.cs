using NeutralGear.Desktop.Text;

namespace NeutralGear.Desktop.Widgets;

/// <summary>A label's text as last shaped and laid out, kept until its text, size or width changes.</summary>
internal sealed class LabelText
{
    public ShapedText Shaped { get; } = new();
    public List<TextLine> Lines { get; } = [];
    public string Text { get; set; } = "";
    public float PixelSize { get; set; }
    public float MaxWidth { get; set; }
    public bool Wrap { get; set; }
    public bool Seen { get; set; }
}
