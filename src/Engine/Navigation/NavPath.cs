using System.Numerics;

namespace NeutralGear.Engine.Navigation;

/// <summary>
/// The answer of a path query: its status and the corners of the shortest way along the mesh, from
/// the start (moved onto the mesh) to the end or as near to it as the mesh reaches. Reused from query
/// to query, so asking again allocates nothing once it has grown.
/// </summary>
public sealed class NavPath
{
    private Vector3[] _corners = new Vector3[16];
    private int _count;

    public NavPathStatus Status { get; internal set; }

    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, _count);

    public int CornerCount => _count;

    /// <summary>The length along the corners, in metres.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < _count; i++) length += Vector3.Distance(_corners[i - 1], _corners[i]);
            return length;
        }
    }

    internal void Clear(NavPathStatus status)
    {
        Status = status;
        _count = 0;
    }

    internal void Add(Vector3 corner)
    {
        if (_count > 0 && Vector3.DistanceSquared(_corners[_count - 1], corner) < 1e-8f) return;
        if (_count == _corners.Length) Array.Resize(ref _corners, _count * 2);
        _corners[_count++] = corner;
    }
}
