using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// One step: what joined is built, poses set from outside are taken over, the gathered forces go in,
/// fixed shapes follow their objects, Aether steps, and the awake bodies write their poses back and
/// lose the sideways speed their extra ground friction takes.
/// </summary>
internal sealed class StepStage(
    AetherWorld world, BodySet bodies, ShapeSet shapes, WakeStage wake,
    EventStage events, FixedShapeStage fixedShapes, JoinStage joining)
{
    private readonly List<BodyHandle> _moved = [];
    private readonly List<BodyHandle> _forced = [];

    /// <summary>Something other than the world moved the body's object: the next step takes its pose over.</summary>
    public void OnObjectMoved(RigidBody b)
    {
        if (b.Handle.IsNone) return;
        ref var r = ref bodies[b.Handle];
        if (r.WritingPose || r.MoveQueued || r.Native is null) return;
        r.MoveQueued = true;
        _moved.Add(b.Handle);
    }

    /// <summary>A force (x, z) and a turning moment for the next step, added to what the body gathered.</summary>
    public void AddForce(RigidBody b, System.Numerics.Vector2 force, float torque)
    {
        ref var r = ref bodies.Of(b);
        r.PendingForce += force;
        r.PendingTorque += torque;
        if (r.ForceQueued) return;
        r.ForceQueued = true;
        _forced.Add(b.Handle);
    }

    public void Step(float dt)
    {
        joining.Flush();
        foreach (var h in _moved)
        {
            ref var r = ref bodies[h];
            r.MoveQueued = false;
            if (r.Native is not null) TakeOverPose(h, ref r);
        }
        _moved.Clear();
        // A body under a parent is moved by its parents too, and they do not tell it.
        foreach (var h in bodies.Children)
        {
            ref var r = ref bodies[h];
            var version = r.Owner.Object.WorldPoseVersion;
            if (version == r.SeenPoseVersion) continue;
            r.SeenPoseVersion = version;
            TakeOverPose(h, ref r);
        }
        foreach (var h in _forced)
        {
            ref var r = ref bodies[h];
            r.ForceQueued = false;
            if (r.Native is not null) PushForces(h, ref r);
        }
        _forced.Clear();
        fixedShapes.Follow();
        var firstOfStep = events.Queued;
        world.Step(dt);
        events.SortByBuildingOrder(firstOfStep);
        foreach (var h in wake.GatherAwake())
        {
            ref var r = ref bodies[h];
            PullBody(ref r);
            if (r.FrictionAcross > 0) PhysicsWorld.HoldAcross(ref r, r.Native!, dt);
        }
        wake.EndRound();
        wake.TellSleepChanges();
        // No list of the world names a record released before this step any more.
        bodies.Recycle();
        shapes.Recycle();
    }

    /// <summary>Before the step: a pose set from outside is taken over.</summary>
    private void TakeOverPose(BodyHandle h, ref BodyRecord r)
    {
        wake.Mark(h);
        var o = r.Owner.Object;
        var pos = o.Position;
        var rot = o.Rotation;
        if (pos == r.WrittenPosition && rot == r.WrittenRotation) return;
        r.Native!.SetTransform(new AetherVector2(pos.X, pos.Z), PlanarPose.AetherAngle(rot));
        r.Native.Awake = true;
        r.WrittenPosition = pos;
        r.WrittenRotation = rot;
    }

    /// <summary>The forces gathered since the last step go to Aether.</summary>
    private void PushForces(BodyHandle h, ref BodyRecord r)
    {
        wake.Mark(h);
        var native = r.Native!;
        var f = r.PendingForce;
        if (native.BodyType == AetherBodyType.Dynamic)
        {
            if (f != System.Numerics.Vector2.Zero) native.ApplyForce(new AetherVector2(f.X, f.Y));
            if (r.PendingTorque != 0 && !r.Owner.RotationFrozen) native.ApplyTorque(-r.PendingTorque);
        }
        r.PendingForce = System.Numerics.Vector2.Zero;
        r.PendingTorque = 0;
    }

    /// <summary>After the step: a moving body writes its pose to its object, keeping the object's height.</summary>
    private static void PullBody(ref BodyRecord r)
    {
        var native = r.Native!;
        var freeze = r.Owner.Freeze;
        if ((freeze & (BodyFreeze.PositionX | BodyFreeze.PositionZ)) != 0 && !r.Owner.PositionFrozen) HoldFrozenAxis(ref r, native);
        var p = native.Position;
        var o = r.Owner.Object;
        r.WritingPose = true;
        o.SetWorldPose(new Vector3(p.X, r.WrittenPosition.Y, p.Y), PlanarPose.HeadingOf(native));
        r.WritingPose = false;
        r.WrittenPosition = o.Position;
        r.WrittenRotation = o.Rotation;
        r.SeenPoseVersion = o.WorldPoseVersion;
    }

    /// <summary>One ground axis frozen: Aether has no such constraint, so the axis is put back after the step.</summary>
    private static void HoldFrozenAxis(ref BodyRecord r, AetherBody native)
    {
        var p = native.Position;
        var v = native.LinearVelocity;
        if ((r.Owner.Freeze & BodyFreeze.PositionX) != 0)
        {
            p.X = r.WrittenPosition.X;
            v.X = 0;
        }
        if ((r.Owner.Freeze & BodyFreeze.PositionZ) != 0)
        {
            p.Y = r.WrittenPosition.Z;
            v.Y = 0;
        }
        native.SetTransform(p, native.Rotation);
        native.LinearVelocity = v;
    }
}
