using System.Numerics;
using NeutralGear.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// A body that moves its object on the ground plane. Colliders on the object and its children move
/// with it. Velocities are in metres per second on x and z; the angular velocity is in radians per
/// second about the vertical, positive turning +z toward +x like a positive heading.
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

    public BodyKind Kind
    {
        get => _kind;
        set
        {
            _kind = value;
            ApplyKind();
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
            if (Native is not null) Runtime.Physics.MarkMass(this);
        }
    }

    /// <summary>Slows the velocity by this fraction per second (roughly).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = value;
            if (Native is not null) Native.LinearDamping = value;
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = value;
            if (Native is not null) Native.AngularDamping = value;
        }
    }

    /// <summary>Where the mass centre sits in the object's frame (its height is ignored); null puts it at the centroid of the solid colliders.</summary>
    public Vector3? LocalCenterOfMass
    {
        get => _localCenterOfMass;
        set
        {
            _localCenterOfMass = value;
            if (Native is not null) Runtime.Physics.MarkMass(this);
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
            if (Native is not null) Runtime.Physics.HoldToGround(this);
        }
    }

    /// <summary>Friction with the ground against turning, in newton-metres, beside <see cref="GroundFriction"/>.</summary>
    public float GroundFrictionTorque
    {
        get => _groundFrictionTorque;
        set
        {
            _groundFrictionTorque = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Ground friction is a torque of 0 or more.");
            if (Native is not null) Runtime.Physics.HoldToGround(this);
        }
    }

    /// <summary>Motion the body is kept from; freezing position makes it immovable by pushes until released.</summary>
    public BodyFreeze Freeze
    {
        get => _freeze;
        set
        {
            _freeze = value;
            ApplyKind();
        }
    }

    public Vector3 Velocity
    {
        get => Native is null ? _velocity : ToWorld(Native.LinearVelocity);
        set
        {
            _velocity = new Vector3(value.X, 0, value.Z);
            VelocityWrites++;
            if (Native is null) return;
            Runtime.Physics.MarkAwake(this);
            if (!PositionFrozen) Native.LinearVelocity = new AetherVector2(value.X, value.Z);
        }
    }

    public float AngularVelocity
    {
        get => Native is null ? _angularVelocity : -Native.AngularVelocity;
        set
        {
            _angularVelocity = value;
            VelocityWrites++;
            if (Native is null) return;
            Runtime.Physics.MarkAwake(this);
            if (!RotationFrozen) Native.AngularVelocity = -value;
        }
    }

    /// <summary>Counts writes of <see cref="Velocity"/> and <see cref="AngularVelocity"/>, so a controller can tell when someone else set them.</summary>
    public long VelocityWrites { get; private set; }

    /// <summary>Whether the body has come to rest and the world no longer moves it.</summary>
    public bool IsSleeping => Native is not null && !Native.Awake;

    /// <summary>Puts the body to rest until something touches, pushes or moves it; a body not yet in the world joins it asleep.</summary>
    public void Sleep()
    {
        if (Native is null)
        {
            SleepsWhenBuilt = true;
            return;
        }
        Native.Awake = false;
    }

    /// <summary>Whether one of this body's colliders touches <paramref name="other"/> now.</summary>
    public bool Touches(Collider other)
    {
        var fixture = other.Fixture;
        if (Native is null || fixture is null) return false;
        for (var e = Native.ContactList; e is not null; e = e.Next)
        {
            var c = e.Contact;
            if (c.IsTouching && (c.FixtureA == fixture || c.FixtureB == fixture)) return true;
        }
        return false;
    }

    /// <summary>Velocity of a world point that moves with the body.</summary>
    public Vector3 PointVelocity(Vector3 worldPoint)
    {
        if (Native is null) return _velocity;
        return ToWorld(Native.GetLinearVelocityFromWorldPoint(new AetherVector2(worldPoint.X, worldPoint.Z)));
    }

    /// <summary>A force in newtons at the centre of mass for the next physics step.</summary>
    public void AddForce(Vector3 force)
    {
        PendingForce += new System.Numerics.Vector2(force.X, force.Z);
        QueueForces();
    }

    /// <summary>A force at a world point: it also turns the body.</summary>
    public void AddForceAt(Vector3 force, Vector3 worldPoint)
    {
        PendingForce += new System.Numerics.Vector2(force.X, force.Z);
        var c = CenterOfMass;
        var r = new System.Numerics.Vector2(worldPoint.X - c.X, worldPoint.Z - c.Z);
        // Torque about +y in the heading's sense: r × F seen with z forward and x right.
        PendingTorque += r.Y * force.X - r.X * force.Z;
        QueueForces();
    }

    /// <summary>A turning moment in newton-metres about the vertical, positive in the heading's sense.</summary>
    public void AddTorque(float torque)
    {
        PendingTorque += torque;
        QueueForces();
    }

    /// <summary>World centre of mass (at the object's height).</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (Native is null) return Object.Position;
            var c = Native.WorldCenter;
            return new Vector3(c.X, Object.Position.Y, c.Y);
        }
    }

    internal AetherBody? Native { get; set; }
    internal List<Collider> Colliders { get; } = [];
    internal bool Pending { get; set; }
    internal bool MassDirty { get; set; } = true;
    internal Vector3 WrittenPosition { get; set; }
    internal Quaternion WrittenRotation { get; set; }
    internal bool MoveQueued { get; set; }
    internal long SeenPoseVersion { get; set; }
    internal bool ForceQueued { get; set; }
    internal long BodyOrder { get; set; }
    internal int CandidateRound { get; set; }
    internal bool WritingPose { get; set; }
    internal bool SleepsWhenBuilt { get; set; }
    internal nkast.Aether.Physics2D.Dynamics.Joints.FrictionJoint? GroundJoint { get; set; }
    internal System.Numerics.Vector2 PendingForce { get; set; }
    internal float PendingTorque { get; set; }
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

    internal void ApplyKind()
    {
        if (Native is null) return;
        var type = NativeType;
        if (Native.BodyType != type) Native.BodyType = type;
        Native.FixedRotation = RotationFrozen;
        if (PositionFrozen) Native.LinearVelocity = AetherVector2.Zero;
        if (RotationFrozen) Native.AngularVelocity = 0;
        Runtime.Physics.MarkMass(this);
    }

    /// <summary>Something other than the world moved the object: the next step takes its pose over.</summary>
    internal void OnObjectMoved()
    {
        if (WritingPose || MoveQueued || Native is null) return;
        MoveQueued = true;
        Runtime.Physics.QueueMoved(this);
    }

    private void QueueForces()
    {
        if (ForceQueued) return;
        ForceQueued = true;
        Runtime.Physics.QueueForced(this);
    }

    protected internal override void OnActivate() => Runtime.Physics.AddBody(this);

    protected internal override void OnDeactivate() => Runtime.Physics.RemoveBody(this);

    /// <summary>Keeps velocities while the body is out of the world, so it moves on as it was when it comes back.</summary>
    internal void StoreVelocities()
    {
        if (Native is null) return;
        _velocity = ToWorld(Native.LinearVelocity);
        _angularVelocity = -Native.AngularVelocity;
    }

    private static Vector3 ToWorld(AetherVector2 v) => new(v.X, 0, v.Y);
}
