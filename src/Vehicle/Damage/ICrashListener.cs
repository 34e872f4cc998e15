using NeutralGear.Engine.Physics;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Vehicle.Damage;

/// <summary>
/// A component on the car's object that hears each crash that passed the car's damage test, after the
/// contact particles and before the car's own damage. The game's crash report hooks in here.
/// </summary>
public interface ICrashListener
{
    void OnCrash(CarController car, Collision collision);
}
