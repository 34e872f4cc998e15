namespace NeutralGear.Desktop.Tests.Fixtures;

/// <summary>A table of cases that need a window: skipped, with the reason, only when the game itself would find no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowFactAttribute.NoDisplay is { } why) Skip = why;
    }
}
