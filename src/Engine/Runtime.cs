using System.Collections.Concurrent;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Input;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Platform;
using NeutralGear.Engine.Routines;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Steps;

namespace NeutralGear.Engine;

/// <summary>
/// One running game: every engine service and the loaded scenes. Hosts (the desktop window, the
/// headless host of tests and automation) own one and call <see cref="Tick"/> once per frame.
/// Nothing here is static, so several runtimes can live in one process; the one static is which of
/// them a thread is running now (<see cref="Current"/>).
/// </summary>
public sealed class Runtime
{
    // Per thread, so games stepped on different threads (tests in parallel, a game's start on a second
    // thread) each see their own.
    [ThreadStatic]
    private static Runtime? _current;

    private readonly ConcurrentQueue<Action> _posted = new();
    private long _nextSerial;

    /// <summary>Ticks once per change of any object's local pose (see <see cref="SceneObject.PoseVersion"/>).</summary>
    internal long PoseClock;

    public Runtime(RuntimeOptions options)
    {
        Log = options.Log ?? new DebugLog();
        Platform = new PlatformServices(options.DataDirectory, options.Files ?? new LocalFileService(), Log, options.Urls ?? new RecordingUrlOpener());
        Time = new GameTime();
        Input = new InputState();
        Steps = new StepDriver(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Assets = new AssetStore(this, options.AssetRoot ?? AssetStore.FindRoot());
        Physics = new PhysicsWorld(this);
        Loop = new FrameLoop(this);
        ContentServices.Install(this);
        MakeCurrent();
    }

    /// <summary>
    /// The runtime this thread runs: the one made, ticked or made current last on it. Layers above reach
    /// their per-game state through it where a caller has no component at hand (a static front such as the
    /// profile's store); null on a thread that has run none.
    /// </summary>
    public static Runtime? Current => _current;

    /// <summary>Makes this the runtime of the calling thread, e.g. on a thread that starts the game for a host.</summary>
    public void MakeCurrent() => _current = this;

    public DebugLog Log { get; }
    public PlatformServices Platform { get; }
    public GameTime Time { get; }
    public InputState Input { get; }
    public StepDriver Steps { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public AssetStore Assets { get; }
    public PhysicsWorld Physics { get; }
    public ComponentRegistry Components { get; } = new();
    public TemplateValueReaders TemplateValues { get; } = new();
    internal FrameLoop Loop { get; }

    /// <summary>Sections that layers above add to the state dump, by key ("profile").</summary>
    public Dictionary<string, Func<System.Text.Json.Nodes.JsonNode?>> DumpSections { get; } = new(StringComparer.Ordinal);

    /// <summary>Services that layers above the engine attach (audio, widgets, fonts, the advert network…).</summary>
    public ServiceSet Services { get; } = new();

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Tick(double realDeltaSeconds)
    {
        _current = this;
        Loop.Tick(realDeltaSeconds);
    }

    /// <summary>Queues work from any thread to run on the main thread at the start of the next frame.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    internal void RunPosted()
    {
        var n = _posted.Count;
        while (n-- > 0 && _posted.TryDequeue(out var a))
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                Log.Error($"Posted work failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    internal SceneObject NewObject(string name) => new(this, name, _nextSerial++);

    public Batch BeginBatch() => new(this, null);

    /// <summary>Makes an empty object in the active scene; components added later wake at once.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var b = BeginBatch();
        var o = b.Create(name, parent);
        b.Commit();
        return o;
    }

    /// <summary>Builds a template into the active scene (or under a parent); null when it is missing or bad.</summary>
    public SceneObject? Spawn(string templatePath, SceneObject? parent = null)
    {
        var b = BeginBatch();
        var o = b.Spawn(templatePath, parent);
        b.Commit();
        return o;
    }

    public SceneObject? Spawn(Template template, SceneObject? parent = null)
    {
        var b = BeginBatch();
        var o = b.Spawn(template, parent);
        b.Commit();
        return o;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject? o)
    {
        if (o is not null) Steps.RequestDestroy(o);
    }

    /// <summary>Removes one component at the end of the frame; it gets no further steps.</summary>
    public void Destroy(Component? c)
    {
        if (c is not null) Steps.RequestDestroy(c);
    }

    /// <summary>The first live component of type T in building order.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        var all = Steps.All;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is not T t || c.IsDestroyed || !c.Object.IsLive) continue;
            if (includeInactive || c.Object.IsActive) return t;
        }
        return null;
    }

    /// <summary>Every live component of type T in building order.</summary>
    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        var all = Steps.All;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is not T t || c.IsDestroyed || !c.Object.IsLive) continue;
            if (includeInactive || c.Object.IsActive) into.Add(t);
        }
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    /// <summary>A live object by its path from a root ("Canvas/MainMenu/Play"), inactive ones included.</summary>
    public SceneObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in SearchOrder())
        {
            foreach (var root in scene.Roots)
            {
                if (root.Name != rootName || !root.IsLive) continue;
                var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>Every live object, scene by scene (kept ones first), depth-first in building order.</summary>
    public void AllObjects(List<SceneObject> into)
    {
        foreach (var scene in SearchOrder())
            foreach (var root in scene.Roots)
                if (root.IsLive) root.Walk(into);
    }

    private List<Scene> SearchOrder()
    {
        var list = new List<Scene>(Scenes.Loaded.Count + 1) { Scenes.Kept };
        list.AddRange(Scenes.Loaded);
        return list;
    }
}
