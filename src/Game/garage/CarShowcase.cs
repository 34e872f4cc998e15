using NeutralGear.Engine;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Controls;

namespace NeutralGear.Game.Garage;

/// <summary>
/// Puts a car template on a stand as a thing to look at: no driver, no engine, no controls and a
/// frozen body, so the garage neither drives it nor lets it roll off.
/// </summary>
public static class CarShowcase
{
    public const string CarsFolder = "Cars/";

    /// <summary>
    /// The car made from "Cars/" + <paramref name="name"/> on the stand (as its child, so the dump
    /// names it by its stand); null (and a log line) when the template is missing.
    /// </summary>
    public static SceneObject? Place(Runtime runtime, string name, SceneObject? stand)
    {
        var batch = runtime.BeginBatch();
        var car = batch.Spawn(CarsFolder + name, stand);
        if (car is null) return null;
        car.LocalPosition = System.Numerics.Vector3.Zero;
        car.LocalRotation = System.Numerics.Quaternion.Identity;
        car.Observed = true;
        MakeInert(car);
        batch.Commit();
        return car;
    }

    /// <summary>Takes the driver, engine and controls out of a car and freezes its body.</summary>
    public static void MakeInert(SceneObject car)
    {
        var controller = car.FindBelow<CarController>(includeInactive: true);
        if (controller is not null)
        {
            controller.IsPlayer = false;
            controller.CanControl = false;
            controller.EngineRunning = false;
            controller.DamageEnabled = false;
        }
        var controls = new List<DrivingControls>();
        car.FindAllBelow(controls, includeInactive: true);
        foreach (var c in controls) c.Enabled = false;
        var bodies = new List<RigidBody>();
        car.FindAllBelow(bodies, includeInactive: true);
        foreach (var body in bodies)
        {
            body.Kind = BodyKind.Kinematic;
            body.Freeze = BodyFreeze.All;
        }
    }
}
