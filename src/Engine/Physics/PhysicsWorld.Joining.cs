/*
 * Keeps Aether's bodies and fixtures in line with the active components. AddBody and AddCollider
 * only queue, while RemoveBody and RemoveCollider take things out of Aether at once. Flush builds
 * the queues in a fixed order: bodies, colliders, filters, masses, then sleepers, as each stage
 * can leave work for a later one. A collider is attached either to the nearest built body at or
 * above its object or to a static body of its own, and DetachCollider undoes both, so it can be
 * queued again when its body comes or goes.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// Bodies and colliders join when their components activate and leave when they deactivate. What
/// joined is built into Aether at the next step or query: bodies first, so colliders find their body;
/// then filters and masses that changed.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _layerWalk = [];
    private readonly List<RigidBody> _pendingBodies = [];
    private readonly List<Collider> _pendingColliders = [];
    private bool _filtersDirty;
    private bool _massDirty;
    private int _nextColliderId;

    internal void AddBody(RigidBody body)
    {
        if (body.Pending || body.Native is not null) return;
        body.Pending = true;
        _pendingBodies.Add(body);
    }

    internal void RemoveBody(RigidBody body)
    {
        if (body.Pending)
        {
            body.Pending = false;
            _pendingBodies.Remove(body);
        }
        // A body that was still waiting has nothing in Aether to undo.
        if (body.Native is null) return;
        // Comes before Native is cleared; FlushBodies starts the next native body from the stored
        // velocities.
        body.StoreVelocities();
        // Colliders that stay active stand on their own until a body takes them again.
        while (body.Colliders.Count > 0)
        {
            // Takes the first one each time because DetachCollider removes it from this list,
            // which is also what ends the loop.
            var c = body.Colliders[0];
            LeaveAllPairsOf(c);
            DetachCollider(c);
            Enqueue(c);
        }
        _world.Remove(body.Native);
        body.Native = null;
        // Aether removes a body's joints along with the body, so only the reference is dropped.
        body.GroundJoint = null;
        _bodies.Remove(body);
        _childBodies.Remove(body);
        if (body.Object.Body == body) body.Object.Body = null;
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.Pending || collider.Fixture is not null) return;
        _colliders.Add(collider);
        // There is no fixture yet, so this just records the layer index; AttachCollider applies
        // the filter itself.
        ApplyFilter(collider);
        Enqueue(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Pending)
        {
            collider.Pending = false;
            _pendingColliders.Remove(collider);
        }
        // Runs before the fixture goes, so the leave events are queued here and OnEndContact finds
        // no pair to report again.
        LeaveAllPairsOf(collider);
        DetachCollider(collider);
        _colliders.Remove(collider);
    }

    private void Enqueue(Collider collider)
    {
        if (collider.Pending) return;
        collider.Pending = true;
        _pendingColliders.Add(collider);
    }

    /// <summary>
    /// Can be called in any state, since each part is skipped when it is not there. An entry may
    /// remain in _fixedMoved; FollowFixedShapes passes over it while OwnBody is null.
    /// </summary>
    private void DetachCollider(Collider c)
    {
        if (c.Fixture is not null)
        {
            c.Fixture.Body?.Remove(c.Fixture);
            c.Fixture = null;
        }
        if (c.OwnBody is not null)
        {
            _world.Remove(c.OwnBody);
            c.OwnBody = null;
            c.Object.FixedShapes--;
            if (c.UnderParent)
            {
                c.UnderParent = false;
                _fixedUnderParents.Remove(c);
            }
        }
        if (c.Body is not null)
        {
            c.Body.Colliders.Remove(c);
            MarkMass(c.Body);
            c.Body = null;
        }
    }

    /// <summary>Builds what joined since the last step into Aether.</summary>
    private void Flush()
    {
        // Must precede the collider loop: a new body can detach colliders and add them to
        // _pendingColliders.
        if (_pendingBodies.Count > 0) FlushBodies();
        if (_pendingColliders.Count > 0)
        {
            foreach (var c in _pendingColliders)
            {
                c.Pending = false;
                AttachCollider(c);
            }
            _pendingColliders.Clear();
        }
        if (_filtersDirty)
        {
            _filtersDirty = false;
            foreach (var c in _colliders) ApplyFilter(c);
        }
        // Attaching and detaching only set flags, so a body that gains five colliders in one flush
        // has its mass worked out once.
        if (_massDirty)
        {
            _massDirty = false;
            foreach (var b in _bodies)
                if (b.MassDirty) UpdateMass(b);
        }
        if (_sleepers.Count > 0) PutNewSleepersToSleep();
    }

    internal void MarkMass(RigidBody b)
    {
        b.MassDirty = true;
        _massDirty = true;
        MarkAwake(b);
    }

    /// <summary>An object changed its layer: its colliders take the new layer's filter at once.</summary>
    internal void OnLayerChanged(SceneObject o)
    {
        o.GetAll(_layerWalk);
        // Colliders that are neither built nor waiting are skipped; they read their layer when
        // they join.
        foreach (var c in _layerWalk)
            if (c.Fixture is not null || c.Pending) ApplyFilter(c);
        _layerWalk.Clear();
    }

    private void FlushBodies()
    {
        foreach (var b in _pendingBodies)
        {
            b.Pending = false;
            var pos = b.Object.Position;
            var rot = b.Object.Rotation;
            var native = _world.CreateBody(new AetherVector2(pos.X, pos.Z), AetherAngle(rot), AetherBodyType.Dynamic);
            native.Tag = b;
            native.LinearDamping = b.LinearDamping;
            native.AngularDamping = b.AngularDamping;
            b.Native = native;
            b.WrittenPosition = pos;
            b.WrittenRotation = rot;
            b.ApplyKind();
            b.Object.Body = b;
            if (b.Object.Parent is not null) _childBodies.Add(b);
            MarkMass(b);
            if (!b.PositionFrozen) native.LinearVelocity = new AetherVector2(b.StoredVelocity.X, b.StoredVelocity.Z);
            // Aether turns the opposite way to the engine's heading, hence the minus.
            if (!b.RotationFrozen) native.AngularVelocity = -b.StoredAngularVelocity;
            _bodies.Add(b);
            StampBodyOrder(b);
            OnBodyBuilt(b);
            // Colliders that stood alone or on an outer body move over to this one.
            foreach (var c in _colliders)
            {
                // FindBody sees b because Native is set above. If an outer and then an inner body
                // are built in one flush, the outer one queues the collider, the inner one skips
                // it as pending, and AttachCollider then finds the inner one.
                if (c.Body == b || c.Pending || FindBody(c) != b) continue;
                DetachCollider(c);
                Enqueue(c);
            }
        }
        _pendingBodies.Clear();
    }

    /// <summary>
    /// Searches from the collider's own object upwards. A body not built yet is passed over, so an
    /// outer built one can be chosen meanwhile.
    /// </summary>
    private static RigidBody? FindBody(Collider c)
    {
        for (var o = c.Object; o is not null; o = o.Parent)
        {
            var b = o.Get<RigidBody>();
            if (b is not null && b.Native is not null) return b;
        }
        return null;
    }

    private void AttachCollider(Collider c)
    {
        var body = FindBody(c);
        AetherBody native;
        System.Numerics.Vector2 offset;
        float angle;
        var centre = c.Object.PointToWorld(c.Center);
        var rot = c.Object.Rotation;
        if (body is not null)
        {
            native = body.Native!;
            // Undoes the body's position and rotation, then drops the height. With an unturned
            // body at x = 10 and a centre at x = 12, the offset is (2, 0).
            var local = Vector3.Transform(centre - body.Object.Position, Quaternion.Inverse(body.Object.Rotation));
            offset = new System.Numerics.Vector2(local.X, local.Z);
            angle = AetherAngle(rot) - AetherAngle(body.Object.Rotation);
            c.Body = body;
            body.Colliders.Add(c);
            MarkMass(body);
        }
        else
        {
            var pos = c.Object.Position;
            native = _world.CreateBody(new AetherVector2(pos.X, pos.Z), AetherAngle(rot), AetherBodyType.Static);
            var local = Vector3.Transform(centre - pos, Quaternion.Inverse(rot));
            offset = new System.Numerics.Vector2(local.X, local.Z);
            // The static body already carries the object's rotation, so the shape adds none.
            angle = 0;
            c.OwnBody = native;
            c.FixedOrder = ++_nextFixedOrder;
            c.Object.FixedShapes++;
            if (c.Object.Parent is not null) WatchUnderParent(c);
            // Records the pose just built, so FollowObject does nothing until the object moves
            // away from it.
            c.FollowedPosition = pos;
            c.FollowedRotation = rot;
            c.FollowedVersion = c.Object.WorldPoseVersion;
            TouchShape(c);
        }
        var fixture = native.CreateFixture(c.CreateShape(offset, angle));
        fixture.Tag = c;
        fixture.IsSensor = c.IsTrigger;
        fixture.Friction = c.Friction;
        fixture.Restitution = c.Restitution;
        // Weightless, so ResetMassData counts nothing for a trigger.
        if (c.IsTrigger) fixture.Shape.Density = 0;
        c.Fixture = fixture;
        // An id is given once and survives rebuilding, unlike FixedOrder, so the order of events
        // stays the same when a collider changes body.
        if (c.Id == 0) c.Id = ++_nextColliderId;
        ApplyFilter(c);
    }

    private void ApplyFilter(Collider c)
    {
        c.LayerIndex = Layers.IndexOf(c.Object.Layer);
        if (c.Fixture is null) return;
        MarkAwake(c.Body);
        if (c.OwnBody is not null) TouchShape(c);
        // The category is one bit, so layer 3 becomes 8; the mask holds the bits of the layers it
        // meets.
        c.Fixture.CollisionCategories = (nkast.Aether.Physics2D.Dynamics.Category)(1u << c.LayerIndex);
        c.Fixture.CollidesWith = (nkast.Aether.Physics2D.Dynamics.Category)Layers.CollisionMaskOf(c.LayerIndex).Bits;
    }

    private static void UpdateMass(RigidBody b)
    {
        b.MassDirty = false;
        if (b.Native is null) return;
        var area = 0f;
        foreach (var c in b.Colliders)
            if (!c.IsTrigger) area += c.PlanarArea;
        // With no solid collider there is no area to divide by, and the native mass data stays as
        // it was.
        if (area <= 0) return;
        // One density for all solid colliders shares the mass by area: mass 10 over areas 2 and 3
        // gives density 2, so 4 and 6.
        var density = b.Mass / area;
        foreach (var c in b.Colliders)
            if (!c.IsTrigger && c.Fixture is not null) c.Fixture.Shape.Density = density;
        // Recomputes the mass centre from the shapes too, so a centre set on the body has to be
        // placed after it.
        b.Native.ResetMassData();
        PlaceCenterOfMass(b);
    }
}
