using System.Numerics;
using BenchmarkDotNet.Attributes;
using NeutralGear.Bench.Physics;
using NeutralGear.Engine;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Input;
using NeutralGear.Game;
using NeutralGear.Game.Content;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Profile;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Package;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace NeutralGear.Bench.Game;

/// <summary>
/// One frame of career mission 1 while the player drives with the clock running: the car on the
/// keyboard, the parking check, the clock, the drift score, the counters and the dashboard, through the
/// whole frame loop. The baseline is a bare Aether world stepping one moving body.
/// </summary>
[ShortJob]
public class CareerFrameBenchmark
{
    private HeadlessHost _host = null!;
    private CarController _car = null!;
    private CountdownTimer _clock = null!;
    private AetherWorld _bare = null!;
    private AetherBody _bareCar = null!;
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "ng-bench-" + Guid.NewGuid().ToString("N"));
        _host = CareerRun.Start(_dir, mission: 1, out _);
        var rt = _host.Runtime;
        Player.instance!.data.missionData[0].onTime = true;
        if (!_host.StepUntil(() => rt.FindFirst<RaceManager>() is not null, 600)) throw new InvalidOperationException("no career scene");
        rt.FindFirst<MissionManager>()!.time = 90;
        if (!_host.StepUntil(() => VehiclePackage.Of(rt).CurrentVehicle is not null, 600)) throw new InvalidOperationException("no car");
        _host.StepSeconds(4.2);
        if (!rt.FindByPath("Hud/Controls")!.IsActive) throw new InvalidOperationException("the countdown never ended");
        _car = VehiclePackage.Of(rt).CurrentVehicle!;
        _clock = rt.FindFirst<CountdownTimer>()!;
        rt.Input.SetKey(Key.W, true);
        // A minute and a half of driving shows every second of the clock once, so its texts are made before measuring.
        for (var i = 0; i < 90 * 60; i++) Frame();
        if (!_clock.isRunning || _car.SpeedKmh < 5) throw new InvalidOperationException("the car is not driving on the clock");

        _bare = new AetherWorld(AetherVector2.Zero);
        _bareCar = BareCar.Add(_bare, 1.7f, 3.9f, 1100f, AetherVector2.Zero);
        for (var i = 0; i < 600; i++) BareAether();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// career: {_car.SpeedKmh:0.0} km/h, clock {_clock.textMeshPro?.Text}, {_host.Runtime.Log.TotalLines} log lines, {_host.Runtime.Log.Count} kept");
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "bare Aether world, one moving body")]
    public void BareAether()
    {
        _bareCar.LinearVelocity = new AetherVector2(0, 4f);
        _bareCar.Position = AetherVector2.Zero;
        _bare.Step(1f / 60f);
    }

    [Benchmark(Description = "whole frame of the career scene, driving on the clock")]
    public void Frame()
    {
        // Driven on the keyboard along the aisle, brought back to its start before it reaches anything.
        if (_car.Object.Position.Z > -4) _car.Object.Position = new Vector3(0, 0, -12);
        if (_clock.totalSeconds < 5) _clock.totalSeconds = 90;
        _host.StepOnce(1.0 / 60);
    }
}
