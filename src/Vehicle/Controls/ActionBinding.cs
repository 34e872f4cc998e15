using NeutralGear.Engine.Input;

namespace NeutralGear.Vehicle.Controls;

/// <summary>The two keys and the gamepad control of one action; <see cref="Key.None"/> and <see cref="PadControl.None"/> for an empty slot.</summary>
public readonly record struct ActionBinding(Key Primary, Key Secondary, PadControl Pad)
{
    /// <summary>The key in slot 0 (primary) or 1 (secondary).</summary>
    public Key KeyAt(int slot) => slot == 0 ? Primary : Secondary;

    public ActionBinding WithKey(int slot, Key key) => slot == 0 ? this with { Primary = key } : this with { Secondary = key };
}
