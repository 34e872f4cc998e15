using NeutralGear.Engine.Assets;

namespace NeutralGear.Game.Localization;

/// <summary>One game's language state: the six key-to-text maps once read, the reader that read them, where they are read from, and the current language.</summary>
internal sealed class LanguageTables
{
    public Dictionary<string, string>? En;
    public Dictionary<string, string>? Ro;
    public Dictionary<string, string>? Ru;
    public Dictionary<string, string>? Fr;
    public Dictionary<string, string>? Cns;
    public Dictionary<string, string>? Hindi;
    public bool IsInit;
    public CsvLoader? Loader;
    public AssetStore? Store;
    public LocalizationSystem.Language Current = LocalizationSystem.Language.English;

    /// <summary>Back to a game's start: no maps, English, no table store.</summary>
    public void Clear()
    {
        En = Ro = Ru = Fr = Cns = Hindi = null;
        IsInit = false;
        Loader = null;
        Store = null;
        Current = LocalizationSystem.Language.English;
    }
}
