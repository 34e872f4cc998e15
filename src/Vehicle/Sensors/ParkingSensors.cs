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
/// Front and rear parking sensors of the player's car. Each frame a fan of rays from each bumper finds
/// the nearest obstacle within <see cref="SensorBeep.Range"/> (solid shapes on any layer, the car itself
/// and triggers left out); the nearer gap beeps by <see cref="SensorBeep"/>, and a small plate on the
/// canvas this sits under shows both gaps in colour while something is in range. The sensors rest
/// above <see cref="ActiveBelowKmh"/>, with the engine off, while the driver has no control (a countdown,
/// a result), while <see cref="SwitchedOn"/> is off and while the driver has switched them off in the
/// package's control settings. Paused, they are silent.
/// </summary>
public sealed class ParkingSensors : Component, IObservedState
{
    /// <summary>Whether new sensors start switched on.</summary>
    public const bool OnByDefault = true;

    /// <summary>Rays across each bumper, and the two that look out past its corners.</summary>
    private const int StraightRays = 8;
    private const float CornerAngle = 35f;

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
        FrontGap = anything ? Nearest(car, outline, outline.Front, 1f) : float.PositiveInfinity;
        RearGap = anything ? Nearest(car, outline, outline.Rear, -1f) : float.PositiveInfinity;
        _plate?.Show(FrontGap, RearGap);
        Sound(MathF.Min(FrontGap, RearGap), Time.FrameTime);
    }

    public void Observe(JsonObject entry)
    {
        entry["front"] = float.IsFinite(FrontGap) ? Math.Round(FrontGap, 3) : null;
        entry["rear"] = float.IsFinite(RearGap) ? Math.Round(RearGap, 3) : null;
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

    /// <summary>
    /// The nearest hit of the rays from one bumper (<paramref name="along"/> 1 ahead, −1 behind): straight
    /// ones spread across it, and one out past each corner, which sees a post beside the corner.
    /// </summary>
    private float Nearest(CarController car, in CarOutline outline, float bumperZ, float along)
    {
        var o = car.Object;
        var physics = Runtime.Physics;
        var ahead = o.DirectionToWorld(new Vector3(0, 0, along));
        var nearest = float.PositiveInfinity;
        var inset = outline.HalfWidth - 0.05f;
        for (var i = 0; i < StraightRays; i++)
        {
            var x = -inset + (2f * inset * i / (StraightRays - 1));
            var from = o.PointToWorld(new Vector3(x, 0, bumperZ));
            if (physics.Raycast(from, ahead, SensorBeep.Range, LayerMask.All, out var hit, car.Body)) nearest = MathF.Min(nearest, hit.Distance);
        }
        var (sin, cos) = MathF.SinCos(CornerAngle * Angles.DegToRad);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var from = o.PointToWorld(new Vector3(side * outline.HalfWidth, 0, bumperZ));
            var outward = o.DirectionToWorld(new Vector3(side * sin, 0, along * cos));
            if (physics.Raycast(from, outward, SensorBeep.Range, LayerMask.All, out var hit, car.Body)) nearest = MathF.Min(nearest, hit.Distance);
        }
        return nearest;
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
