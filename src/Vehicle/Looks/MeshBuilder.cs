using System.Numerics;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Vehicle.Looks;

/// <summary>
/// Gathers the positions, normals and triangles of one car part in one material while it is built,
/// then hands them over as a <see cref="MeshData"/>. Built once per design and shared by every car of it.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _positions.Count;

    public bool IsEmpty => _indices.Count == 0;

    public int Vertex(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(normal);
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat four-cornered face with its own vertices.</summary>
    public void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        Quad(Vertex(a, n), Vertex(b, n), Vertex(c, n), Vertex(d, n));
    }

    /// <summary>
    /// A box of <paramref name="half"/> extents with its edges rounded to <paramref name="round"/>,
    /// turned by <paramref name="turn"/> about its centre: four rows of vertices a face, pushed out from
    /// a smaller inner box, so the normals run smoothly round each edge.
    /// </summary>
    public void RoundedBox(Vector3 centre, Vector3 half, float round, Quaternion turn)
    {
        if (round <= 0f)
        {
            Box(centre, half, turn);
            return;
        }
        round = MathF.Min(round, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.95f);
        var inner = half - new Vector3(round);
        ReadOnlySpan<float> steps = [-1f, -0.999f, 0.999f, 1f];
        for (var face = 0; face < 6; face++)
        {
            var axis = face / 2;
            var sign = face % 2 == 0 ? -1f : 1f;
            var first = _positions.Count;
            for (var i = 0; i < 4; i++)
                for (var j = 0; j < 4; j++)
                {
                    // The grid of a face in the box's unit cube: rows near the edges land on the rounding.
                    var u = steps[i] * (i is 1 or 2 ? inner[(axis + 1) % 3] / half[(axis + 1) % 3] : 1f);
                    var v = steps[j] * (j is 1 or 2 ? inner[(axis + 2) % 3] / half[(axis + 2) % 3] : 1f);
                    var unit = Vector3.Zero;
                    unit[axis] = sign;
                    unit[(axis + 1) % 3] = u;
                    unit[(axis + 2) % 3] = v;
                    var p = unit * half;
                    var core = Vector3.Clamp(p, -inner, inner);
                    var n = p - core;
                    n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : unit;
                    Vertex(centre + Vector3.Transform(core + (n * round), turn), Vector3.Transform(n, turn));
                }
            for (var i = 0; i < 3; i++)
                for (var j = 0; j < 3; j++)
                {
                    var a = first + (i * 4) + j;
                    if (sign > 0) Quad(a, a + 1, a + 5, a + 4);
                    else Quad(a, a + 4, a + 5, a + 1);
                }
        }
    }

    public void RoundedBox(Vector3 centre, Vector3 half, float round) => RoundedBox(centre, half, round, Quaternion.Identity);

    /// <summary>A plain box with sharp edges: four vertices a face, for parts too small or far for a bevel to show.</summary>
    public void Box(Vector3 centre, Vector3 half, Quaternion turn)
    {
        for (var face = 0; face < 6; face++)
        {
            var axis = face / 2;
            var sign = face % 2 == 0 ? -1f : 1f;
            var n = Vector3.Zero;
            n[axis] = sign;
            var u = Vector3.Zero;
            u[(axis + 1) % 3] = 1f;
            var v = Vector3.Zero;
            v[(axis + 2) % 3] = 1f;
            Vector3 P(float a, float b) => centre + Vector3.Transform(((n + (u * a) + (v * b)) * half), turn);
            var normal = Vector3.Transform(n, turn);
            var first = Vertex(P(-1, -1), normal);
            Vertex(P(1, -1), normal);
            Vertex(P(1, 1), normal);
            Vertex(P(-1, 1), normal);
            if (sign > 0) Quad(first, first + 1, first + 2, first + 3);
            else Quad(first, first + 3, first + 2, first + 1);
        }
    }

    /// <summary>
    /// A surface of revolution about the x axis: the profile's points (x along the axle, r from it) swept
    /// round in <paramref name="segments"/> steps, with the profile's own normals (nx, nr) turned with it.
    /// </summary>
    public void Lathe(ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector2> normals, int segments)
    {
        var first = _positions.Count;
        for (var s = 0; s <= segments; s++)
        {
            var a = s * MathF.Tau / segments;
            var (sin, cos) = MathF.SinCos(a);
            for (var k = 0; k < profile.Length; k++)
            {
                var p = profile[k];
                var n = normals[k];
                Vertex(new Vector3(p.X, p.Y * cos, p.Y * sin), Vector3.Normalize(new Vector3(n.X, n.Y * cos, n.Y * sin)));
            }
        }
        var row = profile.Length;
        for (var s = 0; s < segments; s++)
            for (var k = 0; k < row - 1; k++)
            {
                var a = first + (s * row) + k;
                Quad(a, a + 1, a + row + 1, a + row);
            }
    }

    /// <summary>A flat disc across the x axis at <paramref name="x"/>, facing along <paramref name="facing"/> (±1).</summary>
    public void Disc(float x, float radius, int segments, float facing)
    {
        var n = new Vector3(facing, 0, 0);
        var centre = Vertex(new Vector3(x, 0, 0), n);
        var first = _positions.Count;
        for (var s = 0; s <= segments; s++)
        {
            var (sin, cos) = MathF.SinCos(s * MathF.Tau / segments);
            Vertex(new Vector3(x, radius * cos, radius * sin), n);
        }
        for (var s = 0; s < segments; s++) Triangle(centre, first + s, first + s + 1);
    }

    public MeshData Build() => new([.. _positions], [.. _indices], [.. _normals]);
}
