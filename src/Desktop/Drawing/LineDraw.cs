using Raylib_cs;

namespace NeutralGear.Desktop.Drawing;

/// <summary>A strip of <see cref="SceneFrame.LinePoints"/> from <paramref name="First"/>, <paramref name="Count"/> long.</summary>
internal readonly record struct LineDraw(int First, int Count, float Width, Color Color);
