using NeutralGear.Engine;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Vehicle.Package;

/// <summary>
/// The vehicle package's state for one runtime: its settings and the car the player drives now.
/// Lives in the runtime's services, so it outlasts scene loads and several runtimes do not share it.
/// </summary>
public sealed class VehiclePackage
{
    private CarController? _current;

    /// <summary>The on-screen controls' steering, switchable while driving.</summary>
    public MobileControlType MobileControlType { get; set; } = MobileControlType.SteeringWheel;

    /// <summary>
    /// Whether the mouse or a finger drove last (true) or keys or a pad (false): with the controls'
    /// <see cref="TouchControlsMode.Auto"/> the on-screen controls show by it, and the next drive starts as the last one left off.
    /// </summary>
    public bool TouchInUse { get; set; } = true;

    /// <summary>The driver's bindings and control settings; the game loads and stores them.</summary>
    public ControlSettings Controls { get; } = new();

    /// <summary>The player's car, or null when none is in the scene (or it was destroyed).</summary>
    public CarController? CurrentVehicle
    {
        get => _current is not null && _current.Exists ? _current : null;
        internal set => _current = value;
    }

    /// <summary>The car a camera, dashboard or control was given, while it exists; else the current vehicle.</summary>
    public CarController? Resolve(CarController? chosen) => chosen is not null && chosen.Exists ? chosen : CurrentVehicle;

    public static VehiclePackage Of(Runtime runtime) => runtime.Services.GetOrAdd(static () => new VehiclePackage());

    /// <summary>Lets templates name the package's components and write a car's tuning, and declares the world's layers. Safe to call more than once.</summary>
    public static void Install(Runtime runtime)
    {
        runtime.Components.RegisterAssembly(typeof(VehiclePackage).Assembly);
        runtime.Physics.Layers.Declare(WorldLayers.All);
        runtime.TemplateValues.RegisterReporting(CarTuningReader.Read);
        Of(runtime);
    }
}
