using System.Numerics;

namespace NeutralGear.Game.Content.Driving;

/// <summary>Triangles of a mesh made by code, each with corners of its own, so its normals stay flat.</summary>
internal static class Triangles
{
    public static void Add(List<Vector3> positions, List<int> indices, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        indices.Add(n);
        indices.Add(n + 1);
        indices.Add(n + 2);
    }
}
