using NeutralGear.Engine;
using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Content;

namespace NeutralGear.Game.Content;

/// <summary>
/// The game's own music and button sounds, synthesised on first use and kept in the runtime's clip
/// library by name.
/// </summary>
public static class SoundBank
{
    public const string GarageMusic = "Music/GarageLoop";
    public const string ButtonClick = "Ui/Click";
    public const string ButtonConfirm = "Ui/Confirm";
    public const string CountBeep = "Race/Count";
    public const string StartHorn = "Race/Start";

    private const float Beat = 0.5f;
    private const int BeatsPerChord = 4;

    /// <summary>Roots and chord tones (Hz) of the loop: C, A minor, F, G, over and over.</summary>
    private static readonly float[][] Chords =
    [
        [130.81f, 261.63f, 329.63f, 392.00f],
        [110.00f, 220.00f, 261.63f, 329.63f],
        [87.31f, 174.61f, 220.00f, 261.63f],
        [98.00f, 196.00f, 246.94f, 293.66f],
    ];

    /// <summary>
    /// The samples are the same in every game, so one process makes them once; each runtime wraps them
    /// in clips of its own. Nothing writes to a clip's samples.
    /// </summary>
    private static readonly Lazy<float[]> MusicSamples = new(MusicLoop);
    private static readonly Lazy<float[]> ClickSamples = new(Click);
    private static readonly Lazy<float[]> ConfirmSamples = new(Confirm);
    private static readonly Lazy<float[]> CountSamples = new(Count);
    private static readonly Lazy<float[]> StartSamples = new(Start);

    public static AudioClip? Find(Runtime runtime, string name)
    {
        var clips = runtime.Audio().Clips;
        if (!clips.Has(name)) Register(clips);
        return clips.Find(name);
    }

    private static void Register(AudioLibrary clips)
    {
        clips.Register(GarageMusic, static () => Synth.Clip(GarageMusic, MusicSamples.Value));
        clips.Register(ButtonClick, static () => Synth.Clip(ButtonClick, ClickSamples.Value));
        clips.Register(ButtonConfirm, static () => Synth.Clip(ButtonConfirm, ConfirmSamples.Value));
        clips.Register(CountBeep, static () => Synth.Clip(CountBeep, CountSamples.Value));
        clips.Register(StartHorn, static () => Synth.Clip(StartHorn, StartSamples.Value));
    }

    /// <summary>Eight seconds at 120 beats a minute: a soft pad, a walking bass and a plucked arpeggio over four chords.</summary>
    public static float[] MusicLoop()
    {
        var total = new float[Synth.Frames(Beat * BeatsPerChord * Chords.Length)];
        for (var c = 0; c < Chords.Length; c++)
        {
            var chord = Chords[c];
            var start = c * BeatsPerChord * Beat;
            for (var n = 1; n < chord.Length; n++)
                Add(total, Synth.Apply(Synth.Tone(Waveform.Sine, chord[n], BeatsPerChord * Beat, 0.09f), Envelope.Pad), start);
            for (var b = 0; b < BeatsPerChord; b++)
            {
                var bass = b % 2 == 0 ? chord[0] : chord[0] * 1.5f;
                Add(total, Synth.LowPass(Synth.Apply(Synth.Tone(Waveform.Triangle, bass, Beat * 0.9f, 0.3f), Envelope.Pluck), 900f), start + (b * Beat));
            }
            for (var e = 0; e < BeatsPerChord * 2; e++)
            {
                var note = chord[1 + (e % 3)] * 2f;
                Add(total, Synth.Apply(Synth.Tone(Waveform.Square, note, Beat * 0.4f, 0.05f), Envelope.Pluck), start + (e * Beat / 2f));
            }
        }
        return Normalise(total, 0.7f);
    }

    /// <summary>A short tick: a high blip over a breath of noise.</summary>
    public static float[] Click() =>
        Synth.Apply(Synth.Mix(Synth.Tone(Waveform.Sine, 1760f, 0.045f, 0.45f), Synth.LowPass(Synth.Noise(0.045f, 0.25f, 7), 4000f)), new Envelope(0.001f, 0.02f, 0.2f, 0.02f));

    /// <summary>Two rising notes, a fifth apart.</summary>
    public static float[] Confirm() =>
        Synth.Sequence(
            Synth.Apply(Synth.Mix(Synth.Tone(Waveform.Sine, 880f, 0.09f, 0.4f), Synth.Tone(Waveform.Triangle, 1760f, 0.09f, 0.1f)), Envelope.Pluck),
            Synth.Apply(Synth.Mix(Synth.Tone(Waveform.Sine, 1318.5f, 0.16f, 0.4f), Synth.Tone(Waveform.Triangle, 2637f, 0.16f, 0.1f)), Envelope.Pluck));

    /// <summary>The countdown's beep on each number: a short mid tone, like a start light.</summary>
    public static float[] Count() =>
        Synth.Apply(Synth.Mix(Synth.Tone(Waveform.Square, 587.33f, 0.18f, 0.16f), Synth.Tone(Waveform.Sine, 587.33f, 0.18f, 0.35f)), new Envelope(0.003f, 0.05f, 0.6f, 0.06f));

    /// <summary>The go signal: the same beep an octave up and held longer.</summary>
    public static float[] Start() =>
        Synth.Apply(Synth.Mix(Synth.Tone(Waveform.Square, 1174.66f, 0.5f, 0.14f), Synth.Tone(Waveform.Sine, 1174.66f, 0.5f, 0.35f)), new Envelope(0.003f, 0.08f, 0.7f, 0.15f));

    private static void Add(float[] into, float[] sound, float atSeconds)
    {
        var at = Synth.Frames(atSeconds);
        var n = Math.Min(sound.Length, into.Length - at);
        for (var i = 0; i < n; i++) into[at + i] += sound[i];
    }

    private static float[] Normalise(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples) max = Math.Max(max, Math.Abs(s));
        if (max <= 0f) return samples;
        var gain = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }
}
