using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Damage;

namespace NeutralGear.Game.Coach;

/// <summary>
/// The coach's own count of the crashes that passed the car's damage test, in every kind of run: a
/// skill test reports none to its controller, yet its stars ask for a clean drive.
/// </summary>
public sealed class CrashTally : Component, ICrashListener
{
    public int Crashes { get; private set; }

    public void OnCrash(CarController car, Collision collision) => Crashes++;
}
