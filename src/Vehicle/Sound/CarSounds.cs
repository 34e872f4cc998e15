using NeutralGear.Engine;
using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Content;

namespace NeutralGear.Vehicle.Sound;

/// <summary>
/// The car's two loops, made once per runtime: an engine note (a few harmonics of a low tone, so a
/// higher playback speed sounds like higher revs) and a tyre squeal (a filtered, wavering noise).
/// </summary>
public static class CarSounds
{
    public const string EngineClip = "CarEngineLoop";
    public const string SquealClip = "CarTyreSqueal";

    /// <summary>The pitch of the engine loop is 1 at this engine speed.</summary>
    public const float BaseRpm = 3000f;

    public static AudioClip Engine(Runtime runtime) => Get(runtime, EngineClip, MakeEngine);

    public static AudioClip Squeal(Runtime runtime) => Get(runtime, SquealClip, MakeSqueal);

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
}
