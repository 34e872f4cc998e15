using System.Numerics;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Vehicle.Looks;

/// <summary>
/// A wheel in the wheel's own frame (the axle along x): the tyre as a lathe of its section (tread,
/// rounded shoulders, bulging sidewalls) with a dark disc inboard so nothing shows through the
/// spokes, and the rim on the outer face: lip, dish, spokes and hub. The spokes show the wheel turn.
/// </summary>
internal static class WheelMeshes
{
    public static MeshData Tyre(float radius, float width, float rimShare, bool near)
    {
        var hw = width * 0.5f;
        var rim = radius * rimShare;
        var wall = rim + ((radius - rim) * 0.45f);
        Vector2[] profile = near
            ? [new(-hw * 0.82f, rim + 0.006f), new(-hw, wall), new(-hw * 0.94f, radius - 0.035f), new(-hw * 0.72f, radius - 0.004f), new(0, radius), new(hw * 0.72f, radius - 0.004f), new(hw * 0.94f, radius - 0.035f), new(hw, wall), new(hw * 0.82f, rim + 0.006f)]
            : [new(-hw * 0.85f, rim), new(-hw, radius - 0.04f), new(-hw * 0.7f, radius), new(hw * 0.7f, radius), new(hw, radius - 0.04f), new(hw * 0.85f, rim)];
        var b = new MeshBuilder();
        b.Lathe(profile, ProfileNormals(profile, new Vector2(0, (radius + rim) * 0.5f)), near ? 28 : 12);
        b.Disc(0f, rim + 0.01f, near ? 20 : 10, 1f);
        return b.Build();
    }

    /// <summary>The rim on the side <paramref name="outward"/> (±1 along x) of the wheel.</summary>
    public static MeshData Rim(float radius, float width, float rimShare, int spokes, float outward, bool near)
    {
        var hw = width * 0.5f;
        var r = radius * rimShare;
        var b = new MeshBuilder();
        if (!near)
        {
            b.Disc(outward * hw * 0.8f, r, 10, outward);
            return b.Build();
        }
        float X(float share) => outward * hw * share;
        Vector2[] lip = [new(X(0.85f), r + 0.008f), new(X(0.93f), r - 0.004f), new(X(0.9f), r * 0.9f), new(X(0.55f), r * 0.84f)];
        b.Lathe(lip, ProfileNormals(lip, new Vector2(X(0.5f), r * 0.7f)), 24);
        var face = X(0.7f);
        for (var k = 0; k < spokes; k++)
        {
            var a = k * MathF.Tau / spokes;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
            var mid = r * 0.53f;
            var centre = Vector3.Transform(new Vector3(face, mid, 0), turn);
            var thin = spokes > 7 ? 0.014f : 0.024f;
            b.Box(centre, new Vector3(0.018f, r * 0.36f, thin), turn);
        }
        Vector2[] hub = [new(X(0.45f), r * 0.27f), new(X(0.76f), r * 0.26f), new(X(0.8f), r * 0.18f), new(X(0.82f), 0.004f)];
        b.Lathe(hub, ProfileNormals(hub, new Vector2(X(0.4f), 0f)), 16);
        return b.Build();
    }

    /// <summary>Normals across a lathe profile, turned away from a point inside its section.</summary>
    private static Vector2[] ProfileNormals(ReadOnlySpan<Vector2> p, Vector2 inside)
    {
        var n = new Vector2[p.Length];
        for (var k = 0; k < p.Length; k++)
        {
            var t = p[Math.Min(k + 1, p.Length - 1)] - p[Math.Max(k - 1, 0)];
            var m = Vector2.Normalize(new Vector2(-t.Y, t.X));
            n[k] = Vector2.Dot(m, p[k] - inside) < 0 ? -m : m;
        }
        return n;
    }
}
