using System.Numerics;
using NeutralGear.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// Colliders without a rigid body stand as fixed shapes of their own, each on a static Aether body
/// that follows its object when something moves it.
/// </summary>
internal sealed class FixedShapeStage(AetherWorld world, ShapeSet shapes, WakeStage wake)
{
    private readonly List<ShapeHandle> _moved = [];
    private readonly List<ShapeHandle> _underParents = [];
    private long _nextOrder;

    /// <summary>The collider stands on a static body of its own at its object's pose; returns that body.</summary>
    public AetherBody Stand(ShapeHandle h, Collider c, Vector3 pos, Quaternion rot)
    {
        var own = world.CreateBody(new AetherVector2(pos.X, pos.Z), PlanarPose.AetherAngle(rot), AetherBodyType.Static);
        ref var r = ref shapes[h];
        r.OwnBody = own;
        r.FixedOrder = ++_nextOrder;
        c.Object.FixedShapes++;
        if (c.Object.Parent is not null) WatchUnderParent(h);
        r.FollowedPosition = pos;
        r.FollowedRotation = rot;
        r.FollowedVersion = c.Object.WorldPoseVersion;
        wake.Touch(h);
        return own;
    }

    /// <summary>The collider no longer stands on its own (it leaves, or a body takes it).</summary>
    public void Fall(ShapeHandle h, Collider c)
    {
        ref var r = ref shapes[h];
        if (r.OwnBody is null) return;
        world.Remove(r.OwnBody);
        r.OwnBody = null;
        c.Object.FixedShapes--;
        if (r.UnderParent)
        {
            r.UnderParent = false;
            _underParents.Remove(h);
        }
    }

    /// <summary>An object with fixed shapes moved (or changed parent): its shapes follow at the next step.</summary>
    public void OnMoved(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider c || c.Handle.IsNone || shapes[c.Handle].OwnBody is null) continue;
            if (o.Parent is not null && !shapes[c.Handle].UnderParent) WatchUnderParent(c.Handle);
            QueueFollow(c.Handle);
        }
    }

    private void WatchUnderParent(ShapeHandle h)
    {
        shapes[h].UnderParent = true;
        _underParents.Add(h);
    }

    private void QueueFollow(ShapeHandle h)
    {
        ref var r = ref shapes[h];
        if (r.FollowQueued) return;
        r.FollowQueued = true;
        _moved.Add(h);
    }

    /// <summary>
    /// Shapes on objects without a parent are told when they move; ones under a parent are moved by
    /// their parents too, which do not tell them, so those are looked at every step. The moved ones
    /// follow in building order, as Aether's broadphase takes moves in the order they come.
    /// </summary>
    public void Follow()
    {
        for (var i = _underParents.Count - 1; i >= 0; i--)
        {
            var h = _underParents[i];
            ref var r = ref shapes[h];
            var o = r.Owner.Object;
            if (o.Parent is null)
            {
                r.UnderParent = false;
                _underParents.RemoveAt(i);
            }
            else if (o.WorldPoseVersion != r.FollowedVersion) QueueFollow(h);
        }
        if (_moved.Count == 0) return;
        StableOrder.Sort(_moved, shapes);
        foreach (var h in _moved)
        {
            ref var r = ref shapes[h];
            r.FollowQueued = false;
            if (r.OwnBody is not null) FollowObject(ref r, h);
        }
        _moved.Clear();
    }

    /// <summary>A fixed shape follows its object when something moved it.</summary>
    private void FollowObject(ref ShapeRecord r, ShapeHandle h)
    {
        var o = r.Owner.Object;
        var version = o.WorldPoseVersion;
        if (version == r.FollowedVersion) return;
        r.FollowedVersion = version;
        var pos = o.Position;
        var rot = o.Rotation;
        if (pos == r.FollowedPosition && rot == r.FollowedRotation) return;
        r.OwnBody!.SetTransform(new AetherVector2(pos.X, pos.Z), PlanarPose.AetherAngle(rot));
        wake.Touch(h);
        r.FollowedPosition = pos;
        r.FollowedRotation = rot;
    }
}
