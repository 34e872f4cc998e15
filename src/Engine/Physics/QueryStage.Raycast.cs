/*
 * Hands Aether a callback and reads the answer from fields once the call returns. Raycast and
 * AnyNear both flush waiting colliders, set the filter and clear the last result before asking,
 * then reset the filter. The callbacks steer Aether through their return values. Since the fields
 * hold one query's state, a query must finish before the next begins.
 */
using System.Numerics;
using AetherBox = nkast.Aether.Physics2D.Collision.AABB;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AetherNearReport = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;
using AetherRayReport = nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace NeutralGear.Engine.Physics;

/// <summary>Ray casts on the ground plane and the quick test before them, through Aether's broadphase.</summary>
internal sealed partial class QueryStage
{
    private AetherRayReport? _rayReport;
    private AetherNearReport? _nearReport;
    private bool _nearFound;
    private Collider? _rayCollider;
    private float _rayFraction;
    private AetherVector2 _rayPoint;
    private AetherVector2 _rayNormal;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter filter, out RayHit hit)
    {
        hit = default;
        var flat = new System.Numerics.Vector2(direction.X, direction.Z);
        var length = flat.Length();
        // The negated comparisons also turn away NaN, which a plain "less than" test would let
        // through.
        if (!(length > 1e-6f) || !(maxDistance > 0) || float.IsInfinity(maxDistance)) return false;
        joining.Flush();
        flat /= length;
        var from = new AetherVector2(origin.X, origin.Z);
        // The reach is measured on the ground: direction (3, 0, 4) becomes (0.6, 0.8), so a
        // maxDistance of 10 ends 6 along x and 8 along z.
        var to = new AetherVector2(origin.X + (flat.X * maxDistance), origin.Z + (flat.Y * maxDistance));
        _rayReport ??= ReportRayHit;
        _filter = filter;
        _rayCollider = null;
        _rayFraction = 1f;
        world.RayCast(_rayReport, from, to);
        var met = _rayCollider;
        // Cleared so the stage does not keep a destroyed collider alive.
        _rayCollider = null;
        _filter = default;
        if (met is null) return false;
        // A fraction of 0.25 with a maxDistance of 20 gives 5 metres.
        hit = new RayHit(met, new Vector3(_rayPoint.X, origin.Y, _rayPoint.Y), new Vector3(_rayNormal.X, 0, _rayNormal.Y), _rayFraction * maxDistance);
        return true;
    }

    public bool AnyNear(Vector3 center, Vector3 halfSize, in QueryFilter filter)
    {
        joining.Flush();
        _nearReport ??= ReportNear;
        _filter = filter;
        _nearFound = false;
        var box = new AetherBox(new AetherVector2(center.X - halfSize.X, center.Z - halfSize.Z), new AetherVector2(center.X + halfSize.X, center.Z + halfSize.Z));
        world.QueryAABB(_nearReport, ref box);
        _filter = default;
        return _nearFound;
    }

    /// <summary>The first shape that passes the filter ends the query.</summary>
    private bool ReportNear(AetherFixture fixture)
    {
        if (Passing(fixture) is null) return true;
        _nearFound = true;
        return false;
    }

    /// <summary>Aether reports shapes along the ray in no set order: keep the nearest that passes the filter and clip the ray to it.</summary>
    private float ReportRayHit(AetherFixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        var c = Passing(fixture);
        // -1 makes Aether skip this shape and leave the ray's length alone.
        if (c is null) return -1f;
        // With 0.4 held, a report at 0.7 returns 0.4, so the ray stays clipped there; on a tie the
        // first reported stays.
        if (_rayCollider is not null && fraction >= _rayFraction) return _rayFraction;
        _rayCollider = c;
        _rayFraction = fraction;
        _rayPoint = point;
        _rayNormal = normal;
        return fraction;
    }
}
