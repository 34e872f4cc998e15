using NeutralGear.Engine;
using NeutralGear.Engine.Hosting;

namespace NeutralGear.Desktop.Hosting;

/// <summary><c>neutralgear --headless</c>: the game without a window, stepped at a fixed 1/60 s.</summary>
internal static class HeadlessRun
{
    /// <summary>Frames run when neither --frames nor a script says how long.</summary>
    private const int DefaultFrames = 600;

    public static int Run(CommandLine options, Runtime runtime, InputScript? script)
    {
        var host = new HeadlessHostAdapter(runtime) { Script = script };
        var frames = options.Frames ?? (script is null ? DefaultFrames : FramesFor(script));
        for (var i = 0; i < frames; i++) host.StepOnce(1.0 / 60.0);
        return 0;
    }

    private static int FramesFor(InputScript script)
    {
        var last = script.Events.Count == 0 ? 0 : script.Events[^1].Time;
        return (int)Math.Ceiling((last + 1.0) * 60);
    }

    /// <summary>Steps an already made runtime the way the headless host does.</summary>
    private sealed class HeadlessHostAdapter(Runtime runtime)
    {
        public InputScript? Script { get; init; }

        public void StepOnce(double seconds)
        {
            Script?.Apply(runtime, runtime.Time.RealTimeSinceStart);
            runtime.Tick(seconds);
        }
    }
}
