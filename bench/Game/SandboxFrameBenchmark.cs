using BenchmarkDotNet.Attributes;
using NeutralGear.Bench.Physics;
using NeutralGear.Engine;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Input;
using NeutralGear.Game.Content;
using NeutralGear.Game.Content.Driving;
using NeutralGear.Vehicle.Car;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace NeutralGear.Bench.Game;

/// <summary>
/// One frame of the game's sandbox, headless, the player's car driven through the keys: round a
/// circle in the open, or scraping along the south wall of the long straight. Beside it a bare Aether world with a box
/// doing the same, because Aether allocates in its own step while a moving body touches a fixed one
/// (its tunnelling check builds a vertex array for each shape it looks at): the game's frame should
/// allocate no more than that.
/// </summary>
[ShortJob]
public class SandboxFrameBenchmark
{
    private HeadlessHost _host = null!;
    private CarController _car = null!;
    private AetherWorld _bare = null!;
    private AetherBody _bareCar = null!;
    private string _dir = "";

    /// <summary>Scraping along the wall rather than driving round in the open.</summary>
    [Params(false, true)]
    public bool AlongTheWall { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "ng-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(new RuntimeOptions { DataDirectory = _dir, AssetRoot = AssetStore.FindRoot() });
        var rt = _host.Runtime;
        GameSetup.Install(rt);
        GameSetup.Start(rt, SandboxScene.Name);
        if (!_host.StepUntil(() => rt.Scenes.ActiveScene?.Name == SandboxScene.Name, 3000)) throw new InvalidOperationException("the sandbox did not load");
        _car = rt.FindByPath(SandboxScene.CarName)?.Get<CarController>() ?? throw new InvalidOperationException("no player car");
        PlaceCar();
        for (var i = 0; i < 1200; i++) SandboxFrame();

        _bare = new AetherWorld(AetherVector2.Zero);
        _bare.CreateRectangle(0.4f, 200, 1, new AetherVector2(30, 0), 0, AetherBodyType.Static);
        _bareCar = BareCar.Add(_bare, 1.7f, 3.9f, 1100f, new AetherVector2(AlongTheWall ? 28.9f : 15f, -20));
        for (var i = 0; i < 1200; i++) BareAether();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// car at {_car.Object.Position}, {_car.SpeedKmh:0.0} km/h, {_car.CrashCount} crashes");
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark(Description = "sandbox frame")]
    public void SandboxFrame()
    {
        var keys = _host.Runtime.Input;
        keys.SetKey(Key.W, _car.SpeedKmh < (AlongTheWall ? 20 : 15));
        keys.SetKey(Key.A, !AlongTheWall);
        // Back to the start of the wall before the far corner.
        if (AlongTheWall && _car.Object.Position.X > 200) PlaceCar();
        _host.StepOnce(1.0 / 60.0);
    }

    [Benchmark(Description = "bare Aether: a box doing the same")]
    public void BareAether()
    {
        var p = _bareCar.Position;
        if (AlongTheWall)
        {
            if (p.Y > 60) _bareCar.SetTransform(new AetherVector2(28.9f, -20), 0);
            _bareCar.LinearVelocity = new AetherVector2(0.5f, 5.5f);
        }
        else
        {
            var heading = _bareCar.Rotation;
            _bareCar.LinearVelocity = new AetherVector2(-MathF.Sin(heading), MathF.Cos(heading)) * 4f;
            _bareCar.AngularVelocity = 0.8f;
        }
        _bare.Step(1f / 60f);
    }

    /// <summary>In the open north-east of the lot, or on the straight against its south wall, heading along it and a little into it.</summary>
    private void PlaceCar()
    {
        var o = _car.Object;
        o.Position = AlongTheWall ? new System.Numerics.Vector3(40, 0, -SandboxScene.LaneHalfWidth + 0.9f) : new System.Numerics.Vector3(22, 0, 18);
        o.Rotation = Angles.Yaw(AlongTheWall ? 95 : 0);
    }
}
