namespace NeutralGear.Engine.Audio;

/// <summary>
/// Loudness over a note: rises over <paramref name="Attack"/> seconds, falls over
/// <paramref name="Decay"/> to <paramref name="Sustain"/> (0 to 1), and fades over the last
/// <paramref name="Release"/> seconds of the sound.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short click-free blip.</summary>
    public static Envelope Pluck => new(0.005f, 0.08f, 0.4f, 0.05f);

    /// <summary>A held tone with soft edges.</summary>
    public static Envelope Pad => new(0.05f, 0.1f, 0.8f, 0.2f);

    /// <summary>The gain at <paramref name="t"/> seconds into a sound <paramref name="length"/> seconds long.</summary>
    public float At(float t, float length)
    {
        float g;
        if (t < Attack) g = Attack > 0 ? t / Attack : 1f;
        else if (t < Attack + Decay) g = 1f - ((1f - Sustain) * ((t - Attack) / Decay));
        else g = Sustain;
        var left = length - t;
        if (Release > 0 && left < Release) g *= Math.Max(0f, left / Release);
        return g;
    }
}
