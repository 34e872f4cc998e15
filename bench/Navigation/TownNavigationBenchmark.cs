using System.Numerics;
using BenchmarkDotNet.Attributes;
using NeutralGear.Bench.Game;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Navigation;
using NeutralGear.Game;
using NeutralGear.Game.Content.Driving.Town;
using NeutralGear.Game.Missions;

namespace NeutralGear.Bench.Navigation;

/// <summary>
/// The navigation of the game's own town, loaded as the free ride loads it: baking the mesh again from
/// the scene's streets, car parks and obstacles (for a car's radius, as the scene bakes it), a path
/// over the mesh from the spawn to the first car park, and one from the spawn corner to the far corner
/// of the street grid.
/// </summary>
[ShortJob]
public class TownNavigationBenchmark
{
    private static readonly Vector3 FarCorner = new(TownPlan.Line(TownPlan.Blocks), 0, TownPlan.Line(TownPlan.Blocks));

    private readonly NavPath _path = new();
    private HeadlessHost _host = null!;
    private NavigationWorld _navigation = null!;
    private NavMesh _mesh = null!;
    private string _dir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "ng-bench-" + Guid.NewGuid().ToString("N"));
        _host = CareerRun.Start(_dir, "OpenWorld", out var rt);
        if (!_host.StepUntil(() => rt.FindFirst<OpenWorldManager>()?.car is not null, 1200)) throw new InvalidOperationException("no town with a car in it");
        _navigation = rt.Navigation();
        _mesh = _navigation.Mesh;
        foreach (var to in new[] { TownPlan.RouteEnd, FarCorner })
            if (_mesh.FindPath(TownPlan.Spawn, to, NavMesh.AllAreas, _path) != NavPathStatus.Complete)
                throw new InvalidOperationException($"No way from the spawn to {to}.");
        Console.WriteLine($"// town: {_mesh.PolygonCount} polygons, {_mesh.LinkCount} links; to the far corner: {_path.CornerCount} corners, {_path.Length:0} m");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark(Description = "bake the town's navigation")]
    public int Bake() => _navigation.Bake().PolygonCount;

    [Benchmark(Description = "a path over the mesh, spawn to car park")]
    public int Route() => (int)_mesh.FindPath(TownPlan.Spawn, TownPlan.RouteEnd, NavMesh.AllAreas, _path);

    [Benchmark(Description = "path to the far corner of the town")]
    public int AcrossTown() => (int)_mesh.FindPath(TownPlan.Spawn, FarCorner, NavMesh.AllAreas, _path);
}
