using System.Numerics;
using BenchmarkDotNet.Attributes;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Physics;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Package;
using NeutralGear.Vehicle.Sensors;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace NeutralGear.Bench.Physics;

/// <summary>
/// One physics step of a parking lot: a driven car, 200 cones and 50 walls, and with
/// <see cref="ParkedCars"/> a row of parked cars asleep on their braked wheels. The baseline is a
/// bare Aether world with the same bodies (the parked ones asleep); the other is the same scene
/// through the bridge and the car controller, stepped by the engine's frame loop (one physics step a
/// frame). With <see cref="Sensors"/> the car's parking sensors measure their six zones every frame, at any speed.
/// </summary>
[ShortJob]
public class DrivingStepBenchmark
{
    private const int Cones = 200;
    private const int Walls = 50;

    private HeadlessHost _host = null!;
    private CarController _car = null!;
    private AetherWorld _bare = null!;
    private AetherBody _bareCar = null!;
    private string _dir = "";
    private double _frame;
    private Action<float> _physicsStep = null!;

    [Params(false, true)]
    public bool Sensors { get; set; }

    /// <summary>Parked cars in a row beside the lot, asleep until touched.</summary>
    [Params(0, 20, 200)]
    public int ParkedCars { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "ng-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new NeutralGear.Engine.RuntimeOptions { DataDirectory = _dir, AssetRoot = AssetStore.FindRoot() });
        var rt = _host.Runtime;
        VehiclePackage.Install(rt);
        // The catalogue's car templates carry the shop's stat bars and the drift score, components of the game.
        rt.Components.Register(typeof(NeutralGear.Game.Garage.VisualStats));
        rt.Components.Register(typeof(NeutralGear.Game.Missions.ScoreManager));
        var b = rt.BeginBatch();
        var car = b.Spawn("Cars/Hatchback") ?? throw new InvalidOperationException("no car template");
        for (var i = 0; i < Cones; i++)
        {
            var cone = b.Create("Cone" + i);
            cone.Layer = "Cones";
            cone.Position = ConeAt(i);
            cone.Attach(new RigidBody { Mass = 4, LinearDamping = 0.8f, AngularDamping = 1f });
            cone.Attach(new CircleCollider { Radius = 0.18f, Height = 0.5f });
        }
        for (var i = 0; i < Walls; i++)
        {
            var wall = b.Create("Wall" + i);
            wall.Layer = "Walls";
            wall.Position = WallAt(i);
            wall.Rotation = Angles.Yaw(i * 360f / Walls);
            wall.Attach(new BoxCollider { Size = new Vector3(7, 2, 0.4f) });
        }
        for (var i = 0; i < ParkedCars; i++)
        {
            var parked = b.Spawn("Cars/Hatchback") ?? throw new InvalidOperationException("no car template");
            parked.Name = "Parked" + i;
            parked.Layer = "Cars";
            parked.Position = ParkedAt(i);
            parked.Get<CarController>()!.Park();
        }
        if (Sensors)
        {
            var canvas = b.Create("Canvas");
            canvas.Attach(new NeutralGear.Engine.Widgets.Canvas());
            b.Create("Sensors", canvas).Attach(new ParkingSensors { ActiveBelowKmh = float.MaxValue });
        }
        b.Commit();
        _car = car.Get<CarController>()!;
        _frame = rt.Time.StepTime;
        _physicsStep = rt.Loop.PhysicsStep;
        for (var i = 0; i < 600; i++) Frame();

        _bare = new AetherWorld(AetherVector2.Zero);
        _bareCar = BareCar.Add(_bare, 1.7f, 3.9f, 1100f, AetherVector2.Zero);
        for (var i = 0; i < Cones; i++)
        {
            var p = ConeAt(i);
            var cone = _bare.CreateCircle(0.18f, 4f / (MathF.PI * 0.18f * 0.18f), new AetherVector2(p.X, p.Z), AetherBodyType.Dynamic);
            cone.LinearDamping = 0.8f;
            cone.AngularDamping = 1f;
        }
        for (var i = 0; i < Walls; i++)
        {
            var p = WallAt(i);
            _bare.CreateRectangle(7, 0.4f, 1, new AetherVector2(p.X, p.Z), -i * MathF.Tau / Walls, AetherBodyType.Static);
        }
        for (var i = 0; i < ParkedCars; i++)
        {
            var p = ParkedAt(i);
            BareCar.Add(_bare, 1.7f, 3.9f, 1100f, new AetherVector2(p.X, p.Z)).Awake = false;
        }
        for (var i = 0; i < 600; i++) BareAether();
        Report("setup");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Report("cleanup");
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Both worlds should have the same bodies awake, or the comparison is off.</summary>
    private void Report(string when)
    {
        var awake = 0;
        foreach (var body in _host.Runtime.FindAll<RigidBody>())
            if (!body.IsSleeping) awake++;
        var bareAwake = 0;
        foreach (var body in _bare.BodyList)
            if (body.Awake && body.BodyType == AetherBodyType.Dynamic) bareAwake++;
        Console.WriteLine($"// {when}: awake bodies: bridge {awake}, bare {bareAwake}; car at {_car.Object.Position}, {_car.SpeedKmh:0.0} km/h; bare car at {_bareCar.Position}");
    }

    [Benchmark(Baseline = true, Description = "bare Aether world")]
    public void BareAether()
    {
        // The same circle the driven car runs, given as a velocity since the bare world has no tyres.
        var heading = _bareCar.Rotation;
        _bareCar.LinearVelocity = new AetherVector2(-MathF.Sin(heading), MathF.Cos(heading)) * 5.5f;
        _bareCar.AngularVelocity = -1.2f;
        _bare.Step(1f / 60f);
    }

    [Benchmark(Description = "bridge and car: one physics step")]
    public void Bridge()
    {
        Steer();
        _physicsStep((float)_frame);
    }

    [Benchmark(Description = "bridge and car: whole frame")]
    public void Frame()
    {
        Steer();
        _host.StepOnce(_frame);
    }

    // Hold about 20 km/h on full lock: a tight circle clear of the cones, as the bare car runs.
    private void Steer() => _car.Input = new DriverInput(_car.SpeedKmh < 20 ? 0.5f : 0, 0, 1, false);

    // The first twenty in a row beside the lot, the rest in rows of twenty outside the ring of walls.
    private static Vector3 ParkedAt(int i) => i < 20 ? new(-30 + i * 2.7f, 0, 30) : new(-30 + i % 20 * 2.7f, 0, 62 + (i - 20) / 20 * 5.5f);

    private static Vector3 ConeAt(int i) => new(25 + i % 20 * 0.8f, 0, -8 + i / 20 * 1.6f);

    private static Vector3 WallAt(int i)
    {
        var a = i * MathF.Tau / Walls;
        return new Vector3(MathF.Sin(a) * 55f, 1, MathF.Cos(a) * 55f);
    }
}
