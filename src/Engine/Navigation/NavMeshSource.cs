namespace NeutralGear.Engine.Navigation;

/// <summary>
/// What a navigation mesh is baked from: walkable surfaces, each of an area type, and obstacles cut
/// out of them. Where surfaces overlap, the higher area type holds, and of equal types the higher ground.
/// </summary>
public sealed class NavMeshSource
{
    private readonly List<(NavOutline Outline, int Area)> _surfaces = [];
    private readonly List<NavOutline> _obstacles = [];

    internal IReadOnlyList<(NavOutline Outline, int Area)> Surfaces => _surfaces;
    internal IReadOnlyList<NavOutline> Obstacles => _obstacles;

    /// <summary>Walkable ground of area type <paramref name="area"/>, 0 to 31.</summary>
    public NavMeshSource AddSurface(NavOutline outline, int area = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(area);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(area, NavMesh.MaxArea);
        _surfaces.Add((outline, area));
        return this;
    }

    public NavMeshSource AddObstacle(NavOutline outline)
    {
        _obstacles.Add(outline);
        return this;
    }

    public void Clear()
    {
        _surfaces.Clear();
        _obstacles.Clear();
    }
}
