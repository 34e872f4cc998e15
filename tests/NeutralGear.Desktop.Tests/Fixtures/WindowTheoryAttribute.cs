namespace NeutralGear.Desktop.Tests.Fixtures;

/// <summary>A table of cases that need a window: skipped, with the reason, only when there is no display at all.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay) Skip = "No display to open a window on (no DISPLAY or WAYLAND_DISPLAY): run under xvfb-run.";
    }
}
