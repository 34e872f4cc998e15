using NeutralGear.Engine.Input;
using NeutralGear.Game.Localization;
using NeutralGear.Vehicle.Controls;

namespace NeutralGear.Game.Garage;

/// <summary>What the controls page calls actions, keys and pad controls, in the current language.</summary>
public static class ControlNames
{
    public static string ActionKey(DrivingAction action) => "controls.action." + Snake(action.ToString());

    public static string Action(DrivingAction action) => LocalizationSystem.GetLocalizedValue(ActionKey(action));

    /// <summary>Letters, digits and function keys as printed; arrows as arrows; the other keys in words.</summary>
    public static string Key(Key key) => key switch
    {
        Engine.Input.Key.None => "—",
        >= Engine.Input.Key.A and <= Engine.Input.Key.Z or >= Engine.Input.Key.F1 and <= Engine.Input.Key.F12 => key.ToString(),
        >= Engine.Input.Key.D0 and <= Engine.Input.Key.D9 => KeyNames.NameOf(key),
        Engine.Input.Key.Left => "←",
        Engine.Input.Key.Right => "→",
        Engine.Input.Key.Up => "↑",
        Engine.Input.Key.Down => "↓",
        _ => LocalizationSystem.GetLocalizedValue("key." + Snake(key.ToString())),
    };

    public static string PadKey(PadControl pad) => "pad." + Snake(pad.ToString());

    public static string Pad(PadControl pad) => pad == PadControl.None ? "—" : LocalizationSystem.GetLocalizedValue(PadKey(pad));

    /// <summary>"LeftStickLeft" as "left_stick_left", the language table's way.</summary>
    public static string Snake(string name)
    {
        var b = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (char.IsUpper(c) && i > 0) b.Append('_');
            b.Append(char.ToLowerInvariant(c));
        }
        return b.ToString();
    }
}
