using NeutralGear.Engine;
using NeutralGear.Engine.Hosting;

namespace NeutralGear.Desktop.Hosting;

/// <summary><c>neutralgear --headless</c>: the game without a window, stepped at a fixed 1/60 s.</summary>
internal static class HeadlessRun
{
    /// <summary>Frames run when neither --frames nor a script says how long.</summary>
    private const int DefaultFrames = 600;

    /// <summary>The longest an <c>--autopilot</c> run is given without --frames: five minutes, far beyond any level's drive.</summary>
    private const int AutopilotFrames = 60 * 300;

    public static int Run(CommandLine options, Runtime runtime, InputScript? script)
    {
        var host = new HeadlessHost(runtime) { Script = script };
        var frames = options.Frames ?? (options.Autopilot ? AutopilotFrames : script is null ? DefaultFrames : FramesFor(script));
        for (var i = 0; i < frames && !runtime.Platform.QuitRequested; i++) host.Step();
        return 0;
    }

    private static int FramesFor(InputScript script)
    {
        var last = script.Events.Count == 0 ? 0 : script.Events[^1].Time;
        return (int)Math.Ceiling((last + 1.0) * 60);
    }
}
