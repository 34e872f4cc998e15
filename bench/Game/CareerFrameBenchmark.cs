using BenchmarkDotNet.Attributes;
using NeutralGear.Engine.Hosting;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Profile;
using NeutralGear.Vehicle.Car;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace NeutralGear.Bench.Game;

/// <summary>
/// One frame of career mission 1 while the player drives with the clock running: the car on the
/// keyboard a few metres forward and back at parking speeds (<see cref="DrivingRun"/>), the parking
/// check, the clock, the drift score, the counters and the dashboard, through the whole frame loop,
/// beside the level's twelve parked cars and its walls. The baseline is a bare Aether world holding the
/// same bodies (<see cref="BareLevel"/>) with its car driven the same way; neither is ever put back.
/// </summary>
[ShortJob]
public class CareerFrameBenchmark
{
    private const float ParkingSpeed = 12f / 3.6f;
    private const int Leg = 150;

    private HeadlessHost _host = null!;
    private DrivingRun _run = null!;
    private CountdownTimer _clock = null!;
    private BareLevel _bare = null!;
    private int _bareFrame;
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "ng-bench-" + Guid.NewGuid().ToString("N"));
        _host = CareerRun.Start(_dir, mission: 1, out var rt);
        // Level 1 on the clock: the mission is marked for it, and its time set, before the countdown starts the clock.
        Player.instance!.data.missionData[0].onTime = true;
        if (!_host.StepUntil(() => rt.FindFirst<RaceManager>() is not null, 600)) throw new InvalidOperationException("no career scene");
        rt.FindFirst<MissionManager>()!.time = 90;
        _run = DrivingRun.Open(rt, () => _host.StepOnce(1.0 / 60));
        _clock = rt.FindFirst<CountdownTimer>() ?? throw new InvalidOperationException("no clock");
        _bare = BareLevel.Of(rt, _run.Car.Body!);
        // A minute and a half of driving shows every second of the clock once, so its texts are made before measuring.
        for (var i = 0; i < 90 * 60; i++) Frame();
        if (!_clock.isRunning || _run.Car.CrashCount > 0) throw new InvalidOperationException("the car is not driving on the clock in the open");
        for (var i = 0; i < 600; i++) BareAether();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// career: {_run.Car.SpeedKmh:0.0} km/h, clock {_clock.textMeshPro?.Text}, {_run.Car.CrashCount} crashes; bare world of {_bare.Bodies} bodies, car at {_bare.Car.Position}");
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "bare Aether world with the level's bodies, its car driven the same")]
    public void BareAether()
    {
        var car = _bare.Car;
        var forward = _bareFrame++ / Leg % 2 == 0;
        car.LinearVelocity = car.GetWorldVector(new AetherVector2(0, 1)) * (forward ? ParkingSpeed : -ParkingSpeed);
        car.AngularVelocity = forward ? 0.6f : -0.6f;
        _bare.World.Step(1f / 60f);
    }

    [Benchmark(Description = "whole frame of the career scene, driving on the clock")]
    public void Frame()
    {
        _run.Keys();
        if (_clock.totalSeconds < 5) _clock.totalSeconds = 90;
        _host.StepOnce(1.0 / 60);
    }
}
