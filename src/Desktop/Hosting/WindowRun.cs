using NeutralGear.Engine;
using NeutralGear.Engine.Hosting;

namespace NeutralGear.Desktop.Hosting;

/// <summary>The game in a window. Until the window host lands, it runs the headless loop.</summary>
internal static class WindowRun
{
    public static int Run(CommandLine options, Runtime runtime, InputScript? script)
    {
        Console.Error.WriteLine("The window host is not built yet; running headless.");
        return HeadlessRun.Run(options, runtime, script);
    }
}
