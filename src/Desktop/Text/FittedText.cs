namespace NeutralGear.Desktop.Text;

/// <summary>
/// A text fitted to a box: the text shaped once at the asked size with an ellipsis beside it, and
/// what <see cref="TextFit"/> made of them: the text and ellipsis at the drawn size and the lines to
/// draw. Reused between fits; its lists are never reallocated once grown.
/// </summary>
internal sealed class FittedText
{
    public ShapedText Source { get; } = new();
    public ShapedText SourceEllipsis { get; } = new();
    public ShapedText Drawn { get; } = new();
    public ShapedText Ellipsis { get; } = new();
    public List<TextLine> Lines { get; } = [];
    public FitStep Step { get; set; }

    /// <summary>Width and height of the laid-out lines, in pixels.</summary>
    public (float Width, float Height) Extent
    {
        get
        {
            var w = 0f;
            foreach (var l in Lines) w = MathF.Max(w, l.Width);
            return (w, Lines.Count * Drawn.LineHeight);
        }
    }
}
