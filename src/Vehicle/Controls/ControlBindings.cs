using NeutralGear.Engine.Input;

namespace NeutralGear.Vehicle.Controls;

/// <summary>
/// Which keys and gamepad control ask for each driving action. A key or a pad control belongs to one
/// action at most: binding one that another action holds swaps the two, so nothing is lost or doubled.
/// </summary>
public sealed class ControlBindings
{
    public static readonly int ActionCount = Enum.GetValues<DrivingAction>().Length;

    private readonly ActionBinding[] _bindings = new ActionBinding[ActionCount];

    public ControlBindings() => ResetToDefaults();

    /// <summary>Raised after any change, with the table already changed.</summary>
    public event Action? Changed;

    public ActionBinding this[DrivingAction action] => _bindings[(int)action];

    public static ActionBinding DefaultOf(DrivingAction action) => action switch
    {
        DrivingAction.Throttle => new(Key.W, Key.Up, PadControl.RightTrigger),
        DrivingAction.Brake => new(Key.S, Key.Down, PadControl.LeftTrigger),
        DrivingAction.SteerLeft => new(Key.A, Key.Left, PadControl.LeftStickLeft),
        DrivingAction.SteerRight => new(Key.D, Key.Right, PadControl.LeftStickRight),
        DrivingAction.Handbrake => new(Key.Space, Key.None, PadControl.South),
        DrivingAction.Drive => new(Key.F, Key.None, PadControl.East),
        DrivingAction.Neutral => new(Key.N, Key.None, PadControl.North),
        DrivingAction.Reverse => new(Key.R, Key.None, PadControl.West),
        DrivingAction.Camera => new(Key.C, Key.None, PadControl.RightShoulder),
        DrivingAction.Pause => new(Key.Escape, Key.None, PadControl.Start),
        DrivingAction.Restart => new(Key.Backspace, Key.None, PadControl.Select),
        _ => default,
    };

    /// <summary>
    /// Whether a key may be bound by pressing it: Escape cancels a binding and F11 belongs to the window,
    /// so neither can be pressed into a slot (Escape comes back with the defaults).
    /// </summary>
    public static bool CanBind(Key key) => key is not (Key.None or Key.Escape or Key.F11);

    public void ResetToDefaults()
    {
        for (var i = 0; i < ActionCount; i++) _bindings[i] = DefaultOf((DrivingAction)i);
        Changed?.Invoke();
    }

    /// <summary>
    /// Puts <paramref name="key"/> in a key slot (0 or 1) of <paramref name="action"/>. When another slot
    /// held it, that slot takes this slot's old key; that slot's action is returned (null when none held it).
    /// </summary>
    public DrivingAction? BindKey(DrivingAction action, int slot, Key key)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(slot is 0 or 1, true, nameof(slot));
        var old = _bindings[(int)action].KeyAt(slot);
        if (old == key) return null;
        DrivingAction? displaced = null;
        if (key != Key.None && Find(key) is var (other, otherSlot))
        {
            _bindings[(int)other] = _bindings[(int)other].WithKey(otherSlot, old);
            displaced = other;
        }
        _bindings[(int)action] = _bindings[(int)action].WithKey(slot, key);
        Changed?.Invoke();
        return displaced;
    }

    /// <summary>Puts a pad control on <paramref name="action"/>; an action that held it takes this action's old one, and is returned.</summary>
    public DrivingAction? BindPad(DrivingAction action, PadControl pad)
    {
        var old = _bindings[(int)action].Pad;
        if (old == pad) return null;
        DrivingAction? displaced = null;
        if (pad != PadControl.None)
        {
            for (var i = 0; i < ActionCount; i++)
            {
                if (_bindings[i].Pad != pad) continue;
                _bindings[i] = _bindings[i] with { Pad = old };
                displaced = (DrivingAction)i;
                break;
            }
        }
        _bindings[(int)action] = _bindings[(int)action] with { Pad = pad };
        Changed?.Invoke();
        return displaced;
    }

    /// <summary>The action and slot that hold <paramref name="key"/>, or null.</summary>
    public (DrivingAction Action, int Slot)? Find(Key key)
    {
        if (key == Key.None) return null;
        for (var i = 0; i < ActionCount; i++)
        {
            if (_bindings[i].Primary == key) return ((DrivingAction)i, 0);
            if (_bindings[i].Secondary == key) return ((DrivingAction)i, 1);
        }
        return null;
    }

    /// <summary>
    /// Replaces the whole table (a stored one). A key or pad control given to more than one action stays
    /// with the first of them; the slots that repeated it are emptied and listed in <paramref name="dropped"/>.
    /// </summary>
    public void Load(IReadOnlyList<ActionBinding> table, List<string>? dropped = null)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(table.Count, ActionCount, nameof(table));
        for (var i = 0; i < ActionCount; i++)
        {
            var b = table[i];
            var primary = Unique(b.Primary, i, dropped);
            var secondary = b.Secondary == primary && primary != Key.None ? Dropped(b.Secondary, i, dropped) : Unique(b.Secondary, i, dropped);
            var pad = b.Pad;
            for (var j = 0; j < i && pad != PadControl.None; j++)
                if (_bindings[j].Pad == pad) pad = DroppedPad(pad, i, dropped);
            _bindings[i] = new ActionBinding(primary, secondary, pad);
        }
        Changed?.Invoke();
    }

    private Key Unique(Key key, int action, List<string>? dropped)
    {
        if (key == Key.None) return key;
        for (var j = 0; j < action; j++)
            if (_bindings[j].Primary == key || _bindings[j].Secondary == key) return Dropped(key, action, dropped);
        return key;
    }

    private static Key Dropped(Key key, int action, List<string>? dropped)
    {
        dropped?.Add($"{(DrivingAction)action}: {KeyNames.NameOf(key)}");
        return Key.None;
    }

    private static PadControl DroppedPad(PadControl pad, int action, List<string>? dropped)
    {
        dropped?.Add($"{(DrivingAction)action}: {pad}");
        return PadControl.None;
    }
}
