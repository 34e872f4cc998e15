using NeutralGear.Engine;
using NeutralGear.Engine.Hosting;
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
        ResetProcessState();
        var assets = Path.Combine(_root, "assets");
        Directory.CreateDirectory(assets);
        if (table is not null) File.WriteAllText(Path.Combine(assets, "Localize.csv"), table);
        Host = new HeadlessHost(new RuntimeOptions { DataDirectory = Path.Combine(_root, "data"), AssetRoot = assets });
        LocalizationSystem.TableStore = Runtime.Assets;
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;

    public void StoreLanguage(int value) => Runtime.Platform.Preferences.SetInt(LocalizationSystem.LanguageSave, value);

    public void Dispose()
    {
        ResetProcessState();
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private static void ResetProcessState()
    {
        LocalizationSystem.Reset();
    }
}
