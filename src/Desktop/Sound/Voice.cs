namespace NeutralGear.Desktop.Sound;

/// <summary>One clip sounding in the mixer: where it is, how loud and how fast; changes are heard from the next sample mixed.</summary>
internal sealed class Voice
{
    public float[] Samples { get; set; } = [];
    public int SampleRate { get; set; } = 44100;
    public int Channels { get; set; } = 1;
    public bool Loop { get; set; }
    public float Gain { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;

    /// <summary>Read position in frames of the clip, fractional between two frames.</summary>
    public double Cursor { get; set; }

    /// <summary>Reached the end of a clip that does not loop.</summary>
    public bool Finished { get; set; }

    /// <summary>Set by the owner each update; a voice nobody claimed is dropped.</summary>
    public bool Claimed { get; set; }

    public int FrameCount => Channels == 0 ? 0 : Samples.Length / Channels;

    public void Start(float[] samples, int sampleRate, int channels)
    {
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Cursor = 0;
        Finished = false;
    }
}
