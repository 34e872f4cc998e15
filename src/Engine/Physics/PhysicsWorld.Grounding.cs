using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using FrictionJoint = nkast.Aether.Physics2D.Dynamics.Joints.FrictionJoint;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// What holds a body to the ground plane beyond its contacts: friction with the ground (a joint to
/// one fixed ground body, solved with the contacts, so it never lags a step behind a push), a mass
/// centre set apart from the colliders' centroid, and bodies that join the world asleep.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<RigidBody> _sleepers = [];
    private AetherBody? _ground;

    /// <summary>The body's ground friction takes its current values; a body without any lets go of the ground.</summary>
    internal void HoldToGround(RigidBody b)
    {
        var native = b.Native;
        if (native is null) return;
        MarkAwake(b);
        if (b.GroundFriction <= 0 && b.GroundFrictionTorque <= 0)
        {
            if (b.GroundJoint is not null) _world.Remove(b.GroundJoint);
            b.GroundJoint = null;
            return;
        }
        if (b.GroundJoint is null)
        {
            _ground ??= _world.CreateBody(AetherVector2.Zero, 0, AetherBodyType.Static);
            b.GroundJoint = new FrictionJoint(_ground, native, AetherVector2.Zero);
            _world.Add(b.GroundJoint);
        }
        b.GroundJoint.LocalAnchorB = native.LocalCenter;
        b.GroundJoint.MaxForce = b.GroundFriction;
        b.GroundJoint.MaxTorque = b.GroundFrictionTorque;
    }

    /// <summary>Once a body is built: its ground friction, and whether it starts asleep once its colliders are on it.</summary>
    private void OnBodyBuilt(RigidBody b)
    {
        HoldToGround(b);
        if (!b.SleepsWhenBuilt) return;
        b.SleepsWhenBuilt = false;
        _sleepers.Add(b);
    }

    /// <summary>After the mass is shared among the colliders: a mass centre set on the body, and the friction anchored there.</summary>
    private static void PlaceCenterOfMass(RigidBody b)
    {
        var native = b.Native!;
        if (b.LocalCenterOfMass is { } c) native.LocalCenter = new AetherVector2(c.X, c.Z);
        if (b.GroundJoint is not null) b.GroundJoint.LocalAnchorB = native.LocalCenter;
    }

    /// <summary>At the end of building: the bodies that join asleep fall asleep, colliders and mass in place.</summary>
    private void PutNewSleepersToSleep()
    {
        foreach (var b in _sleepers) b.Native?.Awake = false;
        _sleepers.Clear();
    }
}
