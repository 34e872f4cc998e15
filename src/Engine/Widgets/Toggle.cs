using System.Numerics;
using System.Text.Json.Nodes;

namespace NeutralGear.Engine.Widgets;

/// <summary>An on/off switch: a tap flips it, then its actions and <see cref="Changed"/> run.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    /// <summary>Setting it from code changes the state without running the actions.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => _isOn = value;
    }

    public event Action<bool>? Changed;

    /// <summary>Flips the switch as a tap would; nothing happens unless it is shown and interactable.</summary>
    public bool Flip()
    {
        if (!IsUsable) return false;
        _isOn = !_isOn;
        RunActions();
        Changed?.Invoke(_isOn);
        return true;
    }

    protected internal override void OnTap(Vector2 canvasPoint) => Flip();

    public override void Observe(JsonObject entry)
    {
        base.Observe(entry);
        entry["value"] = _isOn;
    }
}
