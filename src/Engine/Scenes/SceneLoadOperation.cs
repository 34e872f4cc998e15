namespace NeutralGear.Engine.Scenes;

/// <summary>
/// A scene being loaded over several frames. Progress is built slices over all slices times 0.9;
/// with activation held it waits at 0.9, then becomes 1 and done once the scene is active.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneEntry entry, SceneBuilder builder, IReadOnlyList<Action<Batch>> slices, Batch batch)
    {
        Entry = entry;
        Builder = builder;
        Slices = slices;
        Batch = batch;
    }

    public SceneEntry Entry { get; }
    internal SceneBuilder Builder { get; }
    internal IReadOnlyList<Action<Batch>> Slices { get; }
    internal Batch Batch { get; }
    internal int SlicesBuilt { get; set; }

    /// <summary>While false, a fully built scene waits at 0.9 and is not activated.</summary>
    public bool AllowActivation { get; set; } = true;

    public float Progress => IsDone ? 1f : Slices.Count == 0 ? 0.9f : 0.9f * SlicesBuilt / Slices.Count;

    public bool IsDone { get; internal set; }

    /// <summary>Set when a newer load replaced this one before it finished.</summary>
    public bool IsCancelled { get; internal set; }

    internal bool IsBuilt => SlicesBuilt >= Slices.Count;
}
