using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Platform;

namespace NeutralGear.Game.Localization;

/// <summary>
/// The language tables of the whole process: six key-to-text maps read once from the table asset at the
/// first lookup, and the current language that chooses which map later lookups read.
/// </summary>
public static class LocalizationSystem
{
    /// <summary>Stored preference that holds the chosen language as its integer value.</summary>
    public const string LanguageSave = "LanguageSave";

    private static readonly string[] ColumnIds = ["en", "ro", "ru", "fr", "cns", "hindi"];
    private static Dictionary<string, string>? _localisedEn;
    private static Dictionary<string, string>? _localisedRo;
    private static Dictionary<string, string>? _localisedRu;
    private static Dictionary<string, string>? _localisedFr;
    private static Dictionary<string, string>? _localisedCns;
    private static Dictionary<string, string>? _localisedHindi;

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
    public static Language LanguageDefault { get; private set; } = Language.English;

    public static bool IsInit { get; private set; }

    /// <summary>The reader that read the table; kept after the maps are built.</summary>
    public static CsvLoader? csvLoader { get; private set; }

    /// <summary>Where the table is read from at the first lookup; the game points it at its asset store when it starts.</summary>
    public static AssetStore? TableStore { get; set; }

    /// <summary>The text by which the table's header names a language's column.</summary>
    public static string ColumnId(Language language) => ColumnIds[(int)language];

    /// <summary>Reads the table and builds the six maps. Callers check <see cref="IsInit"/> first.</summary>
    public static void Init()
    {
        csvLoader = new CsvLoader();
        csvLoader.LoadCsv(TableStore);
        UpdateDictionaries();
        IsInit = true;
    }

    /// <summary>The text of <paramref name="key"/> in the current language; empty when that language lacks it.</summary>
    public static string GetLocalizedValue(string? key)
    {
        if (!IsInit) Init();
        var map = MapOf(LanguageDefault);
        if (key is null) return "";
        return map.TryGetValue(key, out var text) ? text : "";
    }

    /// <summary>Makes the stored choice current; English when nothing is stored.</summary>
    public static void SetCurrentLanguage(Preferences preferences) =>
        LanguageDefault = (Language)preferences.GetInt(LanguageSave, (int)Language.English);

    /// <summary>The English map, for authoring tools.</summary>
    public static Dictionary<string, string> GetDictionaryForEditor()
    {
        if (!IsInit) Init();
        return _localisedEn!;
    }

    /// <summary>Back to the state at process start: no maps, English, no table store.</summary>
    public static void Reset()
    {
        _localisedEn = _localisedRo = _localisedRu = _localisedFr = _localisedCns = _localisedHindi = null;
        IsInit = false;
        csvLoader = null;
        TableStore = null;
        LanguageDefault = Language.English;
    }

    private static void UpdateDictionaries()
    {
        var loader = csvLoader!;
        // Built into locals first, so a table that fails halfway leaves no half-built state behind.
        var en = loader.GetDictionaryValues(ColumnIds[0]);
        var ro = loader.GetDictionaryValues(ColumnIds[1]);
        var ru = loader.GetDictionaryValues(ColumnIds[2]);
        var fr = loader.GetDictionaryValues(ColumnIds[3]);
        var cns = loader.GetDictionaryValues(ColumnIds[4]);
        var hindi = loader.GetDictionaryValues(ColumnIds[5]);
        (_localisedEn, _localisedRo, _localisedRu, _localisedFr, _localisedCns, _localisedHindi) = (en, ro, ru, fr, cns, hindi);
    }

    private static Dictionary<string, string> MapOf(Language language) => language switch
    {
        Language.English => _localisedEn!,
        Language.Romanian => _localisedRo!,
        Language.Russian => _localisedRu!,
        Language.French => _localisedFr!,
        Language.ChineseSimplified => _localisedCns!,
        Language.Hindi => _localisedHindi!,
        _ => throw new ArgumentOutOfRangeException(nameof(language), (int)language, "No language table has this number."),
    };
}
