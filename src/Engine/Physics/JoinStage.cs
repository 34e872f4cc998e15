/*
 * Turns rigid bodies and colliders into Aether bodies and fixtures and takes them out again.
 * Adding only queues a handle, and Flush does the building; removal acts at once. A collider goes
 * on the nearest built body at or above its object, or else on a static body of its own from
 * FixedShapeStage. It is detached and queued again when a nearer body is built or its body leaves.
 * The records in BodySet and ShapeSet hold the state, and their Pending flags keep a handle from
 * being queued twice.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherCategory = nkast.Aether.Physics2D.Dynamics.Category;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// Bodies and colliders join when their components activate and leave when they deactivate. What
/// joined is built into Aether at the next step or query: bodies first, so colliders find their body;
/// then filters and masses that changed.
/// </summary>
internal sealed class JoinStage(
    AetherWorld world, PhysicsLayers layers, BodySet bodies, ShapeSet shapes, WakeStage wake,
    EventStage events, FixedShapeStage fixedShapes, GroundStage ground)
{
    private readonly List<Collider> _layerWalk = [];
    private readonly List<BodyHandle> _pendingBodies = [];
    private readonly List<ShapeHandle> _pendingColliders = [];
    /// <summary>
    /// Set when the layer table changes; Flush then walks the joined colliders once, however many
    /// pairs changed.
    /// </summary>
    private bool _filtersDirty;
    private bool _massDirty;
    private int _nextColliderId;

    /// <summary>The layers' collision table changed: every collider takes its filter again at the next build.</summary>
    public void OnLayersChanged() => _filtersDirty = true;

    public void AddBody(RigidBody body)
    {
        ref var r = ref bodies.Of(body);
        if (r.Pending || r.Native is not null) return;
        r.Pending = true;
        _pendingBodies.Add(body.Handle);
    }

    public void RemoveBody(RigidBody body)
    {
        if (body.Handle.IsNone) return;
        var h = body.Handle;
        ref var r = ref bodies[h];
        if (r.Pending)
        {
            // A body removed before it was ever built only has to leave the queue; the null Native
            // below ends the call.
            r.Pending = false;
            _pendingBodies.Remove(h);
        }
        if (r.Native is null) return;
        body.StoreVelocities();
        // Colliders that stay active stand on their own until a body takes them again.
        while (r.Colliders.Count > 0)
        {
            // Index 0 each time, because DetachCollider takes the shape out of this list; that is
            // also what ends the loop.
            var s = r.Colliders[0];
            var c = shapes[s].Owner;
            events.LeaveAllPairsOf(c);
            DetachCollider(s);
            // Only queued here: by the next Flush this body's Native is null, so FindBody passes
            // it by and settles on an outer body or none.
            Enqueue(s);
        }
        world.Remove(r.Native);
        r.Native = null;
        // Aether removes a body's joints along with the body, so only the reference has to go.
        r.GroundJoint = null;
        bodies.Joined.Remove(h);
        bodies.Children.Remove(h);
        // The object may already point to another body, which must stay.
        if (body.Object.Body == body) body.Object.Body = null;
    }

    public void AddCollider(Collider collider)
    {
        ref var r = ref shapes.Of(collider);
        if (r.Pending || r.Fixture is not null) return;
        var h = collider.Handle;
        shapes.Joined.Add(h);
        // There is no fixture yet, so this only resolves the layer index; an undeclared layer name
        // throws here instead of during the build.
        ApplyFilter(h);
        Enqueue(h);
    }

    public void RemoveCollider(Collider collider)
    {
        if (collider.Handle.IsNone) return;
        var h = collider.Handle;
        ref var r = ref shapes[h];
        if (r.Pending)
        {
            r.Pending = false;
            _pendingColliders.Remove(h);
        }
        events.LeaveAllPairsOf(collider);
        DetachCollider(h);
        // Only a real removal leaves Joined. DetachCollider keeps the shape in it, since it also
        // serves shapes that are about to move to another body.
        shapes.Joined.Remove(h);
    }

    private void Enqueue(ShapeHandle h)
    {
        ref var r = ref shapes[h];
        if (r.Pending) return;
        r.Pending = true;
        _pendingColliders.Add(h);
    }

    private void DetachCollider(ShapeHandle h)
    {
        ref var r = ref shapes[h];
        if (r.Fixture is not null)
        {
            r.Fixture.Body?.Remove(r.Fixture);
            r.Fixture = null;
        }
        // Does nothing for a shape on a rigid body; otherwise it removes the static body the shape
        // stood on.
        fixedShapes.Fall(h, r.Owner);
        if (!r.Body.IsNone)
        {
            var body = r.Body;
            bodies[body].Colliders.Remove(h);
            // The remaining colliders must share the body's whole mass again.
            MarkMass(body);
            r.Body = default;
        }
    }

    /// <summary>Builds what joined since the last step into Aether.</summary>
    public void Flush()
    {
        // Building a body can queue colliders that move over to it, so this comes before the
        // collider queue is looked at.
        if (_pendingBodies.Count > 0) FlushBodies();
        if (_pendingColliders.Count > 0)
        {
            foreach (var h in _pendingColliders)
            {
                shapes[h].Pending = false;
                // Must not enqueue anything, as the list is being walked.
                AttachCollider(h);
            }
            _pendingColliders.Clear();
        }
        if (_filtersDirty)
        {
            _filtersDirty = false;
            foreach (var h in shapes.Joined) ApplyFilter(h);
        }
        // After all colliders are attached, so a body that gained several is worked out once.
        if (_massDirty)
        {
            _massDirty = false;
            foreach (var h in bodies.Joined)
                if (bodies[h].MassDirty) UpdateMass(ref bodies[h]);
        }
        if (ground.AnySleepers) ground.PutNewSleepersToSleep();
    }

    public void MarkMass(BodyHandle h)
    {
        // Two flags: this one picks the body, the shared one lets Flush skip the walk over the
        // joined bodies when no mass changed.
        bodies[h].MassDirty = true;
        _massDirty = true;
        wake.Mark(h);
    }

    /// <summary>An object changed its layer: its colliders take the new layer's filter at once.</summary>
    public void OnLayerChanged(SceneObject o)
    {
        o.GetAll(_layerWalk);
        foreach (var c in _layerWalk)
        {
            if (c.Handle.IsNone) continue;
            ref var r = ref shapes[c.Handle];
            if (r.Fixture is not null || r.Pending) ApplyFilter(c.Handle);
        }
        _layerWalk.Clear();
    }

    /// <summary>The body's kind or freeze changed: Aether's body takes them, and its mass is shared again.</summary>
    public void ApplyKind(RigidBody b)
    {
        if (b.Handle.IsNone) return;
        var native = bodies[b.Handle].Native;
        // A body not built yet needs nothing here; FlushBodies calls this again when it builds it.
        if (native is null) return;
        var type = b.NativeType;
        if (native.BodyType != type) native.BodyType = type;
        native.FixedRotation = b.RotationFrozen;
        if (b.PositionFrozen) native.LinearVelocity = AetherVector2.Zero;
        if (b.RotationFrozen) native.AngularVelocity = 0;
        MarkMass(b.Handle);
    }

    private void FlushBodies()
    {
        foreach (var h in _pendingBodies)
        {
            ref var r = ref bodies[h];
            var b = r.Owner;
            r.Pending = false;
            var pos = b.Object.Position;
            var rot = b.Object.Rotation;
            var native = world.CreateBody(new AetherVector2(pos.X, pos.Z), PlanarPose.AetherAngle(rot), AetherBodyType.Dynamic);
            native.Tag = b;
            native.LinearDamping = b.LinearDamping;
            native.AngularDamping = b.AngularDamping;
            // Must be set before the calls below, which reach the Aether body through the record
            // and return early or find nothing while it is null.
            r.Native = native;
            r.WrittenPosition = pos;
            r.WrittenRotation = rot;
            ApplyKind(b);
            b.Object.Body = b;
            if (b.Object.Parent is not null) bodies.Children.Add(h);
            MarkMass(h);
            if (!b.PositionFrozen) native.LinearVelocity = new AetherVector2(b.StoredVelocity.X, b.StoredVelocity.Z);
            // Objects turn +z toward +x, while Aether turns x toward y, which is z here, so the
            // sign flips: a stored 2 is set as -2.
            if (!b.RotationFrozen) native.AngularVelocity = -b.StoredAngularVelocity;
            bodies.Joined.Add(h);
            wake.StampOrder(h);
            ground.OnBodyBuilt(b);
            // Colliders that stood alone or on an outer body move over to this one.
            foreach (var s in shapes.Joined)
            {
                ref var cr = ref shapes[s];
                // Skips shapes already here, shapes that will search for their body when attached
                // anyway, and shapes with a nearer body or outside this one's hierarchy.
                if (cr.Body == h || cr.Pending || FindBody(cr.Owner) != h) continue;
                DetachCollider(s);
                Enqueue(s);
            }
        }
        _pendingBodies.Clear();
    }

    /// <summary>The nearest built body among the collider's object and its parents.</summary>
    private BodyHandle FindBody(Collider c)
    {
        for (var o = c.Object; o is not null; o = o.Parent)
        {
            var b = o.Get<RigidBody>();
            // Bodies still waiting to be built are passed over, so a collider may land on an outer
            // body first and move inward later.
            if (b is not null && !b.Handle.IsNone && bodies[b.Handle].Native is not null) return b.Handle;
        }
        return default;
    }

    private void AttachCollider(ShapeHandle h)
    {
        var c = shapes[h].Owner;
        var body = FindBody(c);
        AetherBody native;
        System.Numerics.Vector2 offset;
        float angle;
        var centre = c.Object.PointToWorld(c.Center);
        var rot = c.Object.Rotation;
        if (!body.IsNone)
        {
            ref var br = ref bodies[body];
            var bodyObject = br.Owner.Object;
            native = br.Native!;
            // The centre in the body's own frame, height dropped: an unturned body at (10, 0, 5)
            // and a centre at (11, 0, 7) give the offset (1, 2).
            var local = Vector3.Transform(centre - bodyObject.Position, Quaternion.Inverse(bodyObject.Rotation));
            offset = new System.Numerics.Vector2(local.X, local.Z);
            angle = PlanarPose.AetherAngle(rot) - PlanarPose.AetherAngle(bodyObject.Rotation);
            shapes[h].Body = body;
            br.Colliders.Add(h);
            MarkMass(body);
        }
        else
        {
            var pos = c.Object.Position;
            native = fixedShapes.Stand(h, c, pos, rot);
            var local = Vector3.Transform(centre - pos, Quaternion.Inverse(rot));
            offset = new System.Numerics.Vector2(local.X, local.Z);
            // The static body already carries the object's rotation.
            angle = 0;
        }
        var fixture = native.CreateFixture(c.CreateShape(offset, angle));
        fixture.Tag = c;
        fixture.IsSensor = c.IsTrigger;
        fixture.Friction = c.Friction;
        fixture.Restitution = c.Restitution;
        if (c.IsTrigger) fixture.Shape.Density = 0;
        ref var r = ref shapes[h];
        r.Fixture = fixture;
        // Numbered from 1, with 0 meaning none yet; a shape that is attached again keeps its
        // number.
        if (r.Id == 0) r.Id = ++_nextColliderId;
        ApplyFilter(h);
    }

    private void ApplyFilter(ShapeHandle h)
    {
        ref var r = ref shapes[h];
        r.LayerIndex = layers.IndexOf(r.Owner.Object.Layer);
        if (r.Fixture is null) return;
        wake.Mark(r.Body);
        if (r.OwnBody is not null) wake.Touch(h);
        // One bit per layer: index 3 gives category 8, and the mask is that layer's row of the
        // collision table.
        r.Fixture.CollisionCategories = (AetherCategory)(1u << r.LayerIndex);
        r.Fixture.CollidesWith = (AetherCategory)layers.CollisionMaskOf(r.LayerIndex).Bits;
    }

    private void UpdateMass(ref BodyRecord b)
    {
        b.MassDirty = false;
        if (b.Native is null) return;
        var area = 0f;
        foreach (var s in b.Colliders)
        {
            var c = shapes[s].Owner;
            if (!c.IsTrigger) area += c.PlanarArea;
        }
        // With no colliders, or only triggers, there is no area to divide by, and the body keeps
        // the mass data it has.
        if (area <= 0) return;
        // One density for all solid colliders, so each weighs by its area: mass 10 over areas 3
        // and 2 gives density 2, hence 6 and 4.
        var density = b.Owner.Mass / area;
        foreach (var s in b.Colliders)
        {
            ref var cr = ref shapes[s];
            if (!cr.Owner.IsTrigger && cr.Fixture is not null) cr.Fixture.Shape.Density = density;
        }
        b.Native.ResetMassData();
        // After the reset, which computes the centre from the fixtures and would overwrite one set
        // earlier.
        GroundStage.PlaceCenterOfMass(ref b);
    }
}
