namespace NeutralGear.Engine.Audio;

/// <summary>
/// A small toolkit for the game's own sounds: tones and sweeps of the basic waveforms, noise, envelopes,
/// filters, mixing and sequencing. Everything works on mono sample arrays at <see cref="SampleRate"/> and
/// is deterministic.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static int Frames(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    /// <summary>A steady tone at <paramref name="frequency"/> Hz.</summary>
    public static float[] Tone(Waveform wave, float frequency, float seconds, float amplitude = 0.5f) =>
        Sweep(wave, frequency, frequency, seconds, amplitude);

    /// <summary>A tone gliding from one frequency to another (engine whine, a rising chime).</summary>
    public static float[] Sweep(Waveform wave, float from, float to, float seconds, float amplitude = 0.5f)
    {
        var s = new float[Frames(seconds)];
        var phase = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = s.Length > 1 ? (float)i / (s.Length - 1) : 0f;
            phase += (from + ((to - from) * t)) / SampleRate;
            s[i] = amplitude * Shape(wave, (float)(phase - Math.Floor(phase)));
        }
        return s;
    }

    /// <summary>White noise from a seed (crashes, gravel, wind).</summary>
    public static float[] Noise(float seconds, float amplitude = 0.5f, int seed = 1)
    {
        var s = new float[Frames(seconds)];
        var x = (uint)seed | 1u;
        for (var i = 0; i < s.Length; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            s[i] = amplitude * (((x & 0xFFFF) / 32767.5f) - 1f);
        }
        return s;
    }

    /// <summary>Shapes the loudness of <paramref name="samples"/> in place and returns them.</summary>
    public static float[] Apply(float[] samples, Envelope envelope)
    {
        var length = (float)samples.Length / SampleRate;
        for (var i = 0; i < samples.Length; i++) samples[i] *= envelope.At((float)i / SampleRate, length);
        return samples;
    }

    /// <summary>A one-pole low-pass filter in place: softens noise into rumble.</summary>
    public static float[] LowPass(float[] samples, float cutoff)
    {
        var rc = 1f / (2f * MathF.PI * Math.Max(1f, cutoff));
        var a = 1f / SampleRate / ((1f / SampleRate) + rc);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
        return samples;
    }

    /// <summary>Sounds played together, as long as the longest, clipped to [-1, 1].</summary>
    public static float[] Mix(params float[][] parts)
    {
        var n = 0;
        foreach (var p in parts) n = Math.Max(n, p.Length);
        var s = new float[n];
        foreach (var p in parts)
            for (var i = 0; i < p.Length; i++) s[i] += p[i];
        for (var i = 0; i < n; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return s;
    }

    /// <summary>Sounds one after another.</summary>
    public static float[] Sequence(params float[][] parts)
    {
        var n = 0;
        foreach (var p in parts) n += p.Length;
        var s = new float[n];
        var at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(s, at);
            at += p.Length;
        }
        return s;
    }

    public static float[] Silence(float seconds) => new float[Frames(seconds)];

    public static AudioClip Clip(string name, float[] samples) => new(name, samples);

    private static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase),
        Waveform.Saw => (2f * phase) - 1f,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };
}
