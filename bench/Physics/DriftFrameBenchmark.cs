using System.Numerics;
using BenchmarkDotNet.Attributes;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Content.Driving;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Missions;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Package;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace NeutralGear.Bench.Physics;

/// <summary>
/// One frame of a car in a drift with the drift panel shown, through the whole frame loop: the car's
/// physics step, its drift score (a step of points, the multiplier, the score label, the bar) and the
/// panel. The baseline is a bare Aether world stepping one sliding body.
/// </summary>
[ShortJob]
public class DriftFrameBenchmark
{
    /// <summary>A real drift ends long before this; ending it here keeps the points within the label texts made once.</summary>
    private const int LongestDrift = 90_000;

    private HeadlessHost _host = null!;
    private SceneObject _car = null!;
    private RigidBody _body = null!;
    private ScoreManager _score = null!;
    private AetherWorld _bare = null!;
    private AetherBody _bareCar = null!;
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "ng-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new NeutralGear.Engine.RuntimeOptions { DataDirectory = _dir, AssetRoot = AssetStore.FindRoot() });
        var rt = _host.Runtime;
        rt.Components.RegisterAssembly(typeof(ScoreManager).Assembly);
        VehiclePackage.Install(rt);
        LanguageStartup.Install(rt);
        var b = rt.BeginBatch();
        _car = b.Spawn("Cars/Muscle") ?? throw new InvalidOperationException("no car template");
        var canvas = b.Create("Canvas");
        canvas.Attach(new Canvas());
        DriftPanel.Build(b, canvas);
        b.Commit();
        _body = _car.Get<RigidBody>()!;
        _score = _car.Get<ScoreManager>()!;
        for (var i = 0; i < 600; i++) Frame();
        if (!_car.Get<CarController>()!.IsDrifting || _score.score == 0 || !ScoreUI.Of(rt)!.scorePanel!.IsActive) throw new InvalidOperationException("the car does not drift");

        _bare = new AetherWorld(AetherVector2.Zero);
        _bareCar = BareCar.Add(_bare, 1.9f, 4.9f, 1600f, AetherVector2.Zero);
        for (var i = 0; i < 600; i++) BareAether();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// drift: {_score.score} points, shown as {ScoreUI.Of(_host.Runtime)!.scoreText!.Text} {ScoreUI.Of(_host.Runtime)!.xText!.Text}");
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "bare Aether world, one sliding body")]
    public void BareAether()
    {
        var heading = _bareCar.Rotation;
        _bareCar.LinearVelocity = new AetherVector2(-MathF.Sin(heading) + MathF.Cos(heading), MathF.Cos(heading) + MathF.Sin(heading)) * 6f;
        _bareCar.Position = AetherVector2.Zero;
        _bare.Step(1f / 60f);
    }

    [Benchmark(Description = "whole frame of a drifting car with its drift panel")]
    public void Frame()
    {
        // Held in the slide on the spot: at 45° to its heading at about 30 km/h, a drift to the car's own test.
        // Its spin is held too, else the tyres turn it into the slide and the drift ends after some seconds.
        var f = _car.Forward;
        var forward = Vector3.Normalize(new Vector3(f.X, 0, f.Z));
        _car.Position = Vector3.Zero;
        _body.Velocity = (forward + new Vector3(forward.Z, 0, -forward.X)) * 6f;
        _body.AngularVelocity = 0f;
        if (_score.score > LongestDrift) _score.ResetScore();
        _host.StepOnce(1.0 / 60);
    }
}
