using System.Numerics;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Driving;

/// <summary>The head of the bay arrow: a four-sided point, its tip at the origin, its base one unit above.</summary>
public static class ArrowMesh
{
    private static readonly Lazy<MeshData> Shared = new(Build);

    public static MeshData Head => Shared.Value;

    private static MeshData Build()
    {
        const float h = 0.5f;
        var tip = Vector3.Zero;
        Vector3[] corners = [new(-h, 1, -h), new(h, 1, -h), new(h, 1, h), new(-h, 1, h)];
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // Each side its own three points, so the faces shade flat.
            var a = corners[i];
            var c = corners[(i + 1) % 4];
            Triangles.Add(positions, indices, tip, c, a);
        }
        Triangles.Add(positions, indices, corners[0], corners[1], corners[2]);
        Triangles.Add(positions, indices, corners[0], corners[2], corners[3]);
        return new MeshData([.. positions], [.. indices]);
    }
}
