using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace NeutralGear.Engine.Physics;

/// <summary>What the world keeps of one collider, from its joining to its destruction.</summary>
internal struct ShapeRecord
{
    public Collider Owner;
    public AetherFixture? Fixture;

    /// <summary>The static Aether body of a fixed shape; none while the collider is on a rigid body.</summary>
    public AetherBody? OwnBody;

    /// <summary>The rigid body it moves with.</summary>
    public BodyHandle Body;

    /// <summary>Joined and waiting to be built at the next step or query.</summary>
    public bool Pending;

    /// <summary>Given once, when first built: events of one step go out in this order.</summary>
    public int Id;

    public int LayerIndex;

    /// <summary>The pose a fixed shape last followed.</summary>
    public Vector3 FollowedPosition;
    public Quaternion FollowedRotation;
    public long FollowedVersion;

    /// <summary>Rises with each fixed shape built, so moved shapes follow in the order they were built.</summary>
    public long FixedOrder;

    public bool FollowQueued;
    public bool UnderParent;
}
