using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Damage;
using NeutralGear.Engine.Rendering;

namespace NeutralGear.Vehicle.Tests.Fixtures;

/// <summary>A crash listener on the car that notes what it saw at the moment of each crash.</summary>
public sealed class CrashRecorder : Component, ICrashListener
{
    public List<(string Other, float Speed, int SparksAlive, float DamageBefore)> Crashes { get; } = [];

    public void OnCrash(CarController car, Collision collision) =>
        Crashes.Add((collision.Other.Object.Name, collision.RelativeVelocity.Length(), car.Sparks!.ParticleCount, car.Damage));
}
