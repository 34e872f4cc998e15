namespace NeutralGear.Desktop.Sound;

/// <summary>
/// Adds voices into a mono buffer at the output rate, resampling each by linear interpolation at
/// its clip's rate times its pitch. The same mixing feeds the speakers and the offline checks, so
/// what a test measures is what the player hears.
/// </summary>
internal sealed class SoundMixer(int sampleRate)
{
    public int SampleRate { get; } = sampleRate;

    /// <summary>Overwrites <paramref name="output"/> with the sum of the voices times <paramref name="masterGain"/>, clamped to -1..1.</summary>
    public void Mix(List<Voice> voices, float masterGain, Span<float> output)
    {
        output.Clear();
        foreach (var v in voices)
            if (!v.Finished && v.Gain > 0f && v.FrameCount > 0) Add(v, masterGain, output);
            else if (!v.Finished && v.FrameCount > 0) Skip(v, output.Length);
        for (var i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    private void Add(Voice v, float masterGain, Span<float> output)
    {
        var frames = v.FrameCount;
        var step = v.SampleRate * (double)v.Pitch / SampleRate;
        var gain = v.Gain * masterGain;
        var cursor = v.Cursor;
        var samples = v.Samples;
        var channels = v.Channels;
        for (var i = 0; i < output.Length; i++)
        {
            if (cursor >= frames)
            {
                if (!v.Loop)
                {
                    v.Finished = true;
                    break;
                }
                cursor %= frames;
            }
            var at = (int)cursor;
            var frac = (float)(cursor - at);
            var next = at + 1 < frames ? at + 1 : v.Loop ? 0 : at;
            output[i] += gain * Lerp(Frame(samples, at, channels), Frame(samples, next, channels), frac);
            cursor += step;
        }
        v.Cursor = cursor;
    }

    /// <summary>A silent voice still moves on, so turning it up later resumes where it would be.</summary>
    private void Skip(Voice v, int count)
    {
        var cursor = v.Cursor + (count * v.SampleRate * (double)v.Pitch / SampleRate);
        var frames = v.FrameCount;
        if (cursor >= frames)
        {
            if (v.Loop) cursor %= frames;
            else v.Finished = true;
        }
        v.Cursor = cursor;
    }

    /// <summary>A frame of any channel count, folded to mono.</summary>
    private static float Frame(float[] samples, int frame, int channels)
    {
        if (channels == 1) return samples[frame];
        var sum = 0f;
        var start = frame * channels;
        for (var c = 0; c < channels; c++) sum += samples[start + c];
        return sum / channels;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
