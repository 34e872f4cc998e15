namespace NeutralGear.Engine.Platform;

/// <summary>One line of the debug log and its level.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);
