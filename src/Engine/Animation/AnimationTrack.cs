using System.Numerics;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Animation;

/// <summary>
/// Keyframes for one property of one object, found by <see cref="Path"/> from the animated object
/// (empty for the object itself). Between keys the value blends linearly; before the first and after
/// the last it holds.
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<Keyframe> _keys = [];

    public AnimationTrack(string path, TrackProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }
    public TrackProperty Property { get; }
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Adds a key, keeping the keys in time order.</summary>
    public AnimationTrack Key(float time, Vector4 value)
    {
        var i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time) i--;
        _keys.Insert(i, new Keyframe(time, value));
        return this;
    }

    public AnimationTrack Key(float time, Vector3 value) => Key(time, new Vector4(value, 0f));

    public AnimationTrack Key(float time, Color value) => Key(time, value.ToVector4());

    public AnimationTrack Key(float time, bool active) => Key(time, new Vector4(active ? 1f : 0f, 0f, 0f, 0f));

    public Vector4 Evaluate(float time)
    {
        if (_keys.Count == 0) return Vector4.Zero;
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (var i = 1; i < _keys.Count; i++)
        {
            var b = _keys[i];
            if (time > b.Time) continue;
            var a = _keys[i - 1];
            if (Property == TrackProperty.Active) return a.Value;
            var span = b.Time - a.Time;
            return span <= 0f ? b.Value : Vector4.Lerp(a.Value, b.Value, (time - a.Time) / span);
        }
        return _keys[^1].Value;
    }

    /// <summary>Puts the value at <paramref name="time"/> onto <paramref name="target"/>.</summary>
    public void ApplyTo(SceneObject target, float time)
    {
        if (_keys.Count == 0) return;
        var v = Evaluate(time);
        switch (Property)
        {
            case TrackProperty.Position: target.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TrackProperty.Rotation: target.LocalRotation = Angles.FromEuler(v.X, v.Y, v.Z); break;
            case TrackProperty.Scale: target.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TrackProperty.Color: ApplyColor(target, Color.FromVector4(v)); break;
            case TrackProperty.Active: target.SetActiveFlag(v.X >= 0.5f); break;
        }
    }

    private static void ApplyColor(SceneObject target, Color c)
    {
        var widget = target.Get<Widgets.Widget>();
        if (widget is not null)
        {
            widget.Color = c;
            return;
        }
        var renderer = target.Get<Rendering.MeshRenderer>();
        if (renderer is not null) renderer.Material.Color = c;
    }
}
