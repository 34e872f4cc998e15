using System.Numerics;

namespace NeutralGear.Engine.Physics;

/// <summary>Where a ray cast met a shape.</summary>
/// <param name="Collider">The shape that was hit.</param>
/// <param name="Point">The point on its outline, at the height the ray was cast at.</param>
/// <param name="Normal">The outline's outward normal there, flat on the ground.</param>
/// <param name="Distance">Metres from the ray's origin to <paramref name="Point"/> on the ground.</param>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
