namespace NeutralGear.Desktop.Text;

/// <summary>
/// A line of laid-out text: a range of shaped glyphs, where it starts on the shaped line and how wide it
/// is drawn, in pixels. A <paramref name="Cut"/> line is followed by an ellipsis, which its width includes.
/// </summary>
internal readonly record struct TextLine(int First, int Count, float StartX, float Width, bool Cut = false);
