namespace NeutralGear.Engine.Scenes;

/// <summary>Release of assets no longer referenced; finishes on the next frame's load step.</summary>
public sealed class AssetReleaseOperation
{
    public float Progress => IsDone ? 1f : 0f;
    public bool IsDone { get; internal set; }
}
