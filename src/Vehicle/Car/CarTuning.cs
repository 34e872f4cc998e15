namespace NeutralGear.Vehicle.Car;

/// <summary>
/// One car's numbers, read from its template's "Tuning" object by <see cref="CarTuningReader"/>.
/// Defaults are the small hatchback. Forces come from these: the drag is worked out so the car
/// reaches its top speed, the brakes from the deceleration they give, the grip per axle from the
/// weight it carries, which shifts between the axles as the car speeds up or brakes.
/// </summary>
public sealed class CarTuning
{
    /// <summary>Kilograms.</summary>
    public float Mass = 1100f;

    /// <summary>Engine power in kilowatts, as the shop's stat bar shows it.</summary>
    public float PowerKw = 65f;

    /// <summary>The car's top speed in km/h; the engine is cut there.</summary>
    public float TopSpeedKmh = 165f;

    public float ReverseTopSpeedKmh = 18f;

    /// <summary>Share of the engine's power that reaches the road, averaged over the gears and their shifts.</summary>
    public float DrivetrainEfficiency = 0.6f;

    /// <summary>Speed (m/s) up to which the engine's torque, not its power, sets the drive force.</summary>
    public float FullTorqueSpeed = 9f;

    public DriveWheels Drive = DriveWheels.Front;

    /// <summary>With all wheels driven, the share of the drive that goes to the rear axle: above a half, the tail steps out under power.</summary>
    public float RearDriveShare = 0.5f;

    /// <summary>Speed in km/h an automatic creeps at on level ground in drive or reverse with no pedal pressed.</summary>
    public float CreepKmh = 6f;

    /// <summary>Metres between the axles.</summary>
    public float Wheelbase = 2.5f;

    /// <summary>Metres between the left and right wheels.</summary>
    public float Track = 1.56f;

    /// <summary>Outer size of the body: width, height, length in metres.</summary>
    public float Width = 1.7f;
    public float Height = 1.45f;
    public float Length = 3.9f;

    /// <summary>Share of the weight on the front axle at rest.</summary>
    public float FrontWeight = 0.6f;

    /// <summary>Height of the centre of gravity in metres: the higher, the more weight moves to the rear when pulling away and to the front when braking.</summary>
    public float CenterOfGravityHeight = 0.55f;

    /// <summary>Friction coefficients of the front and rear tyres.</summary>
    public float FrontGrip = 1.0f;
    public float RearGrip = 1.08f;

    /// <summary>Lateral force per newton of load per radian of slip.</summary>
    public float CorneringStiffness = 16f;

    /// <summary>Steering lock at parking speed, in degrees; it shrinks with speed.</summary>
    public float SteerLock = 35f;

    /// <summary>Speed (m/s) at which the lock is halved.</summary>
    public float SteerSpeed = 11f;

    /// <summary>Full braking, in m/s².</summary>
    public float BrakeDeceleration = 8.4f;

    /// <summary>Share of the braking done by the front axle; under hard braking the front carries most of the weight.</summary>
    public float FrontBrakeShare = 0.72f;

    /// <summary>Friction of the locked rear tyres under the handbrake.</summary>
    public float HandbrakeGrip = 0.55f;

    /// <summary>
    /// How much of the front grip the stability aid may brake with when the tail swings out (0 is
    /// off). Rear-driven cars ship without it: their drifts are the player's to catch.
    /// </summary>
    public float StabilityControl = 1f;

    /// <summary>Rolling resistance in m/s², the coast-down in neutral.</summary>
    public float RollingDeceleration = 0.4f;

    /// <summary>Engine braking off the throttle in gear, in m/s².</summary>
    public float EngineBraking = 0.6f;

    /// <summary>Gear ratios of the automatic gearbox, first to top, and the final drive.</summary>
    public float[] GearRatios = [3.45f, 1.95f, 1.3f, 0.97f, 0.78f];
    public float FinalDrive = 4.4f;
    public float WheelRadius = 0.3f;
    public float IdleRpm = 800f;
    public float RedlineRpm = 6200f;
}
