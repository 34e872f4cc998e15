using System.Numerics;
using System.Text.Json.Nodes;
using NeutralGear.Engine;
using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Physics;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Package;
using NeutralGear.Vehicle.Sound;

namespace NeutralGear.Vehicle.Sensors;

/// <summary>
/// Front and rear parking sensors of the player's car. Each frame every zone of the outline (the middle
/// of each bumper and its four corners, <see cref="SensorZone"/>) measures the true gap from the car's
/// body to the nearest obstacle in the region it sweeps, <see cref="SensorBeep.Range"/> ahead of the
/// bumper and, at a corner, <see cref="CornerReach"/> out past the side (solid shapes on any layer, the
/// car itself and triggers left out), so a post however thin is seen; the nearest gap beeps by <see cref="SensorBeep"/>, and a small plate on the
/// canvas this sits under shows both gaps in colour while something is in range. The sensors rest
/// above <see cref="ActiveBelowKmh"/>, with the engine off, while the driver has no control (a countdown,
/// a result), while <see cref="SwitchedOn"/> is off and while the driver has switched them off in the
/// package's control settings. Paused, they are silent.
/// </summary>
public sealed class ParkingSensors : Component, IObservedState
{
    /// <summary>Whether new sensors start switched on.</summary>
    public const bool OnByDefault = true;

    /// <summary>Metres out past the car's side that a corner zone looks, and the share of the half width the corners take of the bumper.</summary>
    public const float CornerReach = 0.5f;
    private const float CornerShare = 0.45f;

    private static readonly SensorZone[] Zones = Enum.GetValues<SensorZone>();

    private readonly float[] _gaps = [float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity];

    /// <summary>The car measured; the package's current vehicle when not set.</summary>
    public CarController? Car;

    public bool SwitchedOn = OnByDefault;

    /// <summary>Above this speed the sensors rest.</summary>
    public float ActiveBelowKmh = 15f;

    public float BeepVolume = 0.5f;

    private SensorPlate? _plate;
    private AudioSource? _beep;
    private AudioSource? _tone;
    private float _sinceBeep = float.PositiveInfinity;

    /// <summary>Metres from the front bumper to the nearest obstacle ahead; +∞ when none is in range.</summary>
    public float FrontGap { get; private set; } = float.PositiveInfinity;

    /// <summary>Metres from the rear bumper to the nearest obstacle behind; +∞ when none is in range.</summary>
    public float RearGap { get; private set; } = float.PositiveInfinity;

    /// <summary>Metres from the car's outline to the nearest obstacle in one zone; +∞ when none is in range.</summary>
    public float GapAt(SensorZone zone) => _gaps[(int)zone];

    /// <summary>Beeps sounded so far.</summary>
    public int Beeps { get; private set; }

    public bool ToneOn => _tone is { IsPlaying: true };

    /// <summary>The plate on the canvas, once built.</summary>
    public SensorPlate? Plate => _plate;

    protected override void OnCreate()
    {
        _plate = new SensorPlate(Object);
        _beep = Source("SensorBeep", CarSounds.SensorBeep(Runtime), loop: false);
        _tone = Source("SensorTone", CarSounds.SensorTone(Runtime), loop: true);
    }

    protected override void OnDeactivate() => Rest();

    protected override void OnLateFrame()
    {
        var car = VehiclePackage.Of(Runtime).Resolve(Car);
        if (!SwitchedOn || !VehiclePackage.Of(Runtime).Controls.ParkingSensors || car is null || car.Body is null || !car.EngineRunning || !car.CanControl || car.SpeedKmh > ActiveBelowKmh)
        {
            Rest();
            return;
        }
        var outline = CarOutline.Of(car);
        var anything = AnythingInRange(car, outline);
        foreach (var zone in Zones) _gaps[(int)zone] = anything ? Measure(car, outline, zone) : float.PositiveInfinity;
        FrontGap = MathF.Min(_gaps[(int)SensorZone.Front], MathF.Min(_gaps[(int)SensorZone.FrontLeft], _gaps[(int)SensorZone.FrontRight]));
        RearGap = MathF.Min(_gaps[(int)SensorZone.Rear], MathF.Min(_gaps[(int)SensorZone.RearLeft], _gaps[(int)SensorZone.RearRight]));
        _plate?.Show(FrontGap, RearGap);
        Sound(MathF.Min(FrontGap, RearGap), Time.FrameTime);
    }

    public void Observe(JsonObject entry)
    {
        entry["front"] = float.IsFinite(FrontGap) ? Math.Round(FrontGap, 3) : null;
        entry["rear"] = float.IsFinite(RearGap) ? Math.Round(RearGap, 3) : null;
        entry["frontLeft"] = Rounded(SensorZone.FrontLeft);
        entry["frontRight"] = Rounded(SensorZone.FrontRight);
        entry["rearLeft"] = Rounded(SensorZone.RearLeft);
        entry["rearRight"] = Rounded(SensorZone.RearRight);
        entry["tone"] = ToneOn;
        entry["beeps"] = Beeps;
    }

    /// <summary>Most of the time nothing is near: one look at the world around the car spares the rays.</summary>
    private bool AnythingInRange(CarController car, in CarOutline outline)
    {
        var o = car.Object;
        var reach = SensorBeep.Range + 0.05f;
        var half = new Vector3(outline.HalfWidth + reach, 0, (outline.Length * 0.5f) + reach);
        var (sin, cos) = MathF.SinCos(o.RotationY * Angles.DegToRad);
        var around = new Vector3((MathF.Abs(cos) * half.X) + (MathF.Abs(sin) * half.Z), 1f, (MathF.Abs(sin) * half.X) + (MathF.Abs(cos) * half.Z));
        var centre = o.PointToWorld(new Vector3(0, 0, (outline.Front + outline.Rear) * 0.5f));
        return Runtime.Physics.AnyNear(centre, around, LayerMask.All, car.Body);
    }

    private double? Rounded(SensorZone zone) => float.IsFinite(_gaps[(int)zone]) ? Math.Round(_gaps[(int)zone], 3) : null;

    /// <summary>
    /// The gap from the car's body to the nearest obstacle in one zone's region: ahead of the middle of
    /// the bumper across its width, or ahead of a corner and out past the side of the car.
    /// </summary>
    private float Measure(CarController car, in CarOutline outline, SensorZone zone)
    {
        var o = car.Object;
        var front = zone is SensorZone.FrontLeft or SensorZone.Front or SensorZone.FrontRight;
        var along = front ? 1f : -1f;
        var bumper = front ? outline.Front : outline.Rear;
        var side = zone switch { SensorZone.FrontLeft or SensorZone.RearLeft => -1f, SensorZone.Front or SensorZone.Rear => 0f, _ => 1f };
        var corner = outline.HalfWidth * CornerShare;
        var middleHalf = outline.HalfWidth - corner;
        float x, halfWidth;
        if (side == 0)
        {
            x = 0;
            halfWidth = middleHalf;
        }
        else
        {
            halfWidth = (corner + CornerReach) * 0.5f;
            x = side * (middleHalf + halfWidth);
        }
        var reach = SensorBeep.Range * 0.5f;
        var heading = o.RotationY;
        var body = new GroundBox(o.PointToWorld(new Vector3(0, 0, (outline.Front + outline.Rear) * 0.5f)), outline.HalfWidth, outline.Length * 0.5f, heading);
        var region = new GroundBox(o.PointToWorld(new Vector3(x, 0, bumper + (along * reach))), halfWidth, reach, heading);
        if (!Runtime.Physics.Nearest(body, region, LayerMask.All, out var hit, car.Body)) return float.PositiveInfinity;
        return hit.Distance <= SensorBeep.Range ? hit.Distance : float.PositiveInfinity;
    }

    /// <summary>A beep every <see cref="SensorBeep.Interval"/> of the gap (the first at once), or the steady tone.</summary>
    private void Sound(float gap, float dt)
    {
        if (_beep is null || _tone is null) return;
        var interval = dt > 0 ? SensorBeep.Interval(gap) : float.PositiveInfinity;
        if (interval == 0)
        {
            if (!_tone.IsPlaying) _tone.Play();
            _sinceBeep = float.PositiveInfinity;
            return;
        }
        if (_tone.IsPlaying) _tone.Stop();
        if (float.IsPositiveInfinity(interval))
        {
            _sinceBeep = float.PositiveInfinity;
            return;
        }
        _sinceBeep += dt;
        if (_sinceBeep < interval - 1e-4f) return;
        _sinceBeep = 0;
        _beep.PlayOver(_beep.Clip);
        Beeps++;
    }

    private void Rest()
    {
        Array.Fill(_gaps, float.PositiveInfinity);
        FrontGap = float.PositiveInfinity;
        RearGap = float.PositiveInfinity;
        _sinceBeep = float.PositiveInfinity;
        _plate?.Show(FrontGap, RearGap);
        if (_tone is { IsPlaying: true }) _tone.Stop();
    }

    private AudioSource Source(string name, AudioClip clip, bool loop)
    {
        var o = Runtime.CreateObject(name, Object);
        return (AudioSource)o.Attach(new AudioSource { Clip = clip, Loop = loop, Volume = BeepVolume });
    }
}
