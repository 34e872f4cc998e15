using System.Numerics;

namespace NeutralGear.Engine.Physics;

/// <summary>A contact between two bodies, reported to the components of both objects.</summary>
public sealed class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider Other { get; internal set; } = null!;

    /// <summary>World contact points (height 0).</summary>
    public List<Vector3> Contacts { get; } = [];

    /// <summary>Relative velocity of approach at first contact, before the solver resolves it.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
