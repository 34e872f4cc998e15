using System.Numerics;
using NeutralGear.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// A body that moves its object on the ground plane. Colliders on the object and its children move
/// with it. Velocities are in metres per second on x and z; the angular velocity is in radians per
/// second about the vertical, positive turning +z toward +x like a positive heading.
/// The component keeps what it is set to; the world keeps its own record of the body (the Aether body,
/// queued poses and forces, wake marks), found through the component's handle.
/// </summary>
public sealed class RigidBody : Component
{
    private BodyKind _kind = BodyKind.Dynamic;
    private BodyFreeze _freeze;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping;
    private Vector3 _velocity;
    private float _angularVelocity;
    private Vector3? _localCenterOfMass;
    private float _groundFriction;
    private float _groundFrictionTorque;
    private bool _sleepWhenJoined;

    public BodyKind Kind
    {
        get => _kind;
        set
        {
            _kind = value;
            if (Native is not null) World.Joining.ApplyKind(this);
        }
    }

    /// <summary>Kilograms, shared among the solid colliders by their area.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be positive.");
            _mass = value;
            if (Native is not null) World.Joining.MarkMass(Handle);
        }
    }

    /// <summary>Slows the velocity by this fraction per second (roughly).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = value;
            Native?.LinearDamping = value;
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = value;
            Native?.AngularDamping = value;
        }
    }

    /// <summary>Where the mass centre sits in the object's frame (its height is ignored); null puts it at the centroid of the solid colliders.</summary>
    public Vector3? LocalCenterOfMass
    {
        get => _localCenterOfMass;
        set
        {
            _localCenterOfMass = value;
            if (Native is not null) World.Joining.MarkMass(Handle);
        }
    }

    /// <summary>
    /// Friction with the ground, as of locked wheels on asphalt: up to this force in newtons against
    /// sliding, solved together with the contacts, so a push weaker than it never moves the body.
    /// 0 is none.
    /// </summary>
    public float GroundFriction
    {
        get => _groundFriction;
        set
        {
            _groundFriction = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Ground friction is a force of 0 or more.");
            if (Native is not null) World.Ground.HoldToGround(this);
        }
    }

    /// <summary>Friction with the ground against turning, in newton-metres, beside <see cref="GroundFriction"/>.</summary>
    public float GroundFrictionTorque
    {
        get => _groundFrictionTorque;
        set
        {
            _groundFrictionTorque = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Ground friction is a torque of 0 or more.");
            if (Native is not null) World.Ground.HoldToGround(this);
        }
    }

    /// <summary>Motion the body is kept from; freezing position makes it immovable by pushes until released.</summary>
    public BodyFreeze Freeze
    {
        get => _freeze;
        set
        {
            _freeze = value;
            if (Native is not null) World.Joining.ApplyKind(this);
        }
    }

    public Vector3 Velocity
    {
        get => Native is { } n ? PlanarPose.Ground(n.LinearVelocity) : _velocity;
        set
        {
            _velocity = new Vector3(value.X, 0, value.Z);
            VelocityWrites++;
            var native = Native;
            if (native is null) return;
            World.Wake.Mark(Handle);
            if (!PositionFrozen) native.LinearVelocity = new AetherVector2(value.X, value.Z);
        }
    }

    public float AngularVelocity
    {
        get => Native is { } n ? -n.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            VelocityWrites++;
            var native = Native;
            if (native is null) return;
            World.Wake.Mark(Handle);
            if (!RotationFrozen) native.AngularVelocity = -value;
        }
    }

    /// <summary>Counts writes of <see cref="Velocity"/> and <see cref="AngularVelocity"/>, so a controller can tell when someone else set them.</summary>
    public long VelocityWrites { get; private set; }

    /// <summary>Whether the body has come to rest and the world no longer moves it.</summary>
    public bool IsSleeping => Native is { Awake: false };

    /// <summary>
    /// Raised at the end of a physics step in which the body fell asleep or woke (<see cref="IsSleeping"/>
    /// tells which), before the step's events: what stands idle while the body sleeps can rest meanwhile.
    /// </summary>
    public event Action<RigidBody>? SleepChanged;

    internal bool WatchesSleep => SleepChanged is not null;

    internal void TellSleepChanged() => SleepChanged?.Invoke(this);

    /// <summary>Puts the body to rest until something touches, pushes or moves it; a body not yet in the world joins it asleep.</summary>
    public void Sleep()
    {
        var native = Native;
        if (native is null)
        {
            _sleepWhenJoined = true;
            return;
        }
        native.Awake = false;
    }

    /// <summary>Whether one of this body's colliders touches <paramref name="other"/> now.</summary>
    public bool Touches(Collider other)
    {
        var native = Native;
        var fixture = other.Fixture;
        if (native is null || fixture is null) return false;
        for (var e = native.ContactList; e is not null; e = e.Next)
        {
            var c = e.Contact;
            if (c.IsTouching && (c.FixtureA == fixture || c.FixtureB == fixture)) return true;
        }
        return false;
    }

    /// <summary>Velocity of a world point that moves with the body.</summary>
    public Vector3 PointVelocity(Vector3 worldPoint)
    {
        var native = Native;
        if (native is null) return _velocity;
        return PlanarPose.Ground(native.GetLinearVelocityFromWorldPoint(new AetherVector2(worldPoint.X, worldPoint.Z)));
    }

    /// <summary>A force in newtons at the centre of mass for the next physics step.</summary>
    public void AddForce(Vector3 force) => World.Stepping.AddForce(this, new System.Numerics.Vector2(force.X, force.Z), 0);

    /// <summary>A force at a world point: it also turns the body.</summary>
    public void AddForceAt(Vector3 force, Vector3 worldPoint)
    {
        var c = CenterOfMass;
        var r = new System.Numerics.Vector2(worldPoint.X - c.X, worldPoint.Z - c.Z);
        // Torque about +y in the heading's sense: r × F seen with z forward and x right.
        World.Stepping.AddForce(this, new System.Numerics.Vector2(force.X, force.Z), r.Y * force.X - r.X * force.Z);
    }

    /// <summary>A turning moment in newton-metres about the vertical, positive in the heading's sense.</summary>
    public void AddTorque(float torque) => World.Stepping.AddForce(this, System.Numerics.Vector2.Zero, torque);

    /// <summary>World centre of mass (at the object's height).</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            var native = Native;
            if (native is null) return Object.Position;
            var c = native.WorldCenter;
            return new Vector3(c.X, Object.Position.Y, c.Y);
        }
    }

    /// <summary>Where the world keeps its record of this body; none until the body is first used in a world.</summary>
    internal BodyHandle Handle { get; set; }

    internal Vector3 StoredVelocity => _velocity;
    internal float StoredAngularVelocity => _angularVelocity;

    internal bool PositionFrozen => (_freeze & (BodyFreeze.PositionX | BodyFreeze.PositionZ)) == (BodyFreeze.PositionX | BodyFreeze.PositionZ);
    internal bool RotationFrozen => (_freeze & BodyFreeze.RotationY) != 0;

    /// <summary>Aether's kind of body: a body frozen in place is moved by nothing, so it becomes kinematic at rest.</summary>
    internal nkast.Aether.Physics2D.Dynamics.BodyType NativeType => _kind switch
    {
        BodyKind.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        BodyKind.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        _ => PositionFrozen ? nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic : nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    /// <summary>Whether <see cref="Sleep"/> asked for the body to join asleep; the world asks once, as it builds the body.</summary>
    internal bool TakeSleepRequest()
    {
        var asked = _sleepWhenJoined;
        _sleepWhenJoined = false;
        return asked;
    }

    /// <summary>Something other than the world moved the object: the next step takes its pose over.</summary>
    internal void OnObjectMoved() => World.Stepping.OnObjectMoved(this);

    protected internal override void OnActivate() => World.Joining.AddBody(this);

    protected internal override void OnDeactivate() => World.Joining.RemoveBody(this);

    protected internal override void OnDestroyed() => World.Bodies.Release(this);

    /// <summary>Keeps velocities while the body is out of the world, so it moves on as it was when it comes back.</summary>
    internal void StoreVelocities()
    {
        var native = Native;
        if (native is null) return;
        _velocity = PlanarPose.Ground(native.LinearVelocity);
        _angularVelocity = -native.AngularVelocity;
    }

    private PhysicsWorld World => Runtime.Physics;

    /// <summary>The Aether body while this body is in the world.</summary>
    private AetherBody? Native => Handle.IsNone ? null : World.Bodies[Handle].Native;
}
