using BenchmarkDotNet.Attributes;
using NeutralGear.Engine;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Hosting;
using NeutralGear.Game.Coach;
using NeutralGear.Game.Content;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Bench.Game;

/// <summary>
/// What recording a run costs: one recorded step of the career's car on its own, and a whole headless
/// driving frame of the career with the coach recording, against the same frame with its recorder
/// taken off. The memory diagnoser (<see cref="ShortJobAttribute"/>)'s figure is the garbage per step or frame, which should be none.
/// </summary>
[ShortJob]
public class RecordingBenchmark
{
    private HeadlessHost _host = null!;
    private DrivingRun _run = null!;
    private RunRecorder _recorder = null!;
    private IStepInput? _coachRecorder;
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "ng-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dir, AssetRoot = AssetStore.FindRoot() });
        GameSetup.Install(_host.Runtime);
        DrivingRun.Start(_host.Runtime, DrivingScene.Career);
        _run = DrivingRun.Open(_host.Runtime, () => _host.StepOnce(1.0 / 60));
        for (var i = 0; i < 60; i++) Frame();
        _coachRecorder = _run.Car.StepInput;
        if (_coachRecorder is not RunRecorder) throw new InvalidOperationException("The career's car is not being recorded.");
        _recorder = new RunRecorder(new RunRecording("bench", "Sedan", "0"));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    [Benchmark(Description = "one recorded step")]
    public void Step()
    {
        KeepRoom(_recorder);
        var input = _run.Car.Input;
        Gear? gear = null;
        _recorder.Take(_run.Car, ref input, ref gear);
    }

    [Benchmark(Description = "career frame, recording")]
    public void Recording()
    {
        KeepRoom((RunRecorder)_coachRecorder!);
        _run.Car.StepInput = _coachRecorder;
        Frame();
    }

    [Benchmark(Baseline = true, Description = "career frame, not recording")]
    public void NotRecording()
    {
        _run.Car.StepInput = null;
        Frame();
    }

    /// <summary>A recording near the end of the room it was made with starts again, so every measured step is a steady one, not the one that grows it.</summary>
    private static void KeepRoom(RunRecorder recorder)
    {
        if (recorder.Recording.Count >= SteadyRoom) recorder.Recording.Clear();
    }

    /// <summary>Under the two minutes a recording has room for from the start.</summary>
    private const int SteadyRoom = 60 * 100;

    private void Frame()
    {
        _run.Keys();
        _host.StepOnce(1.0 / 60);
    }
}
