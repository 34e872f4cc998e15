using NeutralGear.Desktop.Platform;

namespace NeutralGear.Desktop.Tests.Fixtures;

/// <summary>A test that needs a window: skipped, with the reason, only when the game itself would find no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (NoDisplay is { } why) Skip = why;
    }

    /// <summary>The game's own display probe decides, so a test never opens a window the game would refuse.</summary>
    public static bool HasDisplay => HostPlatform.Current.WindowProblem() is null;

    /// <summary>Why no window can be opened here, as a skip reason; null when one can.</summary>
    public static string? NoDisplay => HostPlatform.Current.WindowProblem() is { } why ? $"No window can be opened: {why}. Run under xvfb-run." : null;
}
