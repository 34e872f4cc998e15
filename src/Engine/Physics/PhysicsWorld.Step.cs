using System.Numerics;
using NeutralGear.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// One step: what joined is built, poses set from outside are taken over, the gathered forces go in,
/// fixed shapes follow their objects, Aether steps, and the awake bodies write their poses back.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<RigidBody> _moved = [];
    private readonly List<RigidBody> _forced = [];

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
        HoldAcross(dt);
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
}
