using System.Numerics;
using NeutralGear.Engine.Navigation;

namespace NeutralGear.Engine.Tests.Fixtures;

/// <summary>
/// Roads <see cref="Width"/> wide along x = k·pitch and z = k·pitch for k = 0 to n, so the ground between
/// them is n × n blocks that cannot be crossed.
/// </summary>
public sealed class RoadGrid(int blocks, float pitch, float width = 10f)
{
    public float Width => width;
    public float Pitch => pitch;

    public NavMeshSource Source()
    {
        var source = new NavMeshSource();
        var length = (blocks * pitch) + width;
        var middle = blocks * pitch / 2f;
        for (var k = 0; k <= blocks; k++)
        {
            source.AddSurface(NavOutline.Box(new Vector3(k * pitch, 0f, middle), new Vector2(width, length)));
            source.AddSurface(NavOutline.Box(new Vector3(middle, 0f, k * pitch), new Vector2(length, width)));
        }
        return source;
    }

    /// <summary>Whether a ground point lies on a road (or within a hair of its edge).</summary>
    public bool OnRoad(float x, float z)
    {
        var h = (width / 2f) + 1e-3f;
        var extent = (blocks * pitch) + h;
        if (x < -h || z < -h || x > extent || z > extent) return false;
        return Near(x) || Near(z);

        bool Near(float v)
        {
            var k = MathF.Round(v / pitch);
            return MathF.Abs(v - (k * pitch)) <= h;
        }
    }
}
