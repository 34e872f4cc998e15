using System.Text.Json;

namespace NeutralGear.Engine.Platform;

/// <summary>
/// A JSON string read without trusting it: an escape such as <c>"\ud800"</c> (half of a surrogate pair) is
/// valid JSON but no text, and the reader throws on it; every reader of a player's or author's file goes
/// through here so such a string is a named fault instead of a crash.
/// </summary>
public static class JsonText
{
    public static bool TryGetName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    public static bool TryGetString(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }
}
