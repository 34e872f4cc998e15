using NeutralGear.Desktop.Platform;
using NeutralGear.Desktop.Window;
using NeutralGear.Engine;
using NeutralGear.Engine.Hosting;

namespace NeutralGear.Desktop.Hosting;

/// <summary><c>neutralgear</c> with a window: runs until the window closes or --frames have run.</summary>
internal static class WindowRun
{
    /// <summary>Why no window can be opened here, as a line for the terminal; null when one can be tried.</summary>
    public static string? NoWindowProblem() => HostPlatform.Current.WindowProblem() is { } why ? NoWindowLine(why) : null;

    /// <summary>Opens the window, taking its fonts from <paramref name="start"/>; null (with a message) when it cannot be opened.</summary>
    public static WindowHost? Open(CommandLine options, Runtime runtime, BackgroundStart start)
    {
        var host = WindowHost.Open(runtime, options.Width, options.Height, options.Fullscreen, fonts: start.Fonts);
        if (host is null) HostPlatform.Current.StartFailed(NoWindowProblem() ?? NoWindowLine("the window library found no way to open one"));
        return host;
    }

    public static int Run(WindowHost host, CommandLine options, InputScript? script)
    {
        host.Script = script;
        // A script's times are the game's own clock: its frames are as long as a headless run's, so both play the same run.
        if (script is not null) host.FixedFrameSeconds = 1.0 / 60.0;
        return host.RunUntilClosed(options.Frames, options.ScreenshotFile);
    }

    private static string NoWindowLine(string why) => $"No window could be opened: {why}. Use --headless to run without one.";
}
