using System.Text.Json;
using NeutralGear.Engine;

namespace NeutralGear.Game.Localization;

/// <summary>
/// What the game does for its languages when it starts: the table is read from this runtime's assets,
/// templates may give a text key as a plain string, and the stored choice is applied before the first
/// scene is built, so a player who chose a language sees it again on the next start.
/// </summary>
public static class LanguageStartup
{
    public static void Install(Runtime runtime)
    {
        LocalizationSystem.TableStore = runtime.Assets;
        runtime.TemplateValues.Register(ReadKey);
    }

    /// <summary>
    /// Applies the stored language when it is one of the six. A damaged preference would otherwise make
    /// every lookup fail on every start, so it is logged and the game stays in English.
    /// </summary>
    public static void ApplyStoredLanguage(Runtime runtime)
    {
        var preferences = runtime.Platform.Preferences;
        var stored = preferences.GetInt(LocalizationSystem.LanguageSave, (int)LocalizationSystem.Language.English);
        if (Enum.IsDefined((LocalizationSystem.Language)stored))
        {
            LocalizationSystem.SetCurrentLanguage(preferences);
            return;
        }
        runtime.Log.Error($"Stored language {stored} is not one of the six languages; the game stays in English.");
    }

    private static LocalizedString ReadKey(JsonElement value, Runtime runtime) =>
        value.ValueKind == JsonValueKind.String
            ? new LocalizedString(value.GetString()!)
            : throw new JsonException("a text key must be a string");
}
