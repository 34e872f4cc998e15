namespace NeutralGear.Desktop.Tests.Fixtures;

/// <summary>How a run of the executable ended: its exit code and what it wrote.</summary>
public sealed record ProcessResult(int Code, string Output, string Errors)
{
    public string FirstErrorLine => Errors.Split('\n', 2)[0].TrimEnd('\r');
}
