using System.Numerics;

namespace NeutralGear.Engine.Rendering;

/// <summary>
/// A triangle mesh made by code (a car body, a ramp): positions, normals, texture coordinates and three
/// indices a, b, c per triangle, wound so that (b − a) × (c − a) points outward: clockwise seen from
/// outside, as the world's axes are left-handed. Without normals, they are made from that winding. The
/// desktop host uploads the mesh again when its <see cref="Version"/> changes.
/// </summary>
public sealed class MeshData
{
    private Physics.AxisBounds _bounds;
    private int _boundsVersion = -1;

    public MeshData(Vector3[] positions, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"Index {i} is past the {positions.Length} positions.", nameof(indices));
        if (normals is not null && normals.Length != positions.Length) throw new ArgumentException("One normal per position.", nameof(normals));
        if (uvs is not null && uvs.Length != positions.Length) throw new ArgumentException("One texture coordinate per position.", nameof(uvs));
        Positions = positions;
        Indices = indices;
        Normals = normals ?? FlatNormals(positions, indices);
        Uvs = uvs ?? new Vector2[positions.Length];
    }

    public Vector3[] Positions { get; }
    public int[] Indices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int Version { get; private set; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>The box round the positions, worked out again after a change.</summary>
    public Physics.AxisBounds Bounds
    {
        get
        {
            if (_boundsVersion == Version) return _bounds;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            _bounds = Positions.Length == 0 ? default : Physics.AxisBounds.FromMinMax(min, max);
            _boundsVersion = Version;
            return _bounds;
        }
    }

    public void MarkChanged() => Version++;

    /// <summary>Normals averaged from the faces around each position.</summary>
    private static Vector3[] FlatNormals(Vector3[] p, int[] idx)
    {
        var n = new Vector3[p.Length];
        for (var i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
            n[idx[i]] += face;
            n[idx[i + 1]] += face;
            n[idx[i + 2]] += face;
        }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }
}
