using System.Numerics;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// A first contact between two solid colliders, reported to the components of both sides. The bridge
/// reuses these records: read what you need during the step, do not keep the record.
/// </summary>
public sealed class Collision
{
    /// <summary>This side's collider.</summary>
    public Collider Self { get; internal set; } = null!;

    /// <summary>The other object's collider.</summary>
    public Collider Other { get; internal set; } = null!;

    /// <summary>World contact points (height 0).</summary>
    public List<Vector3> Contacts { get; } = [];

    /// <summary>
    /// This side's velocity minus the other side's at the first contact point, taken when the contact
    /// began and before the solver resolved it; its length is the speed of the hit.
    /// </summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
