using BenchmarkDotNet.Attributes;
using NeutralGear.Engine;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Hosting;
using NeutralGear.Game.Content;

namespace NeutralGear.Bench.Game;

/// <summary>
/// A headless frame of each driving scene while the player drives in the open at parking speeds
/// (<see cref="DrivingRun"/>), after the first second of driving: the memory diagnoser's figure is the
/// garbage a driving frame leaves, which should be none; the log adds the worst single frame.
/// </summary>
[ShortJob]
public class DrivingGarbageBenchmark
{
    private HeadlessHost _host = null!;
    private DrivingRun _run = null!;
    private FrameGarbage _garbage = null!;
    private string _dir = "";

    [Params(DrivingScene.Career, DrivingScene.SkillTest, DrivingScene.Town, DrivingScene.Sandbox)]
    public DrivingScene Scene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "ng-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dir, AssetRoot = AssetStore.FindRoot() });
        GameSetup.Install(_host.Runtime);
        DrivingRun.Start(_host.Runtime, Scene);
        _run = DrivingRun.Open(_host.Runtime, () => _host.StepOnce(1.0 / 60));
        for (var i = 0; i < 60; i++) Step();
        _garbage = new FrameGarbage(Step);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _garbage.Report($"{Scene} headless, {_run.Car.CrashCount} crashes");
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark(Description = "driving frame, headless")]
    public void Frame() => _garbage.Frame();

    private void Step()
    {
        _run.Keys();
        _host.StepOnce(1.0 / 60);
    }
}
