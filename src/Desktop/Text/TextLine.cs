namespace NeutralGear.Desktop.Text;

/// <summary>A line of laid-out text: a range of shaped glyphs, where it starts on the shaped line and how wide it is, in pixels.</summary>
internal readonly record struct TextLine(int First, int Count, float StartX, float Width);
