using System.Numerics;
using System.Text.Json.Nodes;

namespace NeutralGear.Engine.Widgets;

/// <summary>
/// A bar with a value between <see cref="MinValue"/> and <see cref="MaxValue"/>, filled from the left.
/// A finger on it sets the value where it is; focus steps it by a tenth of the range. A slider the
/// player should not move (a progress bar) is made not interactable.
/// </summary>
public sealed class Slider : Selectable
{
    private float _value;
    private float _min;
    private float _max = 1f;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            _value = Clamp(_value);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            _value = Clamp(_value);
        }
    }

    public bool WholeNumbers { get; set; }

    /// <summary>The value, kept within the range (and whole when asked); setting it from code does not run the actions.</summary>
    public float Value
    {
        get => _value;
        set => _value = Clamp(value);
    }

    /// <summary>Where the value lies in the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (Math.Clamp(value, 0f, 1f) * (_max - _min));
    }

    public Slider() => Color = new Core.Color(0.2f, 0.75f, 0.35f);

    public event Action<float>? ValueChanged;

    /// <summary>Sets the value as the player would: the actions and <see cref="ValueChanged"/> run when it changes.</summary>
    public void SetByPlayer(float value)
    {
        var v = Clamp(value);
        if (v == _value) return;
        _value = v;
        RunActions();
        ValueChanged?.Invoke(v);
    }

    protected internal override void OnTap(Vector2 canvasPoint) => OnDrag(canvasPoint);

    protected internal override void OnDrag(Vector2 canvasPoint)
    {
        if (!IsUsable) return;
        var r = Rect;
        var t = r.Width > 0 ? Math.Clamp((canvasPoint.X - r.X) / r.Width, 0f, 1f) : 0f;
        SetByPlayer(_min + (t * (_max - _min)));
    }

    protected internal override void OnSubmit() { }

    protected internal override bool OnStep(int direction)
    {
        if (!IsUsable) return false;
        var step = WholeNumbers ? 1f : (_max - _min) / 10f;
        SetByPlayer(_value + (direction * step));
        return true;
    }

    private float Clamp(float v)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        v = Math.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    public override void Observe(JsonObject entry)
    {
        base.Observe(entry);
        entry["value"] = _value;
        entry["min"] = _min;
        entry["max"] = _max;
    }
}
