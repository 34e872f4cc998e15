using System.Numerics;

namespace NeutralGear.Engine.Navigation;

/// <summary>
/// The navigation mesh of the loaded scenes, baked from the shown <see cref="NavSurface"/> and
/// <see cref="NavObstacle"/> components. The mesh bakes on the first use after any of them came,
/// went or changed (or on <see cref="Bake"/>, which a scene's last load slice can call so the time
/// falls within its loading); until then the mesh answers as it was.
/// </summary>
public sealed class NavigationWorld
{
    private readonly HashSet<NavFootprint> _footprints = [];
    private readonly NavMeshSource _source = new();
    private NavMeshSettings _settings = new();
    private NavMesh? _mesh;

    internal NavigationWorld()
    {
    }

    public NavMeshSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value;
            _mesh = null;
        }
    }

    /// <summary>The mesh, baked first when the ground has changed since.</summary>
    public NavMesh Mesh => _mesh ?? Bake();

    /// <summary>Whether the next use of <see cref="Mesh"/> bakes it.</summary>
    public bool NeedsBake => _mesh is null;

    /// <summary>How many times the mesh has been baked.</summary>
    public int Bakes { get; private set; }

    public NavMesh Bake()
    {
        _source.Clear();
        foreach (var f in _footprints)
        {
            if (!f.IsRunning) continue;
            if (f is NavSurface surface) _source.AddSurface(surface.Outline, surface.Area);
            else _source.AddObstacle(f.Outline);
        }
        _mesh = NavMesh.Bake(_source, _settings);
        Bakes++;
        return _mesh;
    }

    /// <inheritdoc cref="NavMesh.FindPath"/>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, int areaMask, NavPath path) => Mesh.FindPath(from, to, areaMask, path);

    internal void Add(NavFootprint footprint)
    {
        if (_footprints.Add(footprint)) _mesh = null;
    }

    internal void Remove(NavFootprint footprint)
    {
        if (_footprints.Remove(footprint)) _mesh = null;
    }

    internal void MarkChanged() => _mesh = null;
}
