using System.Numerics;
using BenchmarkDotNet.Attributes;
using NeutralGear.Bench.Game;
using NeutralGear.Engine.Core;
using NeutralGear.Game.Content.Driving.Town;

namespace NeutralGear.Bench.Desktop;

/// <summary>
/// A window frame of a real scene of the game, started as the command line starts it (the town, career
/// level 1, a night level), with the player's car standing at a place under the driving camera: our
/// host's whole frame beside the replay of its own draw list (<see cref="DrawListReplay"/>), in one
/// process, a frame of each in turn. The "Host/replay" column is the median of the per-pair ratios:
/// what the tick, the scene read, culling, batching and the widget pass add to the drawing itself.
/// </summary>
[PairedJob]
public class SceneFrameBenchmark : WindowBenchmark
{
    private PairedFrames _pairs = null!;

    [Params(RealScene.TownSpawn, RealScene.TownRoundabout, RealScene.TownCarPark, RealScene.Career1, RealScene.CareerNight)]
    public RealScene Scene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var rt = OpenGame(Scene.ToString());
        switch (Scene)
        {
            case RealScene.Career1: DrivingRun.Start(rt, DrivingScene.Career); break;
            case RealScene.CareerNight: NeutralGear.Game.Content.GameSetup.Start(rt, mission: 8); break;
            default: DrivingRun.Start(rt, DrivingScene.Town); break;
        }
        var run = DrivingRun.Open(rt, HostFrame);
        HoldQuality();
        if (Place(Scene) is var (at, yaw))
        {
            run.Car.Object.Position = at;
            run.Car.Object.Rotation = Angles.Yaw(yaw);
        }
        // Time for the driving camera to settle behind the car.
        for (var i = 0; i < 180; i++) HostFrame();
        var renderer = Host!.Renderer;
        if (renderer.Frame.Shadows != (Quality >= 2)) throw new InvalidOperationException($"the scene is drawn at another quality than {Quality}");
        Console.WriteLine($"// {Scene}: {renderer.Scenery.Count} static meshes in {renderer.Scenery.ChunkCount} chunks; drawn {renderer.Frame.StaticLit.Sum(s => s.Transforms.Count)} static and {renderer.Frame.Meshes.Count(m => m.Visible)} moving, {renderer.Frame.Blobs.Count} blobs");
        Replay = new DrawListReplay(Host);
        Console.WriteLine("// replay: " + Replay.Summary);
        for (var i = 0; i < 30; i++) Replay.Frame();
        if (ShotPath(Scene + "-host") is { } shot) Host.Frame(1.0 / 60.0, shot);
        if (ShotPath(Scene + "-replay") is { } replayShot) Replay.Frame(replayShot);
        var replay = Replay;
        _pairs = new PairedFrames(HostFrame, () => replay.Frame());
    }

    [Benchmark(Description = "our host frame and the replay of its draw list, in turn")]
    public void Pair() => _pairs.Pair();

    protected override void Finish() => _pairs?.Report(this);

    /// <summary>Where the car is put in the town, and its heading; null to leave it where the scene placed it.</summary>
    private static (Vector3 At, float Yaw)? Place(RealScene scene) => scene switch
    {
        RealScene.TownRoundabout => (TownPlan.Roundabout + new Vector3(3f, 0, -45f), 0f),
        RealScene.TownCarPark => (TownPlan.RouteEnd, 0f),
        _ => null,
    };
}
