using BenchmarkDotNet.Attributes;
using NeutralGear.Bench.Game;

namespace NeutralGear.Bench.Desktop;

/// <summary>
/// A window frame of each driving scene while the player drives in the open at parking speeds, after
/// the first second of driving, at each quality: the memory diagnoser's figure is the garbage a
/// driving frame of our host leaves (tick, scene read, drawing, widgets, sound), which should be none;
/// the log adds the worst single frame.
/// </summary>
[ShortJob]
public class WindowDrivingGarbageBenchmark : WindowBenchmark
{
    private DrivingRun _run = null!;
    private FrameGarbage _garbage = null!;

    [Params(DrivingScene.Career, DrivingScene.SkillTest, DrivingScene.Town, DrivingScene.Sandbox)]
    public DrivingScene Scene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var rt = OpenGame(Scene.ToString());
        DrivingRun.Start(rt, Scene);
        _run = DrivingRun.Open(rt, HostFrame);
        HoldQuality();
        for (var i = 0; i < 60; i++) Step();
        _garbage = new FrameGarbage(Step);
    }

    [Benchmark(Description = "driving frame, in the window")]
    public void Frame() => _garbage.Frame();

    protected override void Finish() => _garbage?.Report($"{Scene} in the window at quality {Quality}, {_run?.Car.CrashCount} crashes");

    private void Step()
    {
        _run.Keys();
        HostFrame();
    }
}
