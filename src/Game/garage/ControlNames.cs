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
    public static string Key(Key key) => NamedInWords(key) ? LocalizationSystem.GetLocalizedValue(TableKeyOf(key)) : key switch
    {
        Engine.Input.Key.None => "—",
        >= Engine.Input.Key.D0 and <= Engine.Input.Key.D9 => KeyNames.NameOf(key),
        Engine.Input.Key.Left => "←",
        Engine.Input.Key.Right => "→",
        Engine.Input.Key.Up => "↑",
        Engine.Input.Key.Down => "↓",
        _ => key.ToString(),
    };

    /// <summary>The language table's key for a key that is named in words (Space, Esc, Shift…).</summary>
    public static string TableKeyOf(Key key) => "key." + Snake(key.ToString());

    /// <summary>Whether a key is shown by a name from the language table rather than as printed or as an arrow.</summary>
    public static bool NamedInWords(Key key) => key is >= Engine.Input.Key.Space and <= Engine.Input.Key.Backspace or >= Engine.Input.Key.LeftShift and <= Engine.Input.Key.RightAlt;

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
