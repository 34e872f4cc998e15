using System.Numerics;
using System.Text.Json.Nodes;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Physics;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Vehicle.Car;

/// <summary>
/// The drivable car: a planar tyre model on the object's rigid body, an automatic gearbox, the
/// engine-running and can-control switches, the drift state and the collision handling. The controls
/// write <see cref="Input"/> each frame; the car acts on it in its physics step. Its numbers come from
/// <see cref="Tuning"/> in the car's template.
/// </summary>
public sealed partial class CarController : Component, IObservedState
{
    private readonly Gearbox _gearbox = new();
    private readonly TyreModel _tyres = new();
    private readonly DriftState _drift = new();

    public CarTuning Tuning = new();

    /// <summary>The player drives this car: it becomes the package's current vehicle when it activates.</summary>
    public bool IsPlayer = true;

    /// <summary>With the engine off there is no drive force and the rpm is 0.</summary>
    public bool EngineRunning = true;

    /// <summary>With control off the driver's input is ignored.</summary>
    public bool CanControl = true;

    /// <summary>The car's template name ("Pickup"), for the state dump; the object's name at its creation unless whoever placed it says.</summary>
    public string? Model;

    /// <summary>What the controls ask this frame.</summary>
    public DriverInput Input;

    public RigidBody? Body { get; private set; }

    public Gear Gear => _gearbox.Selected;
    public bool IsNeutral => _gearbox.Selected == Gear.Neutral;

    /// <summary>"N", "R", or the gear number in drive.</summary>
    public string GearLabel => _gearbox.Label;

    public float Rpm => EngineRunning ? MathF.Max(_gearbox.Rpm, Tuning.IdleRpm) : 0f;

    /// <summary>Speed along the heading in m/s (negative backwards).</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Speed over the ground in km/h, for the dashboard.</summary>
    public float SpeedKmh { get; private set; }

    public bool IsDrifting => _drift.IsDrifting;

    /// <summary>The signed slip angle in degrees while drifting, exactly 0 otherwise.</summary>
    public float DriftAngle => _drift.Angle;

    /// <summary>Front wheel angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>0 while the tyres roll, 1 while they slide (the squeal).</summary>
    public float TyreSlide => _tyres.Slide;

    /// <summary>How fast the rear tyres scrub over the ground, in m/s (locked, or sliding past their grip); 0 while they grip.</summary>
    public float RearScrub => _tyres.RearScrub;

    /// <summary>A gear that waits for the car to stop before it is taken (reverse asked for on the move); null when none waits.</summary>
    public Gear? PendingGear => _gearbox.Pending;

    /// <summary>The selector moved: reverse while the car still rolls forward (or drive while it rolls back) waits for the stop.</summary>
    public void SelectGear(Gear gear) => _gearbox.Request(gear, ForwardSpeed);

    protected override void OnCreate()
    {
        Model ??= Object.Name;
        Body = Get<RigidBody>();
        if (Body is null)
        {
            Log.Error($"CarController on '{Object.Path}' has no RigidBody on its object; the car cannot drive.");
            return;
        }
        Body.Mass = Tuning.Mass;
        // The axles are placed from the root (see the tuning), so the mass centre sits there too,
        // wherever the body's collider lies.
        Body.LocalCenterOfMass = Vector3.Zero;
        _seenWrites = Body.VelocityWrites;
        if (IsParked) BrakeAllWheels(Body);
    }

    protected override void OnActivate()
    {
        if (IsPlayer) VehiclePackage.Of(Runtime).CurrentVehicle = this;
    }

    protected override void OnDeactivate()
    {
        var package = VehiclePackage.Of(Runtime);
        if (package.CurrentVehicle == this) package.CurrentVehicle = null;
    }

    public void Observe(JsonObject entry)
    {
        entry["car"] = Model;
        entry["gear"] = GearLabel;
        if (PendingGear is { } pending) entry["pendingGear"] = pending == Gear.Reverse ? "R" : "D";
        entry["speedKmh"] = Math.Round(SpeedKmh, 2);
        entry["drifting"] = IsDrifting;
        entry["damage"] = Math.Round(Damage, 2);
    }
}
