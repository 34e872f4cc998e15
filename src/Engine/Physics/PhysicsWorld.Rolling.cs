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
    private readonly List<(RigidBody Body, float Across)> _acrossFriction = [];

    /// <summary>
    /// Friction in newtons against sliding sideways (along the body's own x), beside its
    /// <see cref="RigidBody.GroundFriction"/> along its length; no more than that friction gives none extra.
    /// Kept until the body is destroyed or set again.
    /// </summary>
    public void SetGroundFrictionAcross(RigidBody body, float newtons)
    {
        if (!(newtons >= 0) || !float.IsFinite(newtons)) throw new ArgumentOutOfRangeException(nameof(newtons), newtons, "Ground friction is a force of 0 or more.");
        for (var i = 0; i < _acrossFriction.Count; i++)
        {
            if (_acrossFriction[i].Body != body) continue;
            _acrossFriction[i] = (body, newtons);
            return;
        }
        _acrossFriction.Add((body, newtons));
    }

    /// <summary>After the step: each awake body loses as much of its sideways speed as the extra friction takes in a step.</summary>
    private void HoldAcross(float dt)
    {
        for (var i = _acrossFriction.Count - 1; i >= 0; i--)
        {
            var (b, across) = _acrossFriction[i];
            var native = b.Handle.IsNone ? null : Bodies[b.Handle].Native;
            if (native is null)
            {
                // Out of the world: gone for good once destroyed, kept while it may come back.
                if (!b.Exists) _acrossFriction.RemoveAt(i);
                continue;
            }
            if (!native.Awake) continue;
            var extra = across - b.GroundFriction;
            if (extra <= 0 || b.PositionFrozen) continue;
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
}
