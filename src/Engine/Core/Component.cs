using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Platform;
using NeutralGear.Engine.Routines;
using NeutralGear.Engine.Steps;

namespace NeutralGear.Engine.Core;

/// <summary>
/// Behaviour on a scene object. Override only the steps you need; the step driver calls them, so
/// no override has a base call to forget. Steps: creation, activation, first activation,
/// every frame, every physics step, late (after routines), trigger enter and leave, collision,
/// deactivation, destruction.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is on. Set before any step runs.</summary>
    public SceneObject Object { get; private set; } = null!;

    public Runtime Runtime => Object.Runtime;
    public GameTime Time => Object.Runtime.Time;
    public DebugLog Log => Object.Runtime.Log;

    /// <summary>The component's own switch, separate from its object's active flag.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Object is not null && Object.IsLive) Runtime.Steps.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object that is active in its hierarchy, and not waiting for destruction.</summary>
    public bool IsRunning => _enabled && !IsDestroyPending && Object.IsActive;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool Exists => !IsDestroyed && Object.Exists;

    /// <summary>How far the component has come in its life; the step driver moves it on.</summary>
    public LifeStage Stage { get; internal set; }

    /// <summary>Destruction was asked for and takes effect at the end of the frame; the stage stands still meanwhile.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The activation step has run with no deactivation since; it comes and goes with the object's showing.</summary>
    internal bool ActivationSent { get; set; }

    internal bool IsDestroyed => Stage == LifeStage.Destroyed;
    internal StepMask Mask { get; set; }

    /// <summary>Left out of the step loops (<see cref="StepDriver.RestIdle"/>) until it is woken or called on.</summary>
    internal bool Resting { get; set; }

    /// <summary>
    /// Whether the component's steps would do nothing until something outside them calls on it (a
    /// sound asked to play), so it may rest while its owner stands still: true while disabled, since
    /// a disabled component's steps never run.
    /// </summary>
    protected internal virtual bool CanRest => !_enabled;

    internal void Attach(SceneObject owner) => Object = owner;

    // ---- steps (called only by the step driver) ----
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnActivate() { }
    protected internal virtual void OnFirstActivate() { }
    /// <summary>Once a frame, before its physics steps: where the frame's input becomes commands (a driver's pedals), so they act in the same frame.</summary>
    protected internal virtual void OnInput() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnVolumeEnter(Collider other) { }
    protected internal virtual void OnVolumeLeave(Collider other) { }
    protected internal virtual void OnHit(Collision collision) { }
    protected internal virtual void OnDeactivate() { }
    protected internal virtual void OnDestroyed() { }

    // ---- conveniences ----
    public T? Get<T>() where T : class => Object.Get<T>();
    public T? FindBelow<T>(bool includeInactive = false) where T : class => Object.FindBelow<T>(includeInactive);
    public T? FindAbove<T>() where T : class => Object.FindAbove<T>();

    /// <summary>Starts a routine owned by this component; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => Runtime.Routines.Start(this, routine);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time.</summary>
    public DelayedCall CallAfter(Action action, float seconds) => Runtime.Routines.Delay(this, action, seconds);

    public override string ToString() => $"{GetType().Name} on {(Object is null ? "(none)" : Object.Path)}";
}
