using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherBox = nkast.Aether.Physics2D.Collision.AABB;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AetherNearReport = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// The nearest-shape query (<see cref="PhysicsWorld.Nearest"/>): how far an outline on the ground (a car's body) is from the nearest solid
/// shape, counting only the parts of shapes that lie inside a region (the swept zone ahead of a
/// bumper). Every shape in the region is measured whole, however thin, so nothing slips between rays.
/// </summary>
internal sealed partial class QueryStage
{
    /// <summary>Sides of the polygon a circle is measured as: its corners lie on the circle, so a gap reads at most 0.5 % of the radius long.</summary>
    private const int CircleSides = 32;

    /// <summary>The most corners a shape keeps once cut by the region's four sides.</summary>
    private const int MaxClipped = CircleSides + 8;

    private AetherNearReport? _nearestReport;
    private Vector2 _fromA, _fromB, _fromC, _fromD;
    private Vector2 _regionCenter, _regionX, _regionZ;
    private float _regionHalfX, _regionHalfZ;
    private float _nearestDistance;
    private Vector2 _nearestPoint;
    private Collider? _nearestCollider;

    public bool Nearest(in GroundBox from, in GroundBox region, in QueryFilter filter, out NearHit hit)
    {
        hit = default;
        if (!(region.HalfWidth > 0) || !(region.HalfLength > 0)) return false;
        joining.Flush();
        var (fs, fc) = MathF.SinCos(from.Heading * Core.Angles.DegToRad);
        _fromA = from.Corner(-from.HalfWidth, -from.HalfLength, fc, fs);
        _fromB = from.Corner(from.HalfWidth, -from.HalfLength, fc, fs);
        _fromC = from.Corner(from.HalfWidth, from.HalfLength, fc, fs);
        _fromD = from.Corner(-from.HalfWidth, from.HalfLength, fc, fs);
        var (rs, rc) = MathF.SinCos(region.Heading * Core.Angles.DegToRad);
        _regionCenter = new Vector2(region.Center.X, region.Center.Z);
        _regionX = new Vector2(rc, -rs);
        _regionZ = new Vector2(rs, rc);
        _regionHalfX = region.HalfWidth;
        _regionHalfZ = region.HalfLength;
        var ex = (MathF.Abs(rc) * region.HalfWidth) + (MathF.Abs(rs) * region.HalfLength);
        var ez = (MathF.Abs(rs) * region.HalfWidth) + (MathF.Abs(rc) * region.HalfLength);
        var box = new AetherBox(new AetherVector2(region.Center.X - ex, region.Center.Z - ez), new AetherVector2(region.Center.X + ex, region.Center.Z + ez));

        _nearestReport ??= ReportNearest;
        _filter = filter;
        _nearestCollider = null;
        _nearestDistance = float.PositiveInfinity;
        world.QueryAABB(_nearestReport, ref box);
        _filter = default;
        var met = _nearestCollider;
        _nearestCollider = null;
        if (met is null) return false;
        hit = new NearHit(met, new Vector3(_nearestPoint.X, from.Center.Y, _nearestPoint.Y), _nearestDistance);
        return true;
    }

    /// <summary>One shape near the region: its outline, cut to the region, measured from the outline asked about.</summary>
    private bool ReportNearest(AetherFixture fixture)
    {
        var c = Passing(fixture);
        if (c is null) return true;
        fixture.Body.GetTransform(out var xf);
        Span<Vector2> shape = stackalloc Vector2[CircleSides];
        var count = 0;
        switch (fixture.Shape)
        {
            case PolygonShape polygon:
                var vertices = polygon.Vertices;
                count = Math.Min(vertices.Count, CircleSides);
                for (var i = 0; i < count; i++)
                {
                    var v = vertices[i];
                    shape[i] = new Vector2(xf.p.X + (xf.q.R * v.X) - (xf.q.i * v.Y), xf.p.Y + (xf.q.i * v.X) + (xf.q.R * v.Y));
                }
                break;
            case CircleShape circle:
                var p = circle.Position;
                var centre = new Vector2(xf.p.X + (xf.q.R * p.X) - (xf.q.i * p.Y), xf.p.Y + (xf.q.i * p.X) + (xf.q.R * p.Y));
                var r = circle.Radius;
                count = CircleSides;
                for (var i = 0; i < count; i++)
                {
                    var (s, co) = MathF.SinCos(i * (2f * MathF.PI / CircleSides));
                    shape[i] = centre + new Vector2(co * r, s * r);
                }
                break;
        }
        if (count < 3) return true;
        Span<Vector2> a = stackalloc Vector2[MaxClipped];
        Span<Vector2> b = stackalloc Vector2[MaxClipped];
        shape[..count].CopyTo(a);
        count = Clip(a, count, b, _regionX, _regionHalfX);
        count = Clip(b, count, a, -_regionX, _regionHalfX);
        count = Clip(a, count, b, _regionZ, _regionHalfZ);
        count = Clip(b, count, a, -_regionZ, _regionHalfZ);
        if (count == 0) return true;
        var distance = GapTo(a[..count], out var point);
        if (distance < _nearestDistance)
        {
            _nearestDistance = distance;
            _nearestPoint = point;
            _nearestCollider = c;
        }
        return true;
    }

    /// <summary>Keeps the part of the convex polygon on the inner side of the region's side along <paramref name="axis"/> (<paramref name="half"/> from its centre).</summary>
    private int Clip(Span<Vector2> from, int count, Span<Vector2> to, Vector2 axis, float half)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var p = from[i];
            var q = from[(i + 1) % count];
            var dp = half - Vector2.Dot(p - _regionCenter, axis);
            var dq = half - Vector2.Dot(q - _regionCenter, axis);
            if (dp >= 0 && kept < to.Length) to[kept++] = p;
            if ((dp >= 0) != (dq >= 0) && kept < to.Length) to[kept++] = p + ((q - p) * (dp / (dp - dq)));
        }
        return kept;
    }

    /// <summary>The gap between the outline asked about and a convex polygon: 0 when they overlap, else the least corner-to-side distance either way.</summary>
    private float GapTo(ReadOnlySpan<Vector2> poly, out Vector2 point)
    {
        point = poly[0];
        if (Overlaps(poly))
        {
            point = Closest(_fromA, _fromB, poly[0]);
            return 0;
        }
        var best = float.PositiveInfinity;
        for (var i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var d = MathF.Min(MathF.Min(SegmentDistance(p, _fromA, _fromB), SegmentDistance(p, _fromB, _fromC)),
                MathF.Min(SegmentDistance(p, _fromC, _fromD), SegmentDistance(p, _fromD, _fromA)));
            if (d < best)
            {
                best = d;
                point = p;
            }
        }
        for (var i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            Corner(_fromA, p, q, ref best, ref point);
            Corner(_fromB, p, q, ref best, ref point);
            Corner(_fromC, p, q, ref best, ref point);
            Corner(_fromD, p, q, ref best, ref point);
        }
        return best;
    }

    private static void Corner(Vector2 corner, Vector2 p, Vector2 q, ref float best, ref Vector2 point)
    {
        var on = Closest(p, q, corner);
        var d = Vector2.Distance(on, corner);
        if (d >= best) return;
        best = d;
        point = on;
    }

    /// <summary>Whether the polygon and the outline share any ground (no side of either separates them).</summary>
    private bool Overlaps(ReadOnlySpan<Vector2> poly)
    {
        ReadOnlySpan<Vector2> box = [_fromA, _fromB, _fromC, _fromD];
        return !Separates(box, box, poly) && !Separates(poly, box, poly);
    }

    private static bool Separates(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> s, ReadOnlySpan<Vector2> t)
    {
        for (var i = 0; i < edges.Length; i++)
        {
            var e = edges[(i + 1) % edges.Length] - edges[i];
            var n = new Vector2(-e.Y, e.X);
            float sMin = float.PositiveInfinity, sMax = float.NegativeInfinity, tMin = float.PositiveInfinity, tMax = float.NegativeInfinity;
            foreach (var v in s)
            {
                var d = Vector2.Dot(v, n);
                sMin = MathF.Min(sMin, d);
                sMax = MathF.Max(sMax, d);
            }
            foreach (var v in t)
            {
                var d = Vector2.Dot(v, n);
                tMin = MathF.Min(tMin, d);
                tMax = MathF.Max(tMax, d);
            }
            if (sMax < tMin || tMax < sMin) return true;
        }
        return false;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b) => Vector2.Distance(p, Closest(a, b, p));

    private static Vector2 Closest(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var l = ab.LengthSquared();
        var t = l > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / l, 0f, 1f) : 0f;
        return a + (ab * t);
    }
}
