using System.Numerics;
using Raylib_cs;

namespace NeutralGear.Desktop.Drawing;

/// <summary>A mesh uploaded to the GPU once, from positions, normals, texture coordinates and triangle indices.</summary>
internal sealed class GpuMesh : IDisposable
{
    private Mesh _mesh;

    public GpuMesh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices)
    {
        // The drawing library's indices are 16-bit: a mesh with more vertices goes up as plain triangles, one vertex per corner.
        var indexed = positions.Length <= ushort.MaxValue;
        var count = indexed ? positions.Length : indices.Length;
        _mesh = new Mesh(count, indices.Length / 3);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocTexCoords();
        var v = _mesh.VerticesAs<Vector3>();
        var n = _mesh.NormalsAs<Vector3>();
        var t = _mesh.TexCoordsAs<Vector2>();
        for (var i = 0; i < count; i++)
        {
            var from = indexed ? i : indices[i];
            v[i] = positions[from];
            n[i] = from < normals.Length ? normals[from] : Vector3.UnitY;
            t[i] = from < uvs.Length ? uvs[from] : Vector2.Zero;
        }
        if (indexed)
        {
            _mesh.AllocIndices();
            var idx = _mesh.IndicesAs<ushort>();
            for (var i = 0; i < indices.Length; i++) idx[i] = (ushort)indices[i];
        }
        Raylib.UploadMesh(ref _mesh, false);
        var box = Raylib.GetMeshBoundingBox(_mesh);
        Bounds = (box.Min, box.Max);
    }

    /// <summary>Takes over a mesh the drawing library already made and uploaded.</summary>
    public GpuMesh(Mesh uploaded)
    {
        _mesh = uploaded;
        var box = Raylib.GetMeshBoundingBox(_mesh);
        Bounds = (box.Min, box.Max);
    }

    public Mesh Mesh => _mesh;

    public (Vector3 Min, Vector3 Max) Bounds { get; }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
