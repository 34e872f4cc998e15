using NeutralGear.Engine;
using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Content;

namespace NeutralGear.Vehicle.Sound;

/// <summary>
/// The car's sounds, made once per runtime: an engine note (a few harmonics of a low tone, so a
/// higher playback speed sounds like higher revs), a tyre squeal (a filtered, wavering noise), a crash
/// (a thump under a crunch of noise), and the parking sensors' beep and steady tone.
/// </summary>
public static class CarSounds
{
    public const string EngineClip = "CarEngineLoop";
    public const string SquealClip = "CarTyreSqueal";
    public const string CrashClip = "CarCrash";
    public const string SensorBeepClip = "CarSensorBeep";
    public const string SensorToneClip = "CarSensorTone";

    /// <summary>The sensors' pitch in Hz: high enough to cut through the engine, and whole cycles in the tone's loop.</summary>
    private const float SensorPitch = 2200f;

    /// <summary>The pitch of the engine loop is 1 at this engine speed.</summary>
    public const float BaseRpm = 3000f;

    public static AudioClip Engine(Runtime runtime) => Get(runtime, EngineClip, MakeEngine);

    public static AudioClip Squeal(Runtime runtime) => Get(runtime, SquealClip, MakeSqueal);

    public static AudioClip Crash(Runtime runtime) => Get(runtime, CrashClip, MakeCrash);

    public static AudioClip SensorBeep(Runtime runtime) => Get(runtime, SensorBeepClip, MakeSensorBeep);

    public static AudioClip SensorTone(Runtime runtime) => Get(runtime, SensorToneClip, MakeSensorTone);

    private static AudioClip Get(Runtime runtime, string name, Func<AudioClip> make)
    {
        var clips = runtime.Audio().Clips;
        if (!clips.Has(name)) clips.Register(name, make);
        return clips.Find(name)!;
    }

    // 100 Hz at 3000 rpm: a four-stroke four fires twice a turn. Whole cycles, so the loop has no click.
    private static AudioClip MakeEngine()
    {
        const float seconds = 0.5f;
        var fundamental = Synth.Tone(Waveform.Triangle, 100f, seconds, 0.35f);
        var second = Synth.Tone(Waveform.Square, 200f, seconds, 0.12f);
        var low = Synth.Tone(Waveform.Sine, 50f, seconds, 0.3f);
        var rumble = Synth.LowPass(Synth.Noise(seconds, 0.15f, seed: 7), 0.05f);
        return Synth.Clip(EngineClip, Synth.LowPass(Synth.Mix(fundamental, second, low, rumble), 0.35f));
    }

    private static AudioClip MakeSqueal()
    {
        const float seconds = 1f;
        var whine = Synth.Sweep(Waveform.Triangle, 1150f, 1250f, seconds, 0.25f);
        var hiss = Synth.LowPass(Synth.Noise(seconds, 0.3f, seed: 11), 0.4f);
        return Synth.Clip(SquealClip, Synth.Mix(whine, hiss));
    }

    private static AudioClip MakeCrash()
    {
        const float seconds = 0.6f;
        var thump = Synth.Apply(Synth.Sweep(Waveform.Sine, 110f, 40f, seconds, 0.8f), new Envelope(0.002f, 0.18f, 0.15f, 0.3f));
        var crunch = Synth.Apply(Synth.LowPass(Synth.Noise(seconds, 0.7f, seed: 23), 2500f), new Envelope(0.001f, 0.12f, 0.2f, 0.35f));
        var rattle = Synth.Apply(Synth.LowPass(Synth.Noise(seconds, 0.35f, seed: 5), 600f), new Envelope(0.01f, 0.3f, 0.3f, 0.25f));
        return Synth.Clip(CrashClip, Synth.Mix(thump, crunch, rattle));
    }

    private static AudioClip MakeSensorBeep() =>
        Synth.Clip(SensorBeepClip, Synth.Apply(Synth.Tone(Waveform.Sine, SensorPitch, 0.07f, 0.45f), new Envelope(0.004f, 0.02f, 0.85f, 0.015f)));

    private static AudioClip MakeSensorTone() =>
        Synth.Clip(SensorToneClip, Synth.Tone(Waveform.Sine, SensorPitch, 0.5f, 0.4f));
}
