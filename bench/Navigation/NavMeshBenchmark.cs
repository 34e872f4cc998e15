using BenchmarkDotNet.Attributes;
using NeutralGear.Bench.Town;
using NeutralGear.Engine.Navigation;

namespace NeutralGear.Bench.Navigation;

/// <summary>
/// The navigation mesh of a 612 m town of street blocks (<see cref="TownPlan"/>): baking it from its
/// roads, roundabout, car parks, drift pad and obstacles on 0.5 m cells with a 1 m agent radius, and a
/// path query across the whole town into the far car park.
/// </summary>
[ShortJob]
public class NavMeshBenchmark
{
    private static readonly NavMeshSettings Settings = new() { CellSize = 0.5f, AgentRadius = 1f };

    private readonly NavPath _path = new();
    private NavMeshSource _source = null!;
    private NavMesh _mesh = null!;

    [GlobalSetup]
    public void Setup()
    {
        _source = TownPlan.Build().Navigation;
        _mesh = NavMesh.Bake(_source, Settings);
        if (_mesh.FindPath(TownPlan.QueryStart, TownPlan.QueryEnd, NavMesh.AllAreas, _path) != NavPathStatus.Complete)
            throw new InvalidOperationException("No way across the town.");
        Console.WriteLine($"// {_mesh.PolygonCount} polygons, {_mesh.LinkCount} links; the way across: {_path.CornerCount} corners, {_path.Length:0} m");
    }

    // The results are plain numbers: the generated runner sees only this assembly's types and the base library's.
    [Benchmark(Description = "bake the town")]
    public int Bake() => NavMesh.Bake(_source, Settings).PolygonCount;

    [Benchmark(Description = "path across the town")]
    public int Query() => (int)_mesh.FindPath(TownPlan.QueryStart, TownPlan.QueryEnd, NavMesh.AllAreas, _path);
}
