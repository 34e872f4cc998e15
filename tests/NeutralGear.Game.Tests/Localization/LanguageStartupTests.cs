/*
 * Starts the game without a window and checks which language it comes up in. StartGame writes the
 * stored preference, installs and starts the game and steps three frames; the tests then read the
 * static LocalizationSystem and the log. The template test builds its own host instead and follows
 * a key from JSON to the text on a label.
 */
using NeutralGear.Engine;
using NeutralGear.Engine.Platform;
using NeutralGear.Engine.Hosting;
using NeutralGear.Game.Content;
using NeutralGear.Game.Localization;
using Language = NeutralGear.Game.Localization.LocalizationSystem.Language;

namespace NeutralGear.Game.Tests.Localization;

public sealed class LanguageStartupTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ng-l10n-start-" + Guid.NewGuid().ToString("N"));


    public void Dispose()
    {
        // Deleting a directory that does not exist throws, hence the check.
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>
    /// The null row stands for a player with nothing stored, who gets English.
    /// </summary>
    [Theory]
    [InlineData(null, Language.English, "Play")]
    [InlineData(2, Language.Russian, "Играть")]
    [InlineData(5, Language.Hindi, "खेलें")]
    public void The_game_starts_in_the_stored_language(int? stored, Language expected, string play)
    {
        var runtime = StartGame(stored);

        Assert.Equal(expected, LocalizationSystem.LanguageDefault);
        Assert.Equal(play, LocalizationSystem.GetLocalizedValue("menu.play"));
        Assert.DoesNotContain(runtime.Log.Lines(), l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Hindi is 5, the highest valid number, so 6 is just past the end and -3 lies below the range.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(-3)]
    public void A_damaged_stored_language_is_logged_once_and_the_game_stays_in_English(int stored)
    {
        var runtime = StartGame(stored);

        Assert.Equal(Language.English, LocalizationSystem.LanguageDefault);
        Assert.Equal("Play", LocalizationSystem.GetLocalizedValue("menu.play"));
        // Counted after a text lookup, so neither the frames nor the lookup may log it again.
        Assert.Equal(1, runtime.Log.CountOf($"Stored language {stored} is not one of the six languages; the game stays in English."));
    }

    [Fact]
    public void A_template_gives_a_label_its_key_as_a_plain_string()
    {
        using var t = new LocalizedHost();
        // The key is given as a bare string, though the component holds an object with a key
        // field. With useUpper set, the label must show the translated text in capitals.
        t.AddAsset("Menu.json", """
            { "name": "Menu", "components": [
                { "type": "Label", "FontSize": 40 },
                { "type": "TextLocalizedUI", "LocalizedString": "shop", "useUpper": true } ] }
            """);
        GameSetup.Install(t.Runtime);

        var menu = t.Runtime.Spawn("Menu")!;
        t.Step();

        Assert.Equal("shop", menu.Get<TextLocalizedUI>()!.LocalizedString.key);
        Assert.Equal("SHOP", menu.Get<Engine.Widgets.Label>()!.Text);
    }

    private Runtime StartGame(int? stored)
    {
        var host = new HeadlessHost(_dataDir);
        // Stored before Install and Start so that it is in place when the game picks its language.
        // A null leaves the preference unwritten, which is not the same as storing 0.
        if (stored is int value) host.Runtime.Platform.Preferences.SetInt(LocalizationSystem.LanguageSave, value);
        GameSetup.Install(host.Runtime);
        GameSetup.Start(host.Runtime);
        host.Step(3);
        return host.Runtime;
    }
}
