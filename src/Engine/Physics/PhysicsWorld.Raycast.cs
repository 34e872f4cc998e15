using System.Numerics;
using AetherBox = nkast.Aether.Physics2D.Collision.AABB;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AetherNearReport = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;
using AetherRayReport = nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace NeutralGear.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private AetherRayReport? _rayReport;
    private AetherNearReport? _nearReport;
    private bool _nearFound;
    private LayerMask _rayLayers;
    private RigidBody? _rayIgnore;
    private bool _rayTriggers;
    private Collider? _rayCollider;
    private float _rayFraction;
    private AetherVector2 _rayPoint;
    private AetherVector2 _rayNormal;

    /// <summary>
    /// Casts a ray on the ground plane from <paramref name="origin"/> along <paramref name="direction"/>
    /// (its height is ignored) for <paramref name="maxDistance"/> metres and gives the nearest shape it
    /// meets on a layer of <paramref name="layers"/>. Shapes the ray starts inside are not met, nor the
    /// shapes of <paramref name="ignore"/>, nor triggers unless <paramref name="hitTriggers"/>. Bodies are
    /// where the last physics step left them; colliders that joined since then count. Allocates nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layers, out RayHit hit,
        RigidBody? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        var flat = new System.Numerics.Vector2(direction.X, direction.Z);
        var length = flat.Length();
        if (!(length > 1e-6f) || !(maxDistance > 0) || float.IsInfinity(maxDistance)) return false;
        Flush();
        flat /= length;
        var from = new AetherVector2(origin.X, origin.Z);
        var to = new AetherVector2(origin.X + (flat.X * maxDistance), origin.Z + (flat.Y * maxDistance));
        _rayReport ??= ReportRayHit;
        _rayLayers = layers;
        _rayIgnore = ignore;
        _rayTriggers = hitTriggers;
        _rayCollider = null;
        _rayFraction = 1f;
        _world.RayCast(_rayReport, from, to);
        var met = _rayCollider;
        _rayCollider = null;
        _rayIgnore = null;
        if (met is null) return false;
        hit = new RayHit(met, new Vector3(_rayPoint.X, origin.Y, _rayPoint.Y), new Vector3(_rayNormal.X, 0, _rayNormal.Y), _rayFraction * maxDistance);
        return true;
    }

    /// <summary>
    /// A quick first test before several ray casts in one place: whether a shape that a ray cast with
    /// these filters could meet lies near the world box around <paramref name="center"/> with
    /// <paramref name="halfSize"/> (heights ignored). It reads the loose boxes Aether keeps around its
    /// shapes, so it may answer yes for a shape a little outside the box, never no for one inside it.
    /// Shapes stand where the last physics step left them, as for <see cref="Raycast"/>.
    /// </summary>
    public bool AnyNear(Vector3 center, Vector3 halfSize, LayerMask layers, RigidBody? ignore = null, bool hitTriggers = false)
    {
        Flush();
        _nearReport ??= ReportNear;
        _rayLayers = layers;
        _rayIgnore = ignore;
        _rayTriggers = hitTriggers;
        _nearFound = false;
        var box = new AetherBox(new AetherVector2(center.X - halfSize.X, center.Z - halfSize.Z), new AetherVector2(center.X + halfSize.X, center.Z + halfSize.Z));
        _world.QueryAABB(_nearReport, ref box);
        _rayIgnore = null;
        return _nearFound;
    }

    /// <summary>The first shape that passes the filters ends the query.</summary>
    private bool ReportNear(AetherFixture fixture)
    {
        if (Passing(fixture) is null) return true;
        _nearFound = true;
        return false;
    }

    /// <summary>The fixture's collider when the query's layers, trigger rule and ignored body let it through.</summary>
    private Collider? Passing(AetherFixture fixture)
    {
        if (fixture.Tag is not Collider c) return null;
        if (!_rayLayers.Contains(c.LayerIndex) || (c.IsTrigger && !_rayTriggers)) return null;
        return _rayIgnore is not null && c.Body == _rayIgnore ? null : c;
    }

    /// <summary>Aether reports shapes along the ray in no set order: keep the nearest that passes the filters and clip the ray to it.</summary>
    private float ReportRayHit(AetherFixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        var c = Passing(fixture);
        if (c is null) return -1f;
        if (_rayCollider is not null && fraction >= _rayFraction) return _rayFraction;
        _rayCollider = c;
        _rayFraction = fraction;
        _rayPoint = point;
        _rayNormal = normal;
        return fraction;
    }
}
