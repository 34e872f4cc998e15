/*
 * Converts key names to Key values, which InputScript needs to check and apply key events, and
 * back.
 */
namespace NeutralGear.Engine.Input;

/// <summary>Reads key names as printed on the key: letters, digits, "Space", "Left", "F1"…</summary>
public static class KeyNames
{
    public static bool TryParse(string name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrEmpty(name)) return false;
        // Enum.TryParse would take "7" as the number 7, so digits count up from D0.
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.D0 + (name[0] - '0');
            return true;
        }
        if (name == "Return") name = "Enter";
        if (name == "Esc") name = "Escape";
        // IsDefined rejects numbers that no key has, which Enum.TryParse accepts.
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }

    public static string NameOf(Key key) => key is >= Key.D0 and <= Key.D9 ? ((char)('0' + (key - Key.D0))).ToString() : key.ToString();
}
