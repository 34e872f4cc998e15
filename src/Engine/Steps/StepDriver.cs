using System.Reflection;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Steps;

/// <summary>
/// The one place that calls component steps. It keeps every registered component in building order,
/// runs creation and first activation per batch, the loops of the frame, and destruction at the end of
/// the frame. A step that throws is logged with its component and step, and the frame goes on. It
/// alone moves a component's <see cref="LifeStage"/>, and a move the life does not allow throws.
/// </summary>
public sealed class StepDriver
{
    private static readonly Dictionary<Type, StepMask> MaskCache = [];
    private static readonly Predicate<Component> IsGone = c => c.IsDestroyed;

    private readonly Runtime _runtime;
    private readonly List<Component> _all = [];
    private readonly List<Component> _input = [];
    private readonly List<Component> _frame = [];
    private readonly List<Component> _physics = [];
    private readonly List<Component> _late = [];
    private readonly List<Component> _firstActivationQueue = [];
    private readonly List<Component> _firstActivationRun = [];
    private readonly List<SceneObject> _pendingObjects = [];
    private readonly List<Component> _pendingComponents = [];
    private readonly List<List<SceneObject>> _walks = [];
    private int _walkDepth;
    private bool _anyDestroyed;
    private bool _restChanged;

    internal StepDriver(Runtime runtime) => _runtime = runtime;

    /// <summary>Every registered component, in building order. Includes ones not yet live.</summary>
    internal IReadOnlyList<Component> All => _all;

    internal void Register(Component c)
    {
        c.Mask = MaskOf(c.GetType());
        _all.Add(c);
        if ((c.Mask & StepMask.Input) != 0) _input.Add(c);
        if ((c.Mask & StepMask.Frame) != 0) _frame.Add(c);
        if ((c.Mask & StepMask.Physics) != 0) _physics.Add(c);
        if ((c.Mask & StepMask.Late) != 0) _late.Add(c);
    }

    /// <summary>
    /// Makes a batch live: every object can be found before the first creation step; creation steps
    /// run in building order for the active ones; first activations wait for their point in the frame.
    /// </summary>
    internal void CommitBatch(List<SceneObject> batch)
    {
        foreach (var o in batch) o.IsLive = true;
        foreach (var o in batch)
        {
            if (!o.IsActive || o.IsDestroyPending) continue;
            // A creation step may add components to its own object; those wake as they are added.
            var components = o.Components;
            for (var i = 0; i < components.Count; i++) Wake(components[i]);
        }
    }

    internal void OnHierarchyActiveChanged(SceneObject root, bool nowActive)
    {
        // A step run here may show or hide other objects (a list that locks its buttons when shown),
        // so each nesting level walks its own list.
        if (_walkDepth == _walks.Count) _walks.Add([]);
        var walk = _walks[_walkDepth++];
        try
        {
            walk.Clear();
            CollectChanged(root, walk);
            for (var i = 0; i < walk.Count; i++)
            {
                var o = walk[i];
                var components = o.Components;
                for (var k = 0; k < components.Count; k++)
                {
                    if (nowActive) Wake(components[k]);
                    else Sleep(components[k]);
                }
                if (!nowActive) _runtime.Routines.StopAllOf(o);
            }
        }
        finally
        {
            walk.Clear();
            _walkDepth--;
        }
    }

    internal void OnEnabledChanged(Component c)
    {
        Unrest(c);
        if (!c.Object.IsActive || c.IsDestroyPending) return;
        if (c.Enabled) Wake(c);
        else Sleep(c);
    }

    internal void OnComponentAddedToLiveObject(Component c)
    {
        if (c.Object.IsActive && !c.Object.IsDestroyPending) Wake(c);
    }

    /// <summary>Whether a component may go from one stage of its life to another.</summary>
    public static bool Allows(LifeStage from, LifeStage to) => (from, to) switch
    {
        (LifeStage.New, LifeStage.Created) => true,
        (LifeStage.Created, LifeStage.FirstActivationDue) => true,
        (LifeStage.FirstActivationDue, LifeStage.Started) => true,
        (LifeStage.FirstActivationDue, LifeStage.Created) => true,
        (LifeStage.Destroyed, _) => false,
        (_, LifeStage.Destroyed) => true,
        _ => false,
    };

    private static void Move(Component c, LifeStage to)
    {
        if (!Allows(c.Stage, to)) throw new InvalidOperationException($"{c}: a component cannot go from {c.Stage} to {to}.");
        c.Stage = to;
    }

    /// <summary>A component of a batch that will never be committed.</summary>
    internal void Discard(Component c) => Move(c, LifeStage.Destroyed);

    /// <summary>Creation the first time its object is active, then activation and a queued first activation while enabled.</summary>
    private void Wake(Component c)
    {
        Unrest(c);
        if (c.IsDestroyPending || c.IsDestroyed) return;
        if (c.Stage == LifeStage.New)
        {
            Move(c, LifeStage.Created);
            Call(c, StepKind.Create);
            if (c.IsDestroyPending || !c.Object.IsActive) return;
        }
        if (!c.Enabled || c.ActivationSent) return;
        c.ActivationSent = true;
        Call(c, StepKind.Activate);
        if (c.Stage == LifeStage.Created)
        {
            Move(c, LifeStage.FirstActivationDue);
            _firstActivationQueue.Add(c);
        }
    }

    private void Sleep(Component c)
    {
        Unrest(c);
        if (!c.ActivationSent) return;
        c.ActivationSent = false;
        Call(c, StepKind.Deactivate);
    }

    internal void RunFirstActivations()
    {
        if (_firstActivationQueue.Count == 0) return;
        _firstActivationRun.AddRange(_firstActivationQueue);
        _firstActivationQueue.Clear();
        foreach (var c in _firstActivationRun)
        {
            if (c.Stage != LifeStage.FirstActivationDue) continue;
            if (!c.IsRunning)
            {
                // Hidden or disabled since it was queued: the next showing queues it again.
                Move(c, LifeStage.Created);
                continue;
            }
            Move(c, LifeStage.Started);
            Call(c, StepKind.FirstActivate);
        }
        _firstActivationRun.Clear();
    }

    internal void RunInput() => RunLoop(_input, StepKind.Input);
    internal void RunFrame() => RunLoop(_frame, StepKind.Frame);
    internal void RunPhysics() => RunLoop(_physics, StepKind.Physics);
    internal void RunLate() => RunLoop(_late, StepKind.Late);

    /// <summary>
    /// Leaves the started components of <paramref name="root"/> and its subtree whose steps would do
    /// nothing out of the step loops, from the next loop on, and lists them in <paramref name="into"/>:
    /// a parked car standing asleep costs the frame nothing. Showing, hiding, enabling or calling on
    /// one of them (<see cref="Unrest"/>) takes it back. Returns how many components with steps, other
    /// than <paramref name="caller"/>, are left running.
    /// </summary>
    public int RestIdle(SceneObject root, List<Component> into, Component? caller = null)
    {
        var left = 0;
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Resting || c.Mask == StepMask.None || c == caller) continue;
            if (c.Stage is LifeStage.New or LifeStage.Destroyed || c.IsDestroyPending || !c.CanRest)
            {
                left++;
                continue;
            }
            c.Resting = true;
            _restChanged = true;
            into.Add(c);
        }
        var children = root.Children;
        for (var i = 0; i < children.Count; i++) left += RestIdle(children[i], into, caller);
        return left;
    }

    /// <summary>The component takes its steps again from the next loop on.</summary>
    public void Unrest(Component c)
    {
        if (!c.Resting) return;
        c.Resting = false;
        _restChanged = true;
    }

    /// <summary>The loops hold every registered component of their kind in building order, less the resting ones.</summary>
    private void RebuildLoops()
    {
        _restChanged = false;
        _input.Clear();
        _frame.Clear();
        _physics.Clear();
        _late.Clear();
        foreach (var c in _all)
        {
            if (c.Resting) continue;
            if ((c.Mask & StepMask.Input) != 0) _input.Add(c);
            if ((c.Mask & StepMask.Frame) != 0) _frame.Add(c);
            if ((c.Mask & StepMask.Physics) != 0) _physics.Add(c);
            if ((c.Mask & StepMask.Late) != 0) _late.Add(c);
        }
    }

    private void RunLoop(List<Component> list, StepKind kind)
    {
        if (_restChanged) RebuildLoops();
        // Components added during the loop start next frame, after their first activation.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Stage == LifeStage.Started && c.IsRunning) Call(c, kind);
        }
    }

    internal void RequestDestroy(SceneObject o)
    {
        if (!o.Exists || o.IsDestroyPending) return;
        MarkPending(o);
        _pendingObjects.Add(o);
    }

    internal void RequestDestroy(Component c)
    {
        if (c.IsDestroyed || c.IsDestroyPending) return;
        c.IsDestroyPending = true;
        _pendingComponents.Add(c);
    }

    private static void MarkPending(SceneObject o)
    {
        o.IsDestroyPending = true;
        foreach (var c in o.Components) c.IsDestroyPending = true;
        foreach (var child in o.Children) MarkPending(child);
    }

    /// <summary>End of frame: destroyed things leave; afterwards they report that they no longer exist.</summary>
    internal void ProcessDestruction()
    {
        while (_pendingComponents.Count > 0 || _pendingObjects.Count > 0)
        {
            while (_pendingComponents.Count > 0)
            {
                var c = _pendingComponents[^1];
                _pendingComponents.RemoveAt(_pendingComponents.Count - 1);
                if (c.IsDestroyed) continue;
                FinishComponent(c);
                c.Object.RemoveComponentInternal(c);
            }
            while (_pendingObjects.Count > 0)
            {
                var o = _pendingObjects[^1];
                _pendingObjects.RemoveAt(_pendingObjects.Count - 1);
                if (!o.Exists) continue;
                DestroyNow(o);
            }
        }
        if (_anyDestroyed)
        {
            _anyDestroyed = false;
            _all.RemoveAll(IsGone);
            _input.RemoveAll(IsGone);
            _frame.RemoveAll(IsGone);
            _physics.RemoveAll(IsGone);
            _late.RemoveAll(IsGone);
            _firstActivationQueue.RemoveAll(IsGone);
        }
    }

    /// <summary>Destroys an object and its subtree at once (a replacing scene load uses this).</summary>
    internal void DestroyNow(SceneObject o)
    {
        var subtree = new List<SceneObject>();
        o.Walk(subtree);
        foreach (var x in subtree)
        {
            x.IsDestroyPending = true;
            foreach (var c in x.Components) c.IsDestroyPending = true;
        }
        foreach (var x in subtree)
        {
            foreach (var c in x.Components) FinishComponent(c);
            _runtime.Routines.StopAllOf(x);
        }
        o.DetachForDestroy();
        foreach (var x in subtree)
        {
            x.Scene?.RemoveRoot(x);
            x.MarkDestroyed();
        }
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.ActivationSent)
        {
            c.ActivationSent = false;
            Call(c, StepKind.Deactivate);
        }
        if (c.Stage != LifeStage.New) Call(c, StepKind.Destroyed);
        Move(c, LifeStage.Destroyed);
        _runtime.Routines.StopAll(c);
        _anyDestroyed = true;
    }

    internal void Call(Component c, StepKind kind)
    {
        try
        {
            switch (kind)
            {
                case StepKind.Create: c.OnCreate(); break;
                case StepKind.Activate: c.OnActivate(); break;
                case StepKind.FirstActivate: c.OnFirstActivate(); break;
                case StepKind.Input: c.OnInput(); break;
                case StepKind.Frame: c.OnFrame(); break;
                case StepKind.Physics: c.OnPhysicsStep(); break;
                case StepKind.Late: c.OnLateFrame(); break;
                case StepKind.Deactivate: c.OnDeactivate(); break;
                case StepKind.Destroyed: c.OnDestroyed(); break;
            }
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"{c.GetType().Name}.{kind} on '{c.Object.Path}' failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Runs one event step (trigger or collision) through the same error guard.</summary>
    internal void CallEvent<TArg>(Component c, Action<Component, TArg> step, TArg arg, string name)
    {
        if (c.Stage is LifeStage.New or LifeStage.Destroyed || c.IsDestroyPending || !c.IsRunning) return;
        try
        {
            step(c, arg);
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"{c.GetType().Name}.{name} on '{c.Object.Path}' failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private static void CollectChanged(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        // An index loop: foreach over the read-only list boxes its enumerator, and a lamp going on is a change in mid-drive.
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveFlag) CollectChanged(children[i], into);
    }

    private static StepMask MaskOf(Type t)
    {
        lock (MaskCache)
        {
            if (MaskCache.TryGetValue(t, out var m)) return m;
            m = StepMask.None;
            if (Overrides(t, nameof(Component.OnInput))) m |= StepMask.Input;
            if (Overrides(t, nameof(Component.OnFrame))) m |= StepMask.Frame;
            if (Overrides(t, nameof(Component.OnPhysicsStep))) m |= StepMask.Physics;
            if (Overrides(t, nameof(Component.OnLateFrame))) m |= StepMask.Late;
            MaskCache[t] = m;
            return m;
        }
    }

    private static bool Overrides(Type t, string method)
    {
        var mi = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return mi is not null && mi.GetBaseDefinition().DeclaringType != mi.DeclaringType;
    }
}
