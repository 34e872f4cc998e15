using NeutralGear.Engine.Platform;

namespace NeutralGear.Engine;

/// <summary>What a host chooses when it makes a runtime.</summary>
public sealed class RuntimeOptions
{
    public required string DataDirectory { get; init; }
    public string? AssetRoot { get; init; }
    public IFileService? Files { get; init; }
    public IUrlOpener? Urls { get; init; }
    public DebugLog? Log { get; init; }
}
