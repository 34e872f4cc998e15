using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using FrictionJoint = nkast.Aether.Physics2D.Dynamics.Joints.FrictionJoint;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// What holds a body to the ground plane beyond its contacts: friction with the ground (a joint to
/// one fixed ground body, solved with the contacts, so it never lags a step behind a push), a mass
/// centre set apart from the colliders' centroid, and bodies that join the world asleep.
/// </summary>
internal sealed class GroundStage(AetherWorld world, BodySet bodies, WakeStage wake)
{
    private readonly List<BodyHandle> _sleepers = [];
    private AetherBody? _ground;

    public bool AnySleepers => _sleepers.Count > 0;

    /// <summary>The body's ground friction takes its current values; a body without any lets go of the ground.</summary>
    public void HoldToGround(RigidBody b)
    {
        if (b.Handle.IsNone) return;
        ref var r = ref bodies[b.Handle];
        var native = r.Native;
        if (native is null) return;
        wake.Mark(b.Handle);
        if (b.GroundFriction <= 0 && b.GroundFrictionTorque <= 0)
        {
            if (r.GroundJoint is not null) world.Remove(r.GroundJoint);
            r.GroundJoint = null;
            return;
        }
        if (r.GroundJoint is null)
        {
            _ground ??= world.CreateBody(AetherVector2.Zero, 0, AetherBodyType.Static);
            r.GroundJoint = new FrictionJoint(_ground, native, AetherVector2.Zero);
            world.Add(r.GroundJoint);
        }
        r.GroundJoint.LocalAnchorB = native.LocalCenter;
        r.GroundJoint.MaxForce = b.GroundFriction;
        r.GroundJoint.MaxTorque = b.GroundFrictionTorque;
    }

    /// <summary>Once a body is built: its ground friction, and whether it starts asleep once its colliders are on it.</summary>
    public void OnBodyBuilt(RigidBody b)
    {
        HoldToGround(b);
        if (!b.TakeSleepRequest()) return;
        _sleepers.Add(b.Handle);
    }

    /// <summary>After the mass is shared among the colliders: a mass centre set on the body, and the friction anchored there.</summary>
    public static void PlaceCenterOfMass(ref BodyRecord r)
    {
        var native = r.Native!;
        if (r.Owner.LocalCenterOfMass is { } c) native.LocalCenter = new AetherVector2(c.X, c.Z);
        if (r.GroundJoint is not null) r.GroundJoint.LocalAnchorB = native.LocalCenter;
    }

    /// <summary>At the end of building: the bodies that join asleep fall asleep, colliders and mass in place.</summary>
    public void PutNewSleepersToSleep()
    {
        foreach (var h in _sleepers) bodies[h].Native?.Awake = false;
        _sleepers.Clear();
    }
}
