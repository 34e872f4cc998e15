using NeutralGear.Vehicle.Package;

namespace NeutralGear.Vehicle.Car;

public sealed partial class CarController
{
    /// <summary>Makes this a parked car: not the player's, engine off, held on its brakes.</summary>
    public void Park()
    {
        IsPlayer = false;
        EngineRunning = false;
        Input = new DriverInput(0, 0, 0, Handbrake: true);
        var package = VehiclePackage.Of(Runtime);
        if (package.CurrentVehicle == this) package.CurrentVehicle = null;
    }
}
