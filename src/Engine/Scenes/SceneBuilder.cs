namespace NeutralGear.Engine.Scenes;

/// <summary>
/// Builds one scene in slices. An asynchronous load runs one slice a frame, so its progress is real.
/// A new builder is made for every load, so slices can share the builder's fields.
/// </summary>
public abstract class SceneBuilder
{
    /// <summary>The slices in order. Each adds objects to the batch.</summary>
    public abstract IReadOnlyList<Action<Batch>> Slices { get; }
}
