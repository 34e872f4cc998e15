namespace NeutralGear.Desktop.Sound;

/// <summary>Something that writes the next stretch of mono output samples.</summary>
internal interface ISampleSource
{
    void Fill(Span<float> output);
}
