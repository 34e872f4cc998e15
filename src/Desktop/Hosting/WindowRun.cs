using NeutralGear.Engine;
using NeutralGear.Engine.Hosting;

namespace NeutralGear.Desktop.Hosting;

/// <summary><c>neutralgear</c> with a window: runs until the window closes or --frames have run.</summary>
internal static class WindowRun
{
    public static int Run(CommandLine options, Runtime runtime, InputScript? script)
    {
        using var host = WindowHost.Open(runtime, options.Width, options.Height, options.Fullscreen);
        if (host is null)
        {
            Console.Error.WriteLine("No window could be opened (is there a display?). Use --headless to run without one.");
            return 3;
        }
        host.Script = script;
        return host.RunUntilClosed(options.Frames, options.ScreenshotFile);
    }
}
