using NeutralGear.Engine;
using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Damage;

namespace NeutralGear.Vehicle.Sound;

/// <summary>
/// Plays the car's engine loop at a pitch that follows the rpm, the tyre squeal while it drifts or
/// slides, and a crash as loud as the hit.
/// </summary>
public sealed class CarSound : Component, ICrashListener
{
    public float EngineVolume = 0.5f;
    public float SquealVolume = 0.6f;

    /// <summary>The crash's loudness at the slowest hit that counts and from this hit speed (m/s) on.</summary>
    public float SoftCrashVolume = 0.2f;
    public float LoudCrashSpeed = 14f;

    private CarController? _car;
    private AudioSource? _engine;
    private AudioSource? _squeal;
    private AudioSource? _crash;

    public AudioSource? EngineSource => _engine;
    public AudioSource? SquealSource => _squeal;
    public AudioSource? CrashSource => _crash;

    protected override void OnCreate()
    {
        _engine = Loop("EngineSound", CarSounds.Engine(Runtime));
        _squeal = Loop("TyreSound", CarSounds.Squeal(Runtime));
        _crash = (AudioSource)Runtime.CreateObject("CrashSound", Object).Attach(new AudioSource { Clip = CarSounds.Crash(Runtime) });
    }

    protected override void OnFirstActivate() => _car = Get<CarController>();

    protected override void OnLateFrame()
    {
        if (_car is null || _engine is null || _squeal is null) return;
        if (_car.EngineRunning && _car.Rpm > 0)
        {
            if (!_engine.IsPlaying) _engine.Play();
            _engine.Pitch = _car.Rpm / CarSounds.BaseRpm;
            _engine.Volume = EngineVolume * (0.6f + 0.4f * _car.Rpm / _car.Tuning.RedlineRpm);
        }
        else if (_engine.IsPlaying)
        {
            _engine.Stop();
        }

        var squeal = Squeals(_car);
        if (squeal && !_squeal.IsPlaying) _squeal.Play();
        else if (!squeal && _squeal.IsPlaying) _squeal.Stop();
        _squeal.Volume = SquealVolume;
        _squeal.Pitch = 0.9f + MathF.Min(_car.SpeedKmh, 80f) / 400f;
    }

    /// <summary>
    /// With the engine off and no squeal due, and the squeal's volume and pitch as the step would set
    /// them, a step changes nothing: a parked car's sound rests while it stands.
    /// </summary>
    protected override bool CanRest => base.CanRest || (_car is not null && _engine is { IsPlaying: false } && _squeal is { IsPlaying: false }
        && !(_car.EngineRunning && _car.Rpm > 0) && !Squeals(_car)
        && _squeal.Volume == Math.Clamp(SquealVolume, 0f, 1f) && _squeal.Pitch == SquealPitch(_car));

    private static bool Squeals(CarController car) => car.IsDrifting || (car.TyreSlide > 0.5f && car.SpeedKmh > 15f);

    private static float SquealPitch(CarController car) => Math.Max(0.01f, 0.9f + MathF.Min(car.SpeedKmh, 80f) / 400f);

    public void OnCrash(CarController car, Collision collision)
    {
        if (_crash is null) return;
        // The floor of 0.1 keeps the divisor positive when the car's threshold reaches
        // LoudCrashSpeed. With a threshold of 4, a 9 m/s hit gives 0.5 and so a volume of 0.6.
        var hard = (collision.RelativeVelocity.Length() - car.MinCollisionForce) / MathF.Max(0.1f, LoudCrashSpeed - car.MinCollisionForce);
        _crash.PlayOver(_crash.Clip, SoftCrashVolume + ((1f - SoftCrashVolume) * Math.Clamp(hard, 0f, 1f)));
    }

    private AudioSource Loop(string name, AudioClip clip)
    {
        var o = Runtime.CreateObject(name, Object);
        var source = (AudioSource)o.Attach(new AudioSource { Clip = clip, Loop = true });
        return source;
    }
}
