using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Platform;

namespace NeutralGear.Game.Localization;

/// <summary>
/// The language tables of the running game (<see cref="GameState.Current"/>): six key-to-text maps read once
/// from the table asset at the first lookup, and the current language that chooses which map later lookups read.
/// </summary>
public static class LocalizationSystem
{
    /// <summary>Stored preference that holds the chosen language as its integer value.</summary>
    public const string LanguageSave = "LanguageSave";

    private static readonly string[] ColumnIds = ["en", "ro", "ru", "fr", "cns", "hindi"];

    public enum Language
    {
        English = 0,
        Romanian = 1,
        Russian = 2,
        French = 3,
        ChineseSimplified = 4,
        Hindi = 5,
    }

    /// <summary>The current language; English until <see cref="SetCurrentLanguage"/> says otherwise.</summary>
    public static Language LanguageDefault => GameState.Current?.Language.Current ?? Language.English;

    public static bool IsInit => GameState.Current?.Language.IsInit ?? false;

    /// <summary>The reader that read the table; kept after the maps are built.</summary>
    public static CsvLoader? csvLoader => GameState.Current?.Language.Loader;

    /// <summary>Where the table is read from at the first lookup; the game points it at its asset store when it starts.</summary>
    public static AssetStore? TableStore
    {
        get => GameState.Current?.Language.Store;
        set => Tables.Store = value;
    }

    /// <summary>The text by which the table's header names a language's column.</summary>
    public static string ColumnId(Language language) => ColumnIds[(int)language];

    /// <summary>Reads the table and builds the six maps. Callers check <see cref="IsInit"/> first.</summary>
    public static void Init()
    {
        var tables = Tables;
        var loader = new CsvLoader();
        tables.Loader = loader;
        loader.LoadCsv(tables.Store);
        // Built into locals first, so a table that fails halfway leaves no half-built state behind.
        var en = loader.GetDictionaryValues(ColumnIds[0]);
        var ro = loader.GetDictionaryValues(ColumnIds[1]);
        var ru = loader.GetDictionaryValues(ColumnIds[2]);
        var fr = loader.GetDictionaryValues(ColumnIds[3]);
        var cns = loader.GetDictionaryValues(ColumnIds[4]);
        var hindi = loader.GetDictionaryValues(ColumnIds[5]);
        (tables.En, tables.Ro, tables.Ru, tables.Fr, tables.Cns, tables.Hindi) = (en, ro, ru, fr, cns, hindi);
        tables.IsInit = true;
    }

    /// <summary>The text of <paramref name="key"/> in the current language; empty when that language lacks it.</summary>
    public static string GetLocalizedValue(string? key)
    {
        var tables = Tables;
        if (!tables.IsInit) Init();
        var map = MapOf(tables, tables.Current);
        if (key is null) return "";
        return map.TryGetValue(key, out var text) ? text : "";
    }

    /// <summary>Makes the stored choice current; English when nothing is stored.</summary>
    public static void SetCurrentLanguage(Preferences preferences) =>
        Tables.Current = (Language)preferences.GetInt(LanguageSave, (int)Language.English);

    /// <summary>The English map, for authoring tools.</summary>
    public static Dictionary<string, string> GetDictionaryForEditor()
    {
        var tables = Tables;
        if (!tables.IsInit) Init();
        return tables.En!;
    }

    /// <summary>Back to the state at a game's start: no maps, English, no table store.</summary>
    public static void Reset() => GameState.Current?.Language.Clear();

    private static LanguageTables Tables => GameState.Required.Language;

    private static Dictionary<string, string> MapOf(LanguageTables tables, Language language) => language switch
    {
        Language.English => tables.En!,
        Language.Romanian => tables.Ro!,
        Language.Russian => tables.Ru!,
        Language.French => tables.Fr!,
        Language.ChineseSimplified => tables.Cns!,
        Language.Hindi => tables.Hindi!,
        _ => throw new ArgumentOutOfRangeException(nameof(language), (int)language, "No language table has this number."),
    };
}
