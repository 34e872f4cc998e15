using NeutralGear.Engine;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Fonts;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Localization;

namespace NeutralGear.Game.Tests.Localization;

/// <summary>
/// A headless host whose asset store holds only the given language table (none when null), in
/// temporary folders removed afterwards. The process-wide language state is reset on both ends.
/// </summary>
public sealed class LocalizedHost : IDisposable
{
    public const string SmallTable =
        "\"key\",\"en\",\"ro\",\"ru\",\"fr\",\"cns\",\"hindi\"\n" +
        "play,Play,Joacă,Играть,Jouer,开始,खेलें\n" +
        "shop,Shop,Magazin,Магазин,Boutique,商店,दुकान\n" +
        "english_only,Only here\n";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "ng-l10n-" + Guid.NewGuid().ToString("N"));

    public LocalizedHost(string? table = SmallTable)
    {
        Directory.CreateDirectory(AssetRoot);
        if (table is not null) AddAsset("Localize.csv", table);
        Host = new HeadlessHost(new RuntimeOptions { DataDirectory = Path.Combine(_root, "data"), AssetRoot = AssetRoot });
        LocalizationSystem.TableStore = Runtime.Assets;
    }

    public HeadlessHost Host { get; }
    public string AssetRoot => Path.Combine(_root, "assets");
    public Runtime Runtime => Host.Runtime;

    public HeadlessFontService Fonts => (HeadlessFontService)Runtime.Fonts();

    /// <summary>Fonts draw what the primary interface font draws: Latin and Cyrillic, not Chinese or Devanagari.</summary>
    public void CoverLatinAndCyrillic() => Fonts.SetDefaultCoverage((0x20, 0x7E), (0xA0, 0x24F), (0x400, 0x4FF));

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A plain label of size 30 carrying a text key (none when null).</summary>
    public Label AddLabel(string? key, bool upper = false, SceneObject? parent = null, string? name = null)
    {
        var b = Runtime.BeginBatch();
        var o = b.Create(name ?? key ?? "label", parent);
        var label = (Label)o.Attach(new Label { FontSize = 30 });
        var localized = o.Attach<TextLocalizedUI>();
        localized.useUpper = upper;
        if (key is not null) localized.LocalizedString = key;
        b.Commit();
        return label;
    }

    public RichLabel AddRichLabel(string? key)
    {
        var b = Runtime.BeginBatch();
        var o = b.Create("rich " + key);
        var label = o.Attach<RichLabel>();
        var localized = o.Attach<TextMeshLocalizedUI>();
        if (key is not null) localized.LocalizedString = key;
        b.Commit();
        return label;
    }

    /// <summary>A language switch with the six buttons' target on the same object.</summary>
    public SceneObject AddSwitch()
    {
        var b = Runtime.BeginBatch();
        var o = b.Create("Switch");
        o.Attach<LocalizedSettings>();
        o.Attach<LocallizationChangerMan>();
        b.Commit();
        return o;
    }

    /// <summary>Runs one of the language buttons' actions ("ChangeToRu"…) on the switch object.</summary>
    public static void Press(SceneObject buttonsTarget, string action) =>
        typeof(LocallizationChangerMan).GetMethod(action)!.Invoke(buttonsTarget.Get<LocallizationChangerMan>(), null);

    public void AddAsset(string file, string text) => File.WriteAllText(Path.Combine(AssetRoot, file), text);

    public void StoreLanguage(int value) => Runtime.Platform.Preferences.SetInt(LocalizationSystem.LanguageSave, value);

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }
}
