using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// Ground friction that is stronger across a body than along it, as of a car on its wheels: it rolls
/// a little along its length before its brakes hold it, and scrubs its tyres sideways. Along the body
/// (its own z) the ground joint holds it with <see cref="RigidBody.GroundFriction"/>, solved with the
/// contacts; across it, the rest of the friction takes the sideways speed away after each step, so a
/// push from behind moves the body straight on and a push on a corner turns it.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Friction in newtons against sliding sideways (along the body's own x), beside its
    /// <see cref="RigidBody.GroundFriction"/> along its length; no more than that friction gives none extra.
    /// Kept until the body is destroyed or set again.
    /// </summary>
    public void SetGroundFrictionAcross(RigidBody body, float newtons)
    {
        if (!(newtons >= 0) || !float.IsFinite(newtons)) throw new ArgumentOutOfRangeException(nameof(newtons), newtons, "Ground friction is a force of 0 or more.");
        Bodies.Of(body).FrictionAcross = newtons;
    }

    /// <summary>
    /// After the step, for an awake body only (a sleeping one has no speed to lose): it loses as much
    /// of its sideways speed as the extra friction takes in a step.
    /// </summary>
    internal static void HoldAcross(ref BodyRecord r, AetherBody native, float dt)
    {
        var b = r.Owner;
        var extra = r.FrictionAcross - b.GroundFriction;
        if (extra <= 0 || b.PositionFrozen) return;
        native.GetTransform(out var xf);
        // The body's own x axis on the ground.
        var side = new AetherVector2(xf.q.R, xf.q.i);
        var v = native.LinearVelocity;
        var w = (v.X * side.X) + (v.Y * side.Y);
        var take = extra * dt / native.Mass;
        var left = MathF.Abs(w) <= take ? 0 : w - MathF.CopySign(take, w);
        if (left != w) native.LinearVelocity = v + (side * (left - w));
    }
}
