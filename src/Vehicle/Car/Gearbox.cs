namespace NeutralGear.Vehicle.Car;

/// <summary>
/// The automatic gearbox: the selector (drive, reverse, neutral), the ratio it holds in drive and the
/// engine speed. Once the car has truly stood still (slower than <see cref="StillSpeed"/> for
/// <see cref="StillSeconds"/>, with no pedal driving it) it turns a fresh press of a pedal into a change of direction: the brake
/// pressed in drive (and held a moment) selects reverse, the throttle pressed in reverse selects drive.
/// A pedal pressed before that, while the car still rolled however slowly, is the driver stopping the
/// car and holding it there, so it only ever brakes. For the driver to lift and press again, the car
/// stays on the brake for <see cref="HoldAfterLift"/> after the last pedal leaves it at a standstill,
/// and only then creeps. It never selects neutral itself, and from neutral nothing but the selector
/// moves it. The selector takes reverse only near a standstill: asked for while the car still rolls
/// forward faster than <see cref="ChangeDirectionSpeed"/> (or for drive while it rolls backward that
/// fast), the gear waits, <see cref="Pending"/>, until the car has stopped.
/// </summary>
public sealed class Gearbox
{
    /// <summary>How long a brake press begun at a standstill in drive must last before reverse is selected, so taps never do.</summary>
    public const float ReverseHoldSeconds = 0.3f;

    /// <summary>A pedal pressed beyond this counts as pressed.</summary>
    public const float PressedPedal = 0.5f;

    /// <summary>Below this speed (m/s) a gear waiting for the stop is taken.</summary>
    public const float StandstillSpeed = 0.3f;

    /// <summary>Below this speed (m/s), for <see cref="StillSeconds"/>, the car has truly stood still.</summary>
    public const float StillSpeed = 0.05f;

    public const float StillSeconds = 0.2f;

    /// <summary>How long a standing car stays on the brake after the driver's foot leaves the pedals, so a lift and a fresh press find it still standing.</summary>
    public const float HoldAfterLift = 0.5f;

    /// <summary>Above this speed (m/s, about 5 km/h) against the asked direction, a change of direction waits for the stop.</summary>
    public const float ChangeDirectionSpeed = 5f / 3.6f;

    private const float ShiftUpShare = 0.92f;
    private const float ShiftDownRpm = 2300f;
    private float _brakeHeld;

    /// <summary>How long the car has been slower than <see cref="StillSpeed"/>; a car placed on the ground has stood.</summary>
    private float _stillFor = StillSeconds;

    /// <summary>How long no pedal has been pressed while the car stood.</summary>
    private float _liftedFor = HoldAfterLift;

    /// <summary>The pedal has been pressed since before the car stood still: it holds the car, it does not change direction.</summary>
    private bool _brakeFromMoving;
    private bool _throttleFromMoving;

    public Gear Selected { get; private set; } = Gear.Drive;

    /// <summary>A gear asked for that waits for the car to stop; null when none waits.</summary>
    public Gear? Pending { get; private set; }

    /// <summary>Index into the tuning's ratios while in drive (0 is first gear).</summary>
    public int RatioIndex { get; private set; }

    public float Rpm { get; private set; }

    /// <summary>The car has stood still long enough for a fresh press of a pedal to change direction.</summary>
    public bool Standing => _stillFor >= StillSeconds - 1e-4f;

    /// <summary>The car stands and the driver lifted off the pedals a moment ago: it stays on the brake and does not creep yet.</summary>
    public bool HoldsAfterLift => Standing && _liftedFor < HoldAfterLift - 1e-4f;

    /// <summary>What the dashboard shows: "N", "R", or the gear number in drive.</summary>
    public string Label => Selected switch
    {
        Gear.Neutral => "N",
        Gear.Reverse => "R",
        _ => GearNames[Math.Min(RatioIndex, GearNames.Length - 1)],
    };

    private static readonly string[] GearNames = ["1", "2", "3", "4", "5", "6", "7", "8"];

    /// <summary>
    /// The selector moved to <paramref name="gear"/> while the car rolls at <paramref name="forwardSpeed"/>
    /// along its heading: a change of direction at speed waits for the stop, anything else is taken at once.
    /// </summary>
    public void Request(Gear gear, float forwardSpeed)
    {
        var against = gear switch { Gear.Reverse => forwardSpeed, Gear.Drive => -forwardSpeed, _ => 0f };
        if (against > ChangeDirectionSpeed && gear != Selected) Pending = gear;
        else Select(gear);
    }

    public void Select(Gear gear)
    {
        Pending = null;
        Selected = gear;
        _brakeHeld = 0;
        if (gear != Gear.Drive) RatioIndex = 0;
    }

    /// <summary>The standstill rules; <paramref name="forwardSpeed"/> is along the heading.</summary>
    public void ApplyStandstillRules(in DriverInput input, float forwardSpeed, float dt)
    {
        var braking = input.Brake > PressedPedal;
        var throttling = input.Throttle > PressedPedal;
        var still = MathF.Abs(forwardSpeed);
        if (Pending is { } waiting && still < StandstillSpeed) Select(waiting);
        // A pedal that drives counts as moving even before the car picks up speed: after a tap of it, the other pedal stops the car, it does not change direction.
        var driving = Selected switch { Gear.Drive => input.Throttle > 0.1f, Gear.Reverse => input.Brake > 0.1f, _ => false };
        _stillFor = still < StillSpeed && !driving ? _stillFor + dt : 0f;
        if (!Standing)
        {
            _brakeHeld = 0;
            _brakeFromMoving = braking;
            _throttleFromMoving = throttling;
            _liftedFor = 0;
            return;
        }
        var anyPedal = input.Brake > 0.1f || input.Throttle > 0.1f || input.Handbrake;
        _liftedFor = anyPedal ? 0f : _liftedFor + dt;
        _brakeFromMoving &= braking;
        _throttleFromMoving &= throttling;
        if (Selected == Gear.Drive && braking && !_brakeFromMoving && input.Throttle < 0.1f)
        {
            _brakeHeld += dt;
            if (_brakeHeld >= ReverseHoldSeconds - 1e-4f) Select(Gear.Reverse);
            return;
        }
        _brakeHeld = 0;
        if (Selected == Gear.Reverse && throttling && !_throttleFromMoving && input.Brake < 0.1f) Select(Gear.Drive);
    }

    /// <summary>Picks the ratio for the speed and works out the engine speed.</summary>
    public void Follow(CarTuning tuning, float forwardSpeed, float throttle, bool engineRunning, float dt)
    {
        if (!engineRunning)
        {
            Rpm = 0;
            return;
        }
        var wheelRpm = MathF.Abs(forwardSpeed) / tuning.WheelRadius * 60f / (2f * MathF.PI);
        float target;
        switch (Selected)
        {
            case Gear.Drive:
                var ratios = tuning.GearRatios;
                while (RatioIndex < ratios.Length - 1 && wheelRpm * ratios[RatioIndex] * tuning.FinalDrive > tuning.RedlineRpm * ShiftUpShare) RatioIndex++;
                while (RatioIndex > 0 && wheelRpm * ratios[RatioIndex - 1] * tuning.FinalDrive < tuning.RedlineRpm * ShiftUpShare
                    && wheelRpm * ratios[RatioIndex] * tuning.FinalDrive < ShiftDownRpm) RatioIndex--;
                target = wheelRpm * ratios[RatioIndex] * tuning.FinalDrive;
                break;
            case Gear.Reverse:
                target = wheelRpm * (tuning.GearRatios.Length > 0 ? tuning.GearRatios[0] : 1f) * tuning.FinalDrive;
                break;
            default:
                target = tuning.IdleRpm + throttle * (tuning.RedlineRpm - tuning.IdleRpm);
                break;
        }
        // The clutch slips at a crawl, so the engine never drops below idle.
        target = Math.Clamp(MathF.Max(target, tuning.IdleRpm + throttle * 1200f * (Selected == Gear.Neutral ? 0 : 1)), tuning.IdleRpm, tuning.RedlineRpm);
        if (Rpm < tuning.IdleRpm) Rpm = tuning.IdleRpm;
        var rate = Math.Clamp(dt * 8f, 0f, 1f);
        Rpm += (target - Rpm) * rate;
    }
}
