using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Scenes;

/// <summary>
/// Loads scenes from the catalogue. A load replaces every loaded scene except objects kept across
/// loads; the new scene becomes active before its creation steps run.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneObject> _dropList = [];
    private SceneLoadOperation? _pending;
    private AssetReleaseOperation? _release;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Kept = new Scene("KeptAcrossLoads", -1) { IsLoaded = true };
        ActiveScene = new Scene("Empty", -1) { IsLoaded = true };
        _loaded.Add(ActiveScene);
    }

    public SceneCatalogue Catalogue { get; } = new();

    public Scene ActiveScene { get; private set; }

    /// <summary>The scene that holds objects marked to survive loads.</summary>
    public Scene Kept { get; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    public SceneLoadOperation? PendingLoad => _pending;

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return s;
        return null;
    }

    public bool IsLoaded(string name) => GetSceneByName(name) is not null;

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == Kept) return false;
        ActiveScene = scene;
        return true;
    }

    /// <summary>Marks a root object (and its children) to survive scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        var root = o.Root;
        MoveToScene(root, Kept);
    }

    internal void MoveToScene(SceneObject o, Scene? scene)
    {
        if (o.Parent is null)
        {
            o.Scene?.RemoveRoot(o);
            scene?.AddRoot(o);
        }
        SetSceneDeep(o, scene);
    }

    private static void SetSceneDeep(SceneObject o, Scene? scene)
    {
        o.Scene = scene;
        foreach (var c in o.Children) SetSceneDeep(c, scene);
    }

    /// <summary>Starts an asynchronous load; null and an error line when the name is unknown.</summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        var entry = Catalogue.ByName(name);
        if (entry is null)
        {
            _runtime.Log.Error($"Scene '{name}' is not in the scene catalogue.");
            return null;
        }
        return Begin(entry);
    }

    public SceneLoadOperation? LoadAsync(int buildIndex)
    {
        var entry = Catalogue.ByIndex(buildIndex);
        if (entry is null)
        {
            _runtime.Log.Error($"No scene has build index {buildIndex}.");
            return null;
        }
        return Begin(entry);
    }

    /// <summary>Loads and activates at once, in this call (the start of a run, tests).</summary>
    public bool LoadNow(string name)
    {
        var op = LoadAsync(name);
        if (op is null) return false;
        Finish(op);
        return true;
    }

    /// <summary>Reloads the active scene by its build index.</summary>
    public SceneLoadOperation? ReloadActive() => LoadAsync(ActiveScene.BuildIndex);

    public int ActiveBuildIndex => ActiveScene.BuildIndex;

    /// <summary>Starts releasing assets that nothing references; done on the next frame.</summary>
    public AssetReleaseOperation ReleaseUnusedAssets()
    {
        _release = new AssetReleaseOperation();
        return _release;
    }

    private SceneLoadOperation Begin(SceneEntry entry)
    {
        if (_pending is not null)
        {
            _pending.IsCancelled = true;
            _pending.Batch.Discard();
        }
        var builder = entry.CreateBuilder();
        var scene = new Scene(entry.Name, entry.BuildIndex);
        _pending = new SceneLoadOperation(entry, builder, builder.Slices, new Batch(_runtime, scene));
        return _pending;
    }

    /// <summary>The frame's scene-load step: one slice of the pending load, or its activation.</summary>
    internal void Progress()
    {
        if (_release is not null)
        {
            _runtime.Assets.ReleaseUnused();
            _release.IsDone = true;
            _release = null;
        }
        var op = _pending;
        if (op is null) return;
        if (!op.IsBuilt)
        {
            BuildSlice(op);
            return;
        }
        if (op.AllowActivation) Activate(op);
    }

    private void Finish(SceneLoadOperation op)
    {
        while (!op.IsBuilt) BuildSlice(op);
        Activate(op);
    }

    private void BuildSlice(SceneLoadOperation op)
    {
        var slice = op.Slices[op.SlicesBuilt];
        op.SlicesBuilt++;
        try
        {
            slice(op.Batch);
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"Scene '{op.Entry.Name}' slice {op.SlicesBuilt} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void Activate(SceneLoadOperation op)
    {
        _pending = null;
        var scene = op.Batch.Scene!;
        foreach (var old in _loaded)
        {
            _dropList.Clear();
            _dropList.AddRange(old.Roots);
            foreach (var o in _dropList) _runtime.Steps.DestroyNow(o);
            old.IsLoaded = false;
        }
        _loaded.Clear();
        _runtime.Steps.ProcessDestruction();
        scene.IsLoaded = true;
        _loaded.Add(scene);
        ActiveScene = scene;
        op.IsDone = true;
        _runtime.Log.Info($"Scene '{scene.Name}' loaded.");
        op.Batch.Commit(scene);
    }
}
