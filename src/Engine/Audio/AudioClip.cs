/*
 * Keeps the caller's sample array itself, not a copy, and works out frame count and duration from
 * it on each read; the constructor checks guard those divisions.
 */
namespace NeutralGear.Engine.Audio;

/// <summary>A sound as PCM float samples in -1 to 1, channels interleaved.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = Synth.SampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        // With 2 channels at 44100 Hz, 44100 samples give 22050 frames and a Length of 0.5; 44101
        // would split a frame and throw. An empty array passes.
        if (channels <= 0 || samples.Length % channels != 0) throw new ArgumentException("Samples must hold whole frames of every channel.", nameof(samples));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public override string ToString() => $"AudioClip {Name} ({Length:0.###} s)";
}
