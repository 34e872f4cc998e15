namespace NeutralGear.Vehicle.Car;

/// <summary>
/// The automatic gearbox: the selector (drive, reverse, neutral), the ratio it holds in drive and the
/// engine speed. At a standstill it turns a fresh press of a pedal into a change of direction: the
/// brake pressed in drive after the car stopped (and held a moment) selects reverse, the throttle
/// pressed in reverse after the car stopped selects drive. A pedal held from before the stop is the
/// driver stopping the car and holding it there, so it never does, nor does one pressed after the
/// driver edged the car along from a standstill with a tap of the other pedal. It never selects neutral itself,
/// and from neutral nothing but the selector moves it. The selector takes reverse only near a
/// standstill: asked for while the car still rolls forward faster than <see cref="ChangeDirectionSpeed"/>
/// (or for drive while it rolls backward that fast), the gear waits, <see cref="Pending"/>, until the
/// car has stopped.
/// </summary>
public sealed class Gearbox
{
    /// <summary>How long a brake press begun at a standstill in drive must last before reverse is selected, so taps never do.</summary>
    public const float ReverseHoldSeconds = 0.3f;

    /// <summary>A pedal pressed beyond this counts as pressed.</summary>
    public const float PressedPedal = 0.5f;

    /// <summary>Below this speed (m/s) the car counts as standing.</summary>
    public const float StandstillSpeed = 0.3f;

    /// <summary>Above this speed (m/s, about 5 km/h) against the asked direction, a change of direction waits for the stop.</summary>
    public const float ChangeDirectionSpeed = 5f / 3.6f;

    private const float ShiftUpShare = 0.92f;
    private const float ShiftDownRpm = 2300f;
    private float _brakeHeld;

    /// <summary>The pedal has been pressed since before the car stopped: it holds the car, it does not change direction.</summary>
    private bool _brakeFromMoving;
    private bool _throttleFromMoving;

    /// <summary>The driver edged the car along from a standstill (a tap of the pedal that drives): the next press of the other pedal stops it, it does not change direction.</summary>
    private bool _edgedForward;
    private bool _edgedBack;

    public Gear Selected { get; private set; } = Gear.Drive;

    /// <summary>A gear asked for that waits for the car to stop; null when none waits.</summary>
    public Gear? Pending { get; private set; }

    /// <summary>Index into the tuning's ratios while in drive (0 is first gear).</summary>
    public int RatioIndex { get; private set; }

    public float Rpm { get; private set; }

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
        if (Pending is { } waiting && MathF.Abs(forwardSpeed) < StandstillSpeed) Select(waiting);
        if (MathF.Abs(forwardSpeed) >= StandstillSpeed)
        {
            _brakeHeld = 0;
            _brakeFromMoving = braking;
            _throttleFromMoving = throttling;
            _edgedForward = false;
            _edgedBack = false;
            return;
        }
        _brakeFromMoving &= braking;
        _throttleFromMoving &= throttling;
        _edgedForward |= Selected == Gear.Drive && input.Throttle > 0.1f;
        _edgedBack |= Selected == Gear.Reverse && input.Brake > 0.1f;
        if (braking && _edgedForward)
        {
            _brakeFromMoving = true;
            _edgedForward = false;
        }
        if (throttling && _edgedBack)
        {
            _throttleFromMoving = true;
            _edgedBack = false;
        }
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
