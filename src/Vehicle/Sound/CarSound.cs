using NeutralGear.Engine;
using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Core;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Vehicle.Sound;

/// <summary>Plays the car's engine loop at a pitch that follows the rpm, and the tyre squeal while it drifts or slides.</summary>
public sealed class CarSound : Component
{
    public float EngineVolume = 0.5f;
    public float SquealVolume = 0.6f;

    private CarController? _car;
    private AudioSource? _engine;
    private AudioSource? _squeal;

    public AudioSource? EngineSource => _engine;
    public AudioSource? SquealSource => _squeal;

    protected override void OnCreate()
    {
        _engine = Loop("EngineSound", CarSounds.Engine(Runtime));
        _squeal = Loop("TyreSound", CarSounds.Squeal(Runtime));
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

        var squeal = _car.IsDrifting || (_car.TyreSlide > 0.5f && _car.SpeedKmh > 15f);
        if (squeal && !_squeal.IsPlaying) _squeal.Play();
        else if (!squeal && _squeal.IsPlaying) _squeal.Stop();
        _squeal.Volume = SquealVolume;
        _squeal.Pitch = 0.9f + MathF.Min(_car.SpeedKmh, 80f) / 400f;
    }

    private AudioSource Loop(string name, AudioClip clip)
    {
        var o = Runtime.CreateObject(name, Object);
        var source = (AudioSource)o.Attach(new AudioSource { Clip = clip, Loop = true });
        return source;
    }
}
