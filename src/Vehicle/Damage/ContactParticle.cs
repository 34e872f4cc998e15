using System.Numerics;

namespace NeutralGear.Vehicle.Damage;

/// <summary>One spark of a crash; it is gone once <see cref="Age"/> reaches <see cref="Life"/>.</summary>
public readonly record struct ContactParticle(Vector3 Position, Vector3 Velocity, float Age, float Life);
