/*
 * Checks the sound output by measuring samples instead of listening. Each test changes the source
 * or the platform volume, then calls Hear, which ticks the engine, hands its audio state to the
 * mixer and fills a buffer. Loudness is judged by RMS and frequency by counted sign changes. The
 * runtime, source and mixer are built anew for each test, and the mixer keeps its state from one
 * Hear to the next.
 */
using NeutralGear.Desktop.Sound;
using NeutralGear.Engine;
using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Content;

namespace NeutralGear.Desktop.Tests.Sound;

/// <summary>What a player would hear, mixed offline from the engine's audio state through the same mixer the speakers get.</summary>
public sealed class OfflineMixTests : IDisposable
{
    private const int Rate = 44100;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-mix-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime _runtime;
    private readonly AudioSource _source;
    private readonly SoundOutput _output = new(Rate);

    public OfflineMixTests()
    {
        _runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir });
        _source = _runtime.CreateObject("Engine sound").Attach<AudioSource>();
        _source.Clip = new AudioClip("tone", Synth.Tone(Waveform.Sine, 441f, 1f, 0.5f));
        _source.Loop = true;
    }

    /// <summary>
    /// Directory.Delete throws on a missing directory, so this relies on the runtime having created
    /// it.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>One frame of the engine, then a tenth of a second of sound.</summary>
    private float[] Hear()
    {
        // The tick must come before Follow, and Follow before Fill, or the buffer would reflect
        // the state before the latest change.
        _runtime.Tick(1.0 / 60.0);
        _output.Follow(_runtime.Audio());
        var buffer = new float[Rate / 10];
        _output.Fill(buffer);
        return buffer;
    }

    private static double Rms(float[] s) => Math.Sqrt(s.Sum(x => (double)x * x) / s.Length);

    private static int ZeroCrossings(float[] s)
    {
        var n = 0;
        // Zero counts as positive, so -1, 0, 1 is one crossing and not two.
        for (var i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    [Fact]
    public void Volume_scales_the_level_and_pitch_scales_the_frequency()
    {
        _source.Play();
        var full = Hear();
        // A sine of amplitude 0.5 has an RMS of 0.5/√2, about 0.354; 5% either way is allowed.
        Assert.InRange(Rms(full), 0.5 / Math.Sqrt(2) * 0.95, 0.5 / Math.Sqrt(2) * 1.05);
        // 441 Hz for 0.1 s is 44.1 cycles with two crossings each, about 88.
        Assert.InRange(ZeroCrossings(full), 86, 90);

        _source.Volume = 0.5f;
        var half = Hear();
        Assert.InRange(Rms(half) / Rms(full), 0.48, 0.52);

        _source.Pitch = 2f;
        var high = Hear();
        Assert.InRange(ZeroCrossings(high), 174, 180);
        Assert.InRange(Rms(high) / Rms(full), 0.48, 0.52);
    }

    [Fact]
    public void Listener_volume_mute_and_stop_silence_it_and_a_one_shot_sounds_over_it()
    {
        _source.Play();
        _runtime.Platform.ListenerVolume = 0.25f;
        Assert.InRange(Rms(Hear()), 0.5 / Math.Sqrt(2) * 0.25 * 0.95, 0.5 / Math.Sqrt(2) * 0.25 * 1.05);
        _runtime.Platform.ListenerVolume = 1f;

        _runtime.Audio().PushMute();
        // An RMS of exactly zero means that every sample is zero, so no fading tail is accepted.
        Assert.Equal(0.0, Rms(Hear()));
        _runtime.Audio().PopMute();

        _source.Stop();
        Assert.Equal(0.0, Rms(Hear()));

        _source.PlayOver(new AudioClip("beep", Synth.Tone(Waveform.Square, 882f, 0.5f, 0.3f)), 0.5f);
        var shot = Hear();
        // A square wave's RMS equals its amplitude: 0.3 at volume 0.5 gives 0.15.
        Assert.InRange(Rms(shot), 0.14, 0.16);
        Assert.InRange(ZeroCrossings(shot), 170, 182);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_and_a_new_play_starts_it_again()
    {
        _source.Clip = new AudioClip("blip", Synth.Tone(Waveform.Sine, 441f, 0.05f, 0.5f));
        _source.Loop = false;
        _source.Play();
        var first = Hear();
        Assert.True(Rms(first.AsSpan(0, 2000).ToArray()) > 0.3);
        // The clip lasts 0.05 s, or 2205 samples, so sound is expected before 2000 and silence
        // from 2300.
        Assert.Equal(0.0, Rms(first.AsSpan(2300).ToArray()));
        for (var i = 0; i < 10; i++) Hear();
        _source.Play();
        Assert.True(Rms(Hear().AsSpan(0, 2000).ToArray()) > 0.3);
    }
}
