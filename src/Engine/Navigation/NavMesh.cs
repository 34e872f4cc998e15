using System.Numerics;

namespace NeutralGear.Engine.Navigation;

/// <summary>
/// A navigation mesh of the walkable ground: convex polygons (rectangles on the ground) of area types
/// 0 to 31, joined where they share an edge, and path queries over them with a mask of the area types
/// a path may cross (bit n for type n; −1 allows every type). Baked from a <see cref="NavMeshSource"/>.
/// Queries reuse the mesh's own working memory, so one mesh answers one query at a time.
/// </summary>
public sealed partial class NavMesh
{
    public const int MaxArea = 31;

    /// <summary>Every area type.</summary>
    public const int AllAreas = -1;

    private readonly Vector2 _origin;
    private readonly int _width;
    private readonly int _height;
    private readonly int[] _owner;
    private readonly NavPolygon[] _polygons;
    private readonly NavLinks _links;

    internal NavMesh(NavMeshSettings settings, Vector2 origin, float cellSize, int width, int height, int[] owner, NavPolygon[] polygons, NavLinks links)
    {
        Settings = settings;
        _origin = origin;
        CellSize = cellSize;
        _width = width;
        _height = height;
        _owner = owner;
        _polygons = polygons;
        _links = links;
        _search = new Search(links.Count, links.MostSteps());
    }

    public NavMeshSettings Settings { get; }

    /// <summary>The cell the ground was sampled on: the settings' own, or larger for ground too wide for it.</summary>
    public float CellSize { get; }

    public int PolygonCount => _polygons.Length;

    /// <summary>How many joins there are between polygons, each counted from both sides.</summary>
    public int LinkCount => _links.Count;

    public NavPolygon Polygon(int index) => _polygons[index];

    public static NavMesh Bake(NavMeshSource source, NavMeshSettings? settings = null) => NavMeshBaker.Bake(source, settings ?? new NavMeshSettings());

    internal static NavMesh Empty(NavMeshSettings settings) => new(settings, Vector2.Zero, settings.CellSize, 0, 0, [], [], EmptyLinks());

    /// <summary>The point of the mesh nearest to <paramref name="point"/> within the snap distance, in the allowed areas.</summary>
    public bool FindNearest(Vector3 point, int areaMask, out Vector3 onMesh)
    {
        if (!Locate(point, areaMask, out var polygon, out var at))
        {
            onMesh = default;
            return false;
        }
        onMesh = new Vector3(at.X, _polygons[polygon].Height, at.Y);
        return true;
    }

    /// <summary>The polygon under the point, or else the nearest one within the snap distance and the nearest point on it.</summary>
    private bool Locate(Vector3 point, int areaMask, out int polygon, out Vector2 at)
    {
        var p = new Vector2(point.X, point.Z);
        at = p;
        polygon = -1;
        if (_width == 0) return false;
        var cx = CellIndex(p.X - _origin.X, _width);
        var cz = CellIndex(p.Y - _origin.Y, _height);
        if (cx >= 0 && cx < _width && cz >= 0 && cz < _height)
        {
            var under = _owner[(cz * _width) + cx];
            if (under >= 0 && Allows(areaMask, under))
            {
                polygon = under;
                return true;
            }
        }
        var reach = Settings.SnapDistance;
        var rings = (int)MathF.Ceiling(reach / CellSize);
        var best = reach * reach;
        for (var z = Math.Max(0, cz - rings); z <= Math.Min(_height - 1, cz + rings); z++)
            for (var x = Math.Max(0, cx - rings); x <= Math.Min(_width - 1, cx + rings); x++)
            {
                var id = _owner[(z * _width) + x];
                if (id < 0 || !Allows(areaMask, id)) continue;
                var q = ClosestOn(id, p);
                var d = Vector2.DistanceSquared(p, q);
                if (d > best || (polygon >= 0 && d == best)) continue;
                best = d;
                polygon = id;
                at = q;
            }
        return polygon >= 0;
    }

    /// <summary>A cell index along one axis, kept within a cell of the grid so far points cannot overflow.</summary>
    private int CellIndex(float offset, int cells) => (int)MathF.Floor(Math.Clamp(offset / CellSize, -2f, cells + 1f));

    private Vector2 ClosestOn(int polygon, Vector2 p) => Vector2.Clamp(p, _polygons[polygon].Min, _polygons[polygon].Max);

    private bool Allows(int areaMask, int polygon) => ((uint)areaMask & (1u << _polygons[polygon].Area)) != 0;

    private static NavLinks EmptyLinks()
    {
        var links = new NavLinks(0);
        links.End();
        return links;
    }
}
