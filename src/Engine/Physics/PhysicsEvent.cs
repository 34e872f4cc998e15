using System.Numerics;

namespace NeutralGear.Engine.Physics;

/// <summary>What happened between two colliders in a step, queued until the events are sent.</summary>
internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerLeave,
    Collision,
}

/// <summary>One queued event; <see cref="RelativeVelocity"/> is A's velocity minus B's.</summary>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind,
    Collider A,
    Collider B,
    Vector3 RelativeVelocity,
    int PointCount,
    Vector3 Point0,
    Vector3 Point1);
