using System.Numerics;
using Raylib_cs;

namespace NeutralGear.Desktop.Drawing;

/// <summary>A mesh uploaded to the GPU once, from positions, normals, texture coordinates and triangle indices.</summary>
internal sealed class GpuMesh : IDisposable
{
    private Mesh _mesh;

    public GpuMesh(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices)
    {
        if (positions.Length > ushort.MaxValue) throw new ArgumentException("a mesh has at most 65535 vertices", nameof(positions));
        _mesh = new Mesh(positions.Length, indices.Length / 3);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocTexCoords();
        _mesh.AllocIndices();
        var v = _mesh.VerticesAs<Vector3>();
        var n = _mesh.NormalsAs<Vector3>();
        var t = _mesh.TexCoordsAs<Vector2>();
        var idx = _mesh.IndicesAs<ushort>();
        positions.CopyTo(v);
        for (var i = 0; i < positions.Length; i++)
        {
            n[i] = i < normals.Length ? normals[i] : Vector3.UnitY;
            t[i] = i < uvs.Length ? uvs[i] : Vector2.Zero;
        }
        for (var i = 0; i < indices.Length; i++) idx[i] = (ushort)indices[i];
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
