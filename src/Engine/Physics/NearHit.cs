using System.Numerics;

namespace NeutralGear.Engine.Physics;

/// <summary>The nearest shape a <see cref="PhysicsWorld.Nearest"/> query found.</summary>
/// <param name="Collider">The shape.</param>
/// <param name="Point">Its nearest point to the outline measured from, on the ground (at the outline's height).</param>
/// <param name="Distance">Metres on the ground from the outline to <paramref name="Point"/>; 0 when they touch.</param>
public readonly record struct NearHit(Collider Collider, Vector3 Point, float Distance);
