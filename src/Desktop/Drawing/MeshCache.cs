using System.Numerics;
using NeutralGear.Engine.Rendering;
using Raylib_cs;

namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// GPU meshes for the engine's shapes (one unit-sized mesh per shape, scaled per draw) and for each
/// custom mesh, uploaded again when its version changes and let go when no longer drawn.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly GpuMesh _box = new(Raylib.GenMeshCube(1, 1, 1));
    private readonly GpuMesh _cylinder = new(Raylib.GenMeshCylinder(0.5f, 1f, 24));
    private readonly GpuMesh _sphere = new(Raylib.GenMeshSphere(0.5f, 16, 24));
    private readonly GpuMesh _plane = new(Raylib.GenMeshPlane(1, 1, 1, 1));
    private readonly Residency<MeshData, GpuMesh> _custom = new(m => m.Dispose());

    private static readonly Matrix4x4 CylinderBase = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    /// <summary>What brings the mesh of a shape onto the engine's unit shape: the drawing library's cylinder stands on its base, the engine's is centred.</summary>
    public static Matrix4x4 ShapeBase(MeshShape shape) => shape == MeshShape.Cylinder ? CylinderBase : Matrix4x4.Identity;

    /// <summary>The mesh of a shape, or null for a custom shape without mesh data.</summary>
    public GpuMesh? For(MeshShape shape, MeshData? data) => shape switch
    {
        MeshShape.Box => _box,
        MeshShape.Cylinder => _cylinder,
        MeshShape.Sphere => _sphere,
        MeshShape.Plane => _plane,
        _ => data is null ? null : Custom(data),
    };

    public void EndFrame() => _custom.EndFrame();

    private GpuMesh Custom(MeshData data)
    {
        var known = _custom.TryGet(data, out var uploaded, out var version);
        if (known && version == data.Version) return uploaded;
        if (known) uploaded.Dispose();
        var mesh = new GpuMesh(data.Positions, data.Normals, data.Uvs, data.Indices);
        _custom.Set(data, mesh, data.Version);
        return mesh;
    }

    public void Dispose()
    {
        _box.Dispose();
        _cylinder.Dispose();
        _sphere.Dispose();
        _plane.Dispose();
        _custom.Clear();
    }
}
