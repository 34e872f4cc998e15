namespace NeutralGear.Desktop.Tests.Fixtures;

/// <summary>A test that needs a window: skipped, with the reason, only when there is no display at all.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay) Skip = "No display to open a window on (no DISPLAY or WAYLAND_DISPLAY): run under xvfb-run.";
    }

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
