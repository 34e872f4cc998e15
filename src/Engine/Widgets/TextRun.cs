using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Widgets;

/// <summary>A stretch of a rich label's plain text drawn in one colour.</summary>
public readonly record struct TextRun(int Start, int Length, Color Color);
