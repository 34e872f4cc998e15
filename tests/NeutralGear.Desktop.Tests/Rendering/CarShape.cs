using System.Numerics;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Desktop.Tests.Rendering;

/// <summary>A hatchback in two meshes, 4 m long, +z forward: the body from sills to waist, and a glass cabin that narrows toward its roof.</summary>
public static class CarShape
{
    public static MeshData Body() => Build(new Vector3(-0.9f, 0.25f, -2f), new Vector3(0.9f, 0.85f, 2f), 0f, 0f);

    /// <summary>Set back from the bonnet, so the car reads front from back.</summary>
    public static MeshData Cabin() => Build(new Vector3(-0.82f, 0.85f, -1.6f), new Vector3(0.82f, 1.45f, 0.7f), 0.14f, 0.35f);

    private static MeshData Build(Vector3 min, Vector3 max, float inX, float inZ)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        Prism(positions, indices, min, max, inX, inZ);
        return new MeshData([.. positions], [.. indices]);
    }

    /// <summary>A box whose top face is pulled in by <paramref name="inX"/> at the sides and <paramref name="inZ"/> at front and back; flat faces, so each has its own vertices.</summary>
    private static void Prism(List<Vector3> p, List<int> idx, Vector3 min, Vector3 max, float inX, float inZ)
    {
        Vector3 B(float x, float z) => new(x, min.Y, z);
        Vector3 T(float x, float z) => new(x, max.Y, z);
        var b0 = B(min.X, min.Z); var b1 = B(max.X, min.Z); var b2 = B(max.X, max.Z); var b3 = B(min.X, max.Z);
        var t0 = T(min.X + inX, min.Z + inZ); var t1 = T(max.X - inX, min.Z + inZ); var t2 = T(max.X - inX, max.Z - (inZ * 0.4f)); var t3 = T(min.X + inX, max.Z - (inZ * 0.4f));
        Quad(p, idx, t0, t3, t2, t1);
        Quad(p, idx, b0, b1, b2, b3);
        Quad(p, idx, b0, t0, t1, b1);
        Quad(p, idx, b1, t1, t2, b2);
        Quad(p, idx, b2, t2, t3, b3);
        Quad(p, idx, b3, t3, t0, b0);
    }

    private static void Quad(List<Vector3> p, List<int> idx, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var i = p.Count;
        p.AddRange([a, b, c, d]);
        idx.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
    }
}
