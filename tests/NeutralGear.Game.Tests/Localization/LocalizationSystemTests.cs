/*
 * Covers lookups in LocalizationSystem against a small table in a temporary asset store. A test
 * stores a number, calls SetCurrentLanguage to make it current, and then looks up a key; the first
 * lookup loads the table. Language, loader and table store are static, so each LocalizedHost
 * resets them when it is made and when it is disposed.
 */
using NeutralGear.Game.Localization;
using Language = NeutralGear.Game.Localization.LocalizationSystem.Language;

namespace NeutralGear.Game.Tests.Localization;

public class LocalizationSystemTests
{
    [Theory]
    [InlineData(Language.English, "Play")]
    [InlineData(Language.Romanian, "Joacă")]
    [InlineData(Language.Russian, "Играть")]
    [InlineData(Language.French, "Jouer")]
    [InlineData(Language.ChineseSimplified, "开始")]
    [InlineData(Language.Hindi, "खेलें")]
    public void A_lookup_answers_from_the_stored_language(Language language, string expected)
    {
        using var t = new LocalizedHost();
        // Storing only writes the preference; the call to SetCurrentLanguage is what makes the
        // language current.
        t.StoreLanguage((int)language);

        LocalizationSystem.SetCurrentLanguage(t.Runtime.Platform.Preferences);

        Assert.Equal(language, LocalizationSystem.LanguageDefault);
        Assert.Equal(expected, LocalizationSystem.GetLocalizedValue("play"));
        Assert.Equal(expected, new LocalizedString("play").value);
    }

    [Fact]
    public void A_process_starts_in_English_and_reads_English_when_nothing_is_stored()
    {
        using var t = new LocalizedHost();
        Assert.Equal(Language.English, LocalizationSystem.LanguageDefault);

        LocalizationSystem.SetCurrentLanguage(t.Runtime.Platform.Preferences);

        Assert.Equal(Language.English, LocalizationSystem.LanguageDefault);
    }

    [Fact]
    public void A_key_missing_in_the_current_language_gives_no_text_and_no_other_language()
    {
        using var t = new LocalizedHost();
        t.StoreLanguage((int)Language.Russian);
        LocalizationSystem.SetCurrentLanguage(t.Runtime.Platform.Preferences);

        // The row for this key stops after its English cell, so Russian has no text, and the
        // lookup must not fall back to English.
        Assert.Equal("", LocalizationSystem.GetLocalizedValue("english_only"));
        Assert.Equal("", LocalizationSystem.GetLocalizedValue("no_such_key"));
        Assert.Equal("", new LocalizedString().value);
        Assert.Equal("Only here", LocalizationSystem.GetDictionaryForEditor()["english_only"]);
    }

    [Fact]
    public void The_table_is_read_once_at_the_first_lookup()
    {
        using var t = new LocalizedHost();
        // Making a host only sets the store; the table is not read until a text is asked for.
        Assert.False(LocalizationSystem.IsInit);

        LocalizedString play = "play";
        // Read for its side effect: this first lookup loads the table.
        _ = play.value;
        var loader = LocalizationSystem.csvLoader;
        t.StoreLanguage((int)Language.French);
        LocalizationSystem.SetCurrentLanguage(t.Runtime.Platform.Preferences);

        // The same LocalizedString now gives French, so it holds the key and not the text found
        // earlier, while the loader stays the same object.
        Assert.Equal("Jouer", play.value);
        Assert.True(LocalizationSystem.IsInit);
        Assert.Same(loader, LocalizationSystem.csvLoader);
    }

    [Fact]
    public void A_missing_table_fails_each_lookup_until_one_is_found()
    {
        using var t = new LocalizedHost(table: null);

        Assert.Throws<InvalidOperationException>(() => LocalizationSystem.GetLocalizedValue("play"));
        // A failed load must leave IsInit false, or later lookups would not try again.
        Assert.False(LocalizationSystem.IsInit);
        Assert.Contains(t.Runtime.Log.Texts(), l => l.StartsWith("Text asset 'Localize' not found", StringComparison.Ordinal));

        // A second host puts its own store in the static TableStore, and the next lookup loads
        // from there.
        using var other = new LocalizedHost();
        Assert.Equal("Play", LocalizationSystem.GetLocalizedValue("play"));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    public void A_stored_language_outside_the_six_fails_every_lookup(int stored)
    {
        using var t = new LocalizedHost();
        t.StoreLanguage(stored);
        // The bad number is accepted here without an exception; the failure comes only at the
        // lookup.
        LocalizationSystem.SetCurrentLanguage(t.Runtime.Platform.Preferences);

        Assert.Throws<ArgumentOutOfRangeException>(() => LocalizationSystem.GetLocalizedValue("play"));
    }
}
