using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Scenes;

/// <summary>
/// Objects built together: a scene, a template, or a group made in code. Nothing in a batch is
/// found or stepped until <see cref="Commit"/>; then every object exists before the first creation step.
/// </summary>
public sealed class Batch
{
    private readonly Runtime _runtime;
    private readonly List<SceneObject> _objects = [];
    private bool _committed;

    internal Batch(Runtime runtime, Scene? scene)
    {
        _runtime = runtime;
        Scene = scene;
    }

    /// <summary>The scene the batch builds into; null means the active scene at commit.</summary>
    public Scene? Scene { get; }

    public Runtime Runtime => _runtime;

    public IReadOnlyList<SceneObject> Objects => _objects;

    public SceneObject Create(string name, SceneObject? parent = null)
    {
        if (_committed) throw new InvalidOperationException("This batch is already committed.");
        var o = _runtime.NewObject(name);
        _objects.Add(o);
        if (parent is not null)
        {
            o.SetParent(parent, keepWorldPose: false);
        }
        else if (Scene is not null)
        {
            o.Scene = Scene;
            Scene.AddRoot(o);
        }
        return o;
    }

    /// <summary>Builds a template's object tree into this batch; null (and a log line) when the template fails.</summary>
    public SceneObject? Spawn(Template template, SceneObject? parent = null) => template.Build(this, parent);

    /// <summary>Builds the template at <paramref name="path"/>; null and an error line when it is missing or bad.</summary>
    public SceneObject? Spawn(string path, SceneObject? parent = null)
    {
        var t = _runtime.Assets.LoadTemplate(path);
        return t is null ? null : t.Build(this, parent);
    }

    internal void Commit(Scene target)
    {
        if (_committed) return;
        _committed = true;
        foreach (var o in _objects)
        {
            // A root already marked to survive loads while the batch was built stays in the kept scene.
            if (o.Parent is not null || o.Scene == _runtime.Scenes.Kept) continue;
            o.Scene = target;
            target.AddRoot(o);
        }
        foreach (var o in _objects)
            if (o.Parent is not null) o.Scene = o.Root.Scene;
        // The creation steps run now, on this thread: they are this runtime's code.
        _runtime.MakeCurrent();
        _runtime.Steps.CommitBatch(_objects);
    }

    /// <summary>Makes the batch live in the active scene (or its own scene).</summary>
    public void Commit() => Commit(Scene ?? _runtime.Scenes.ActiveScene);

    /// <summary>Drops a batch that will never be committed (a cancelled load).</summary>
    internal void Discard()
    {
        _committed = true;
        foreach (var o in _objects)
            foreach (var c in o.Components) _runtime.Steps.Discard(c);
        foreach (var o in _objects) o.MarkDestroyed();
    }
}
