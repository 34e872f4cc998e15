/*
 * Holds scene entries in a list where Add keeps names and build indexes unique, so the linear
 * lookups SceneManager uses to start loads have at most one match.
 */
namespace NeutralGear.Engine.Scenes;

/// <summary>The scenes the game can load, by name and by build index.</summary>
public sealed class SceneCatalogue
{
    private readonly List<SceneEntry> _entries = [];

    public IReadOnlyList<SceneEntry> Entries => _entries;

    public void Add(string name, int buildIndex, Func<SceneBuilder> createBuilder)
    {
        foreach (var e in _entries)
        {
            // Comparison is case-sensitive, and a throw here leaves the list unchanged.
            if (e.Name == name) throw new ArgumentException($"Scene '{name}' is already in the catalogue.", nameof(name));
            if (e.BuildIndex == buildIndex) throw new ArgumentException($"Build index {buildIndex} is taken by '{e.Name}'.", nameof(buildIndex));
        }
        _entries.Add(new SceneEntry(name, buildIndex, createBuilder));
    }

    public SceneEntry? ByName(string name)
    {
        foreach (var e in _entries)
            if (e.Name == name) return e;
        return null;
    }

    /// <summary>
    /// Reloading the initial empty scene asks for -1, which gives null unless an entry was added
    /// with that index.
    /// </summary>
    public SceneEntry? ByIndex(int buildIndex)
    {
        foreach (var e in _entries)
            if (e.BuildIndex == buildIndex) return e;
        return null;
    }
}
