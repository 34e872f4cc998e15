/*
 * Turns the physics callbacks of one object into lists a test can compare, in the order they
 * arrive; a hit goes into both lists.
 */
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;

namespace NeutralGear.Engine.Tests.Fixtures;

/// <summary>Writes the trigger and collision events its object receives, as "enter:Other" and so on.</summary>
public sealed class PhysicsRecorder : Component
{
    public List<string> Events { get; } = [];
    /// <summary>
    /// Speed is the length of the relative velocity. FirstPoint is the zero vector when there are
    /// no contacts, so check Points before using it.
    /// </summary>
    public List<(string Other, float Speed, int Points, System.Numerics.Vector3 FirstPoint)> Hits { get; } = [];

    protected override void OnVolumeEnter(Collider other) => Events.Add("enter:" + other.Object.Name);
    protected override void OnVolumeLeave(Collider other) => Events.Add("leave:" + other.Object.Name);

    protected override void OnHit(Collision collision)
    {
        Events.Add("hit:" + collision.Other.Object.Name);
        Hits.Add((collision.Other.Object.Name, collision.RelativeVelocity.Length(), collision.Contacts.Count,
            collision.Contacts.Count > 0 ? collision.Contacts[0] : default));
    }
}
