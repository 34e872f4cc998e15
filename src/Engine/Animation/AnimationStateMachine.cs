using System.Text.Json.Nodes;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;

namespace NeutralGear.Engine.Animation;

/// <summary>
/// Named states that each play a clip on this object and its children, bool parameters, and
/// transitions between states on those parameters. Every frame, in scaled time: the first transition
/// that applies changes the state, then the clip moves on, calling the events it passes, and its tracks
/// are applied. <see cref="Play"/> jumps to a state at once. The machine starts in
/// <see cref="StartState"/>, or the first state.
/// </summary>
public sealed class AnimationStateMachine : Component, IObservedState
{
    private readonly Dictionary<string, bool> _parameters = new(StringComparer.Ordinal);
    private readonly List<SceneObject?> _targets = [];
    private readonly Dictionary<AnimationClip, Action?[]> _eventCalls = [];
    private AnimationState? _current;
    private float _time;

    public List<AnimationState> States { get; set; } = [];
    public List<AnimationTransition> Transitions { get; set; } = [];
    public string? StartState { get; set; }

    /// <summary>Multiplies every state's speed; 0 holds the animation.</summary>
    public float Speed { get; set; } = 1f;

    public string? CurrentStateName => _current?.Name;

    /// <summary>The current clip has reached its end and does not loop.</summary>
    public bool IsFinished => _current?.Clip is { Loop: false } c && _time >= c.Length;

    public AnimationState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        var s = new AnimationState(name, clip, speed);
        States.Add(s);
        return s;
    }

    public AnimationStateMachine AddTransition(string from, string to, string? parameter = null, bool when = true)
    {
        Transitions.Add(new AnimationTransition(from, to, parameter, when));
        return this;
    }

    public void SetBool(string name, bool value) => _parameters[name] = value;

    /// <summary>The parameter's value; false for a parameter never set.</summary>
    public bool GetBool(string name) => _parameters.TryGetValue(name, out var v) && v;

    public AnimationState? FindState(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Enters the state from its start and applies its first pose now; an unknown name is a log line.</summary>
    public bool Play(string stateName)
    {
        var s = FindState(stateName);
        if (s is null)
        {
            Log.Error($"Animation on '{Object.Path}' has no state '{stateName}'.");
            return false;
        }
        Enter(s);
        return true;
    }

    protected internal override void OnFirstActivate()
    {
        if (_current is not null) return;
        var start = StartState is null ? (States.Count > 0 ? States[0] : null) : FindState(StartState);
        if (start is not null) Enter(start);
    }

    protected internal override void OnFrame()
    {
        if (_current is null) return;
        FollowTransitions();
        Advance(Time.FrameTime * Speed * _current.Speed);
    }

    /// <summary>Moves the current state on by <paramref name="seconds"/> of its clip's time.</summary>
    public void Advance(float seconds)
    {
        var clip = _current?.Clip;
        if (clip is null || seconds <= 0f) return;
        var state = _current;
        var from = _time;
        var to = _time + seconds;
        if (clip.Loop && clip.Length > 0f && to >= clip.Length)
        {
            FireEvents(clip, from, clip.Length);
            if (_current != state) return;
            to %= clip.Length;
            from = -1f;
        }
        else
        {
            to = MathF.Min(to, clip.Length);
        }
        FireEvents(clip, from, to);
        if (_current != state) return;
        _time = to;
        clip.Sample(_targets, _time);
    }

    private void FollowTransitions()
    {
        foreach (var t in Transitions)
        {
            if (!t.LeavesFrom(_current!.Name) || t.To == _current.Name) continue;
            var fires = t.Parameter is null ? IsFinished : GetBool(t.Parameter) == t.When;
            if (!fires) continue;
            var next = FindState(t.To);
            if (next is null) continue;
            Enter(next);
            return;
        }
    }

    private void Enter(AnimationState s)
    {
        _current = s;
        _time = 0f;
        if (s.Clip is null) return;
        s.Clip.ResolveTargets(Object, _targets);
        FireEvents(s.Clip, -1f, 0f);
        if (_current == s) s.Clip.Sample(_targets, 0f);
    }

    /// <summary>Calls the events after <paramref name="from"/> up to and including <paramref name="to"/>.</summary>
    private void FireEvents(AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        if (events.Count == 0) return;
        var calls = EventCalls(clip);
        var state = _current;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= from || e.Time > to) continue;
            calls[i]?.Invoke();
            if (_current != state || !Exists) return;
        }
    }

    /// <summary>The clip's events bound to this object's components; clips are shared, so the binding lives here.</summary>
    private Action?[] EventCalls(AnimationClip clip)
    {
        if (_eventCalls.TryGetValue(clip, out var calls) && calls.Length == clip.Events.Count) return calls;
        calls = new Action?[clip.Events.Count];
        for (var i = 0; i < calls.Length; i++) calls[i] = clip.Events[i].Bind(Object);
        _eventCalls[clip] = calls;
        return calls;
    }

    public void Observe(JsonObject entry) => entry["state"] = _current?.Name;
}
