using NeutralGear.Desktop.Window;

namespace NeutralGear.Desktop.Tests.Fixtures;

/// <summary>A test that needs a window: skipped, with the reason, only when the game itself would find no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (NoDisplay is { } why) Skip = why;
    }

    /// <summary>The game's own display probe decides, so a test never opens a window the game would refuse.</summary>
    public static bool HasDisplay => DisplayProbe.Problem() is null;

    /// <summary>Why no window can be opened here, as a skip reason; null when one can.</summary>
    public static string? NoDisplay => DisplayProbe.Problem() is { } why ? $"No window can be opened: {why}. Run under xvfb-run." : null;
}
