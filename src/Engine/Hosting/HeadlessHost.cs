using NeutralGear.Engine.Platform;

namespace NeutralGear.Engine.Hosting;

/// <summary>
/// Runs a game without a window: each frame is a fixed amount of real time (1/60 s unless chosen),
/// and scaled time is that times the time scale, so a run is the same run every time. Tests, the
/// benchmarks and <c>neutralgear --headless</c> step the very same game through it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(RuntimeOptions options) => Runtime = new Runtime(options);

    /// <summary>Steps a runtime made elsewhere (the executable makes it before it knows which host runs it).</summary>
    public HeadlessHost(Runtime runtime) => Runtime = runtime;

    public HeadlessHost(string dataDirectory, IFileService? files = null)
        : this(new RuntimeOptions { DataDirectory = dataDirectory, Files = files })
    {
    }

    public Runtime Runtime { get; }

    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    public InputScript? Script { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameSeconds"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) StepOnce(FrameSeconds);
    }

    /// <summary>Runs one frame of a chosen length of real time.</summary>
    public void StepOnce(double realSeconds)
    {
        Script?.Apply(Runtime, Runtime.Time.RealTimeSinceStart);
        Runtime.Tick(realSeconds);
    }

    /// <summary>Runs frames until the condition holds or <paramref name="maxFrames"/> have passed; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            StepOnce(FrameSeconds);
        }
        return condition();
    }

    /// <summary>Runs frames for this many seconds of real time.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / FrameSeconds));
}
