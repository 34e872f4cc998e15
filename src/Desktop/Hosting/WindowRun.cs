using NeutralGear.Engine;
using NeutralGear.Engine.Hosting;

namespace NeutralGear.Desktop.Hosting;

/// <summary><c>neutralgear</c> with a window: runs until the window closes or --frames have run.</summary>
internal static class WindowRun
{
    /// <summary>Opens the window before the game starts; null (with a message) when there is no display.</summary>
    public static WindowHost? Open(CommandLine options, Runtime runtime)
    {
        var host = WindowHost.Open(runtime, options.Width, options.Height, options.Fullscreen);
        if (host is null) Console.Error.WriteLine("No window could be opened (is there a display?). Use --headless to run without one.");
        return host;
    }

    public static int Run(WindowHost host, CommandLine options, InputScript? script)
    {
        host.Script = script;
        // A script's times are the game's own clock: its frames are as long as a headless run's, so both play the same run.
        if (script is not null) host.FixedFrameSeconds = 1.0 / 60.0;
        return host.RunUntilClosed(options.Frames, options.ScreenshotFile);
    }
}
