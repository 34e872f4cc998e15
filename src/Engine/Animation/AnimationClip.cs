using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Animation;

/// <summary>A timed change of objects: keyframed tracks and events over <see cref="Length"/> seconds.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds a track for one property of the object at <paramref name="path"/> and returns it for its keys.</summary>
    public AnimationTrack Track(string path, TrackProperty property)
    {
        var t = new AnimationTrack(path, property);
        _tracks.Add(t);
        return t;
    }

    public AnimationClip Event(float time, string method, string? argument = null)
    {
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), method, argument);
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    /// <summary>The object each track drives, in track order (null where the path finds none).</summary>
    public void ResolveTargets(SceneObject root, List<SceneObject?> into)
    {
        into.Clear();
        foreach (var t in _tracks) into.Add(t.Path.Length == 0 ? root : root.Find(t.Path));
    }

    /// <summary>Puts every track's value at <paramref name="time"/> onto the targets found by <see cref="ResolveTargets"/>.</summary>
    public void Sample(List<SceneObject?> targets, float time)
    {
        for (var i = 0; i < _tracks.Count && i < targets.Count; i++)
        {
            var target = targets[i];
            if (target is not null && target.Exists) _tracks[i].ApplyTo(target, time);
        }
    }

    public override string ToString() => $"AnimationClip {Name} ({Length:0.###} s)";
}
