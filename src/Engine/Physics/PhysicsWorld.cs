using System.Numerics;
using NeutralGear.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// The planar physics world on Aether: the ground is the x–z plane (Aether's x, y), heights are for
/// drawing only. Bodies and colliders join when their components activate and are built into Aether
/// at the next step or query. One step: object poses moved from outside are taken over, forces go in,
/// Aether steps, moving bodies write their poses back; then the frame loop dispatches the events.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Runtime _runtime;
    private readonly AetherWorld _world;
    private readonly List<RigidBody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _fixedMoved = [];
    private readonly List<Collider> _fixedUnderParents = [];
    private readonly List<RigidBody> _moved = [];
    private readonly List<RigidBody> _forced = [];
    private readonly List<RigidBody> _childBodies = [];
    private readonly List<Collider> _layerWalk = [];
    private readonly List<RigidBody> _pendingBodies = [];
    private readonly List<Collider> _pendingColliders = [];
    private bool _filtersDirty;
    private bool _massDirty;
    private int _nextColliderId;
    private long _nextFixedOrder;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _world = new AetherWorld(AetherVector2.Zero);
        // A run must repeat bit for bit: keep Aether on one thread.
        _world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        _world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        _world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        Layers.Changed += () => _filtersDirty = true;
    }

    internal Runtime Runtime => _runtime;

    public PhysicsLayers Layers { get; } = new();

    /// <summary>Bodies in the world, for diagnostics and benchmarks.</summary>
    public int BodyCount => _bodies.Count;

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
        if (body.Native is null) return;
        body.StoreVelocities();
        // Colliders that stay active stand on their own until a body takes them again.
        while (body.Colliders.Count > 0)
        {
            var c = body.Colliders[0];
            LeaveAllPairsOf(c);
            DetachCollider(c);
            Enqueue(c);
        }
        _world.Remove(body.Native);
        body.Native = null;
        body.GroundJoint = null;
        _bodies.Remove(body);
        _childBodies.Remove(body);
        if (body.Object.Body == body) body.Object.Body = null;
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.Pending || collider.Fixture is not null) return;
        _colliders.Add(collider);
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
            if (!b.RotationFrozen) native.AngularVelocity = -b.StoredAngularVelocity;
            _bodies.Add(b);
            StampBodyOrder(b);
            OnBodyBuilt(b);
            // Colliders that stood alone or on an outer body move over to this one.
            foreach (var c in _colliders)
            {
                if (c.Body == b || c.Pending || FindBody(c) != b) continue;
                DetachCollider(c);
                Enqueue(c);
            }
        }
        _pendingBodies.Clear();
    }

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
            angle = 0;
            c.OwnBody = native;
            c.FixedOrder = ++_nextFixedOrder;
            c.Object.FixedShapes++;
            if (c.Object.Parent is not null) WatchUnderParent(c);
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
        if (c.IsTrigger) fixture.Shape.Density = 0;
        c.Fixture = fixture;
        if (c.Id == 0) c.Id = ++_nextColliderId;
        ApplyFilter(c);
    }

    private void ApplyFilter(Collider c)
    {
        c.LayerIndex = Layers.IndexOf(c.Object.Layer);
        if (c.Fixture is null) return;
        MarkAwake(c.Body);
        if (c.OwnBody is not null) TouchShape(c);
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
        if (area <= 0) return;
        var density = b.Mass / area;
        foreach (var c in b.Colliders)
            if (!c.IsTrigger && c.Fixture is not null) c.Fixture.Shape.Density = density;
        b.Native.ResetMassData();
        PlaceCenterOfMass(b);
    }

    internal void QueueMoved(RigidBody b) => _moved.Add(b);

    internal void QueueForced(RigidBody b) => _forced.Add(b);

    internal void Step(float dt)
    {
        Flush();
        foreach (var b in _moved)
        {
            b.MoveQueued = false;
            if (b.Native is not null) TakeOverPose(b);
        }
        _moved.Clear();
        // A body under a parent is moved by its parents too, and they do not tell it.
        foreach (var b in _childBodies)
        {
            var version = b.Object.WorldPoseVersion;
            if (version == b.SeenPoseVersion) continue;
            b.SeenPoseVersion = version;
            TakeOverPose(b);
        }
        foreach (var b in _forced)
        {
            b.ForceQueued = false;
            if (b.Native is not null) PushForces(b);
        }
        _forced.Clear();
        FollowFixedShapes();
        var firstOfStep = _events.Count;
        _world.Step(dt);
        SortByBuildingOrder(firstOfStep);
        PullAwakeBodies();
    }

    /// <summary>Before the step: a pose set from outside is taken over.</summary>
    private void TakeOverPose(RigidBody b)
    {
        MarkAwake(b);
        var pos = b.Object.Position;
        var rot = b.Object.Rotation;
        if (pos == b.WrittenPosition && rot == b.WrittenRotation) return;
        b.Native!.SetTransform(new AetherVector2(pos.X, pos.Z), AetherAngle(rot));
        b.Native.Awake = true;
        b.WrittenPosition = pos;
        b.WrittenRotation = rot;
    }

    /// <summary>The forces gathered since the last step go to Aether.</summary>
    private void PushForces(RigidBody b)
    {
        MarkAwake(b);
        var native = b.Native!;
        var f = b.PendingForce;
        if (native.BodyType == AetherBodyType.Dynamic)
        {
            if (f != System.Numerics.Vector2.Zero) native.ApplyForce(new AetherVector2(f.X, f.Y));
            if (b.PendingTorque != 0 && !b.RotationFrozen) native.ApplyTorque(-b.PendingTorque);
        }
        b.PendingForce = System.Numerics.Vector2.Zero;
        b.PendingTorque = 0;
    }

    /// <summary>After the step: a moving body writes its pose to its object, keeping the object's height.</summary>
    private static void PullBody(RigidBody b)
    {
        var native = b.Native!;
        var freeze = b.Freeze;
        if ((freeze & (BodyFreeze.PositionX | BodyFreeze.PositionZ)) != 0 && !b.PositionFrozen) HoldFrozenAxis(b, native);
        var p = native.Position;
        var o = b.Object;
        b.WritingPose = true;
        o.SetWorldPose(new Vector3(p.X, b.WrittenPosition.Y, p.Y), HeadingOf(native));
        b.WritingPose = false;
        b.WrittenPosition = o.Position;
        b.WrittenRotation = o.Rotation;
        b.SeenPoseVersion = o.WorldPoseVersion;
    }

    /// <summary>One ground axis frozen: Aether has no such constraint, so the axis is put back after the step.</summary>
    private static void HoldFrozenAxis(RigidBody b, AetherBody native)
    {
        var p = native.Position;
        var v = native.LinearVelocity;
        if ((b.Freeze & BodyFreeze.PositionX) != 0)
        {
            p.X = b.WrittenPosition.X;
            v.X = 0;
        }
        if ((b.Freeze & BodyFreeze.PositionZ) != 0)
        {
            p.Y = b.WrittenPosition.Z;
            v.Y = 0;
        }
        native.SetTransform(p, native.Rotation);
        native.LinearVelocity = v;
    }

    /// <summary>An object with fixed shapes moved (or changed parent): its shapes follow at the next step.</summary>
    internal void OnFixedShapesMoved(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { OwnBody: not null } c) continue;
            if (o.Parent is not null && !c.UnderParent) WatchUnderParent(c);
            QueueFollow(c);
        }
    }

    private void WatchUnderParent(Collider c)
    {
        c.UnderParent = true;
        _fixedUnderParents.Add(c);
    }

    private void QueueFollow(Collider c)
    {
        if (c.FollowQueued) return;
        c.FollowQueued = true;
        _fixedMoved.Add(c);
    }

    /// <summary>
    /// Shapes on objects without a parent are told when they move; ones under a parent are moved by
    /// their parents too, which do not tell them, so those are looked at every step. The moved ones
    /// follow in building order, as Aether's broadphase takes moves in the order they come.
    /// </summary>
    private void FollowFixedShapes()
    {
        for (var i = _fixedUnderParents.Count - 1; i >= 0; i--)
        {
            var c = _fixedUnderParents[i];
            if (c.Object.Parent is null)
            {
                c.UnderParent = false;
                _fixedUnderParents.RemoveAt(i);
            }
            else if (c.Object.WorldPoseVersion != c.FollowedVersion) QueueFollow(c);
        }
        if (_fixedMoved.Count == 0) return;
        SortByOrder(_fixedMoved, static c => c.FixedOrder);
        foreach (var c in _fixedMoved)
        {
            c.FollowQueued = false;
            if (c.OwnBody is not null) FollowObject(c);
        }
        _fixedMoved.Clear();
    }

    /// <summary>A stable sort for the few items of one step, without allocating.</summary>
    private static void SortByOrder<T>(List<T> list, Func<T, long> order)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var key = order(item);
            var j = i - 1;
            while (j >= 0 && order(list[j]) > key)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    /// <summary>A fixed shape follows its object when something moved it.</summary>
    private void FollowObject(Collider c)
    {
        var o = c.Object;
        var version = o.WorldPoseVersion;
        if (version == c.FollowedVersion) return;
        c.FollowedVersion = version;
        var pos = o.Position;
        var rot = o.Rotation;
        if (pos == c.FollowedPosition && rot == c.FollowedRotation) return;
        c.OwnBody!.SetTransform(new AetherVector2(pos.X, pos.Z), AetherAngle(rot));
        TouchShape(c);
        c.FollowedPosition = pos;
        c.FollowedRotation = rot;
    }

    /// <summary>Aether turns counter-clockwise on (x, z); our positive heading turns +z toward +x, the other way.</summary>
    private static float AetherAngle(Quaternion rotation) => -Angles.YawOf(rotation) * Angles.DegToRad;
}
