using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using FrictionJoint = nkast.Aether.Physics2D.Dynamics.Joints.FrictionJoint;

namespace NeutralGear.Engine.Physics;

/// <summary>What the world keeps of one rigid body, from its first use to its destruction.</summary>
internal struct BodyRecord
{
    public RigidBody Owner;

    /// <summary>The Aether body while the body is in the world.</summary>
    public AetherBody? Native;

    /// <summary>The colliders on this body, in the order they were built onto it.</summary>
    public List<ShapeHandle> Colliders;

    /// <summary>Joined and waiting to be built at the next step or query.</summary>
    public bool Pending;

    public bool MassDirty;

    /// <summary>The pose the world last wrote to or took from the object.</summary>
    public Vector3 WrittenPosition;
    public Quaternion WrittenRotation;

    public bool MoveQueued;
    public long SeenPoseVersion;
    public bool ForceQueued;

    /// <summary>Rises with each body built, so awake bodies write back in the order they were built.</summary>
    public long BodyOrder;

    /// <summary>The wake round this body was last marked in.</summary>
    public int CandidateRound;

    /// <summary>Set while the world writes the pose, so the object's move is not taken as one from outside.</summary>
    public bool WritingPose;

    /// <summary>Asleep as of the last step that looked at the body, so falling asleep and waking can be told.</summary>
    public bool Asleep;

    public FrictionJoint? GroundJoint;
    /// <summary>Friction against sliding sideways beyond the ground joint's (<see cref="PhysicsWorld.SetGroundFrictionAcross"/>); 0 is none.</summary>
    public float FrictionAcross;

    public System.Numerics.Vector2 PendingForce;
    public float PendingTorque;
}
