using System.Numerics;

namespace NeutralGear.Engine.Physics;

/// <summary>The world's queries, answered by its <see cref="QueryStage"/>; a new kind of query adds a file to both.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Adds to <paramref name="results"/> every active collider on a layer of <paramref name="layers"/>
    /// whose shape overlaps the box at <paramref name="center"/> with <paramref name="halfSize"/> along the
    /// world axes. The test is on the ground plane (heights are ignored); triggers count. Returns how many were added.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfSize, LayerMask layers, List<Collider> results) =>
        _queries.OverlapBox(center, halfSize, layers, results);

    /// <summary>Whether any collider of <paramref name="layers"/> overlaps the box (see <see cref="OverlapBox"/>).</summary>
    public bool AnyOverlap(Vector3 center, Vector3 halfSize, LayerMask layers) => _queries.AnyOverlap(center, halfSize, layers);

    /// <summary>
    /// Casts a ray on the ground plane from <paramref name="origin"/> along <paramref name="direction"/>
    /// (its height is ignored) for <paramref name="maxDistance"/> metres and gives the nearest shape it
    /// meets on a layer of <paramref name="layers"/>. Shapes the ray starts inside are not met, nor the
    /// shapes of <paramref name="ignore"/>, nor triggers unless <paramref name="hitTriggers"/>. Bodies are
    /// where the last physics step left them; colliders that joined since then count. Allocates nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layers, out RayHit hit,
        RigidBody? ignore = null, bool hitTriggers = false) =>
        _queries.Raycast(origin, direction, maxDistance, new QueryFilter(layers, ignore, hitTriggers), out hit);

    /// <summary>
    /// A quick first test before several ray casts in one place: whether a shape that a ray cast with
    /// these filters could meet lies near the world box around <paramref name="center"/> with
    /// <paramref name="halfSize"/> (heights ignored). It reads the loose boxes Aether keeps around its
    /// shapes, so it may answer yes for a shape a little outside the box, never no for one inside it.
    /// Shapes stand where the last physics step left them, as for <see cref="Raycast"/>.
    /// </summary>
    public bool AnyNear(Vector3 center, Vector3 halfSize, LayerMask layers, RigidBody? ignore = null, bool hitTriggers = false) =>
        _queries.AnyNear(center, halfSize, new QueryFilter(layers, ignore, hitTriggers));

    /// <summary>
    /// The nearest solid shape on a layer of <paramref name="layers"/> to the outline <paramref name="from"/>,
    /// measured only over the parts of shapes inside <paramref name="region"/> (heights ignored): a zone
    /// swept ahead of a bumper sees every shape in it, however thin. The shapes of <paramref name="ignore"/>
    /// are left out, and triggers unless <paramref name="hitTriggers"/>. Shapes stand where the last
    /// physics step left them, as for <see cref="Raycast"/>. Allocates nothing.
    /// </summary>
    public bool Nearest(in GroundBox from, in GroundBox region, LayerMask layers, out NearHit hit,
        RigidBody? ignore = null, bool hitTriggers = false) =>
        _queries.Nearest(from, region, new QueryFilter(layers, ignore, hitTriggers), out hit);
}
