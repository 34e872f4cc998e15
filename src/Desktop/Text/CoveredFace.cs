namespace NeutralGear.Desktop.Text;

/// <summary>
/// One face of a font file with how much of each script's sample it has (<see cref="FontFolder"/>),
/// how far its weight is from regular and whether it slants.
/// </summary>
internal sealed record CoveredFace(FontSource Source, int[] Covered, int WeightFromRegular, bool Italic)
{
    public string FileName => Path.GetFileName(Source.Path);

    public int CoverageOf(TextScript script) => Covered[(int)script];
}
