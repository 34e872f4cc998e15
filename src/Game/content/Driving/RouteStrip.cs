using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// Lays the route of the line on its object as a flat strip on the road, a little above the ground,
/// with rounded joins at the corners, so it reads as painted on the street from the chase camera
/// (the line itself is given no width). The strip is made again only when the line's points change.
/// </summary>
public sealed class RouteStrip : Component
{
    public static readonly Color Colour = Color.Parse("#27A4F2");

    /// <summary>How high over the ground the strip lies: above the street markings, below a kerb's top.</summary>
    public const float Lift = 0.03f;

    public float Width = 1.4f;

    private const int JoinSegments = 10;

    private LineRenderer? _line;
    private MeshRenderer? _strip;
    private int _count = -1;
    private Vector3 _first;
    private Vector3 _last;

    protected override void OnCreate()
    {
        _line = Object.Get<LineRenderer>();
        var look = new Material("RouteStrip", Colour) { Unlit = true };
        var strip = Runtime.CreateObject("Strip", Object);
        _strip = new MeshRenderer { Shape = MeshShape.Custom, Material = look, CastsShadows = false };
        strip.Attach(_strip);
        _strip.Enabled = false;
    }

    protected override void OnLateFrame()
    {
        if (_line is null || _strip is null) return;
        var points = _line.Points;
        var count = points.Length;
        if (count == _count && (count == 0 || (points[0] == _first && points[count - 1] == _last))) return;
        _count = count;
        if (count > 0)
        {
            _first = points[0];
            _last = points[count - 1];
        }
        _strip.Enabled = count > 1;
        if (count > 1) _strip.Mesh = Build(points, Width / 2f);
    }

    /// <summary>A quad along each stretch and a disc at every point, all facing up.</summary>
    public static MeshData Build(ReadOnlySpan<Vector3> points, float half)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i] + (Vector3.UnitY * Lift);
            var b = points[i + 1] + (Vector3.UnitY * Lift);
            var along = b - a;
            along.Y = 0;
            if (along.LengthSquared() < 1e-6f) continue;
            var side = Vector3.Normalize(new Vector3(along.Z, 0, -along.X)) * half;
            Quad(positions, indices, a - side, a + side, b + side, b - side);
        }
        foreach (var p in points) Disc(positions, indices, p + (Vector3.UnitY * Lift), half);
        return new MeshData([.. positions], [.. indices]);
    }

    private static void Quad(List<Vector3> positions, List<int> indices, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Up(positions, indices, a, b, c);
        Up(positions, indices, a, c, d);
    }

    private static void Disc(List<Vector3> positions, List<int> indices, Vector3 centre, float radius)
    {
        for (var k = 0; k < JoinSegments; k++)
        {
            var a0 = k * MathF.Tau / JoinSegments;
            var a1 = (k + 1) * MathF.Tau / JoinSegments;
            Up(positions, indices, centre, centre + new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius), centre + new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius));
        }
    }

    /// <summary>One triangle wound to face up, whichever order its corners came in.</summary>
    private static void Up(List<Vector3> positions, List<int> indices, Vector3 a, Vector3 b, Vector3 c)
    {
        if (Vector3.Cross(b - a, c - a).Y < 0) (b, c) = (c, b);
        Triangles.Add(positions, indices, a, b, c);
    }
}
