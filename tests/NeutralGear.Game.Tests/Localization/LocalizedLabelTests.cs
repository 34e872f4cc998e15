/*
 * Follows localized labels from their first activation through language changes made with the
 * switch buttons. A label takes its text and size when it is first activated; later a button press
 * goes through LocalizedSettings.ChangeLanguage, which stores the language, makes it current and
 * refreshes the labels the switch knows. Tests therefore create labels and switch first, step the
 * host so they activate, and only then press. Label size depends on whether the font covers the
 * first glyph, so the constructor fixes the coverage.
 */
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Platform;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Localization;
using Language = NeutralGear.Game.Localization.LocalizationSystem.Language;

namespace NeutralGear.Game.Tests.Localization;

public sealed class LocalizedLabelTests : IDisposable
{
    private const int BaseSize = 30;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets a fresh host and a
    /// reset language.
    /// </summary>
    private readonly LocalizedHost _t = new();

    public LocalizedLabelTests() => _t.CoverLatinAndCyrillic();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// A first glyph the font covers adds 4 to the base size: "И" lies in the Cyrillic range,
    /// giving 34. "开" and "ख" lie outside the three ranges, so those labels stay at 30.
    /// </summary>
    [Theory]
    [InlineData(Language.English, "Play", BaseSize + 4)]
    [InlineData(Language.Romanian, "Joacă", BaseSize + 4)]
    [InlineData(Language.Russian, "Играть", BaseSize + 4)]
    [InlineData(Language.French, "Jouer", BaseSize + 4)]
    [InlineData(Language.ChineseSimplified, "开始", BaseSize)]
    [InlineData(Language.Hindi, "खेलें", BaseSize)]
    public void A_label_shows_the_language_current_at_its_first_activation_and_sizes_by_the_first_glyph(Language language, string text, int size)
    {
        _t.StoreLanguage((int)language);
        LocalizationSystem.SetCurrentLanguage(_t.Runtime.Platform.Preferences);

        var label = _t.AddLabel("play");
        _t.Step();

        Assert.Equal(text, label.Text);
        Assert.Equal(size, label.FontSize);
    }

    [Fact]
    public void Upper_case_follows_the_language()
    {
        var label = _t.AddLabel("play", upper: true);
        var panel = _t.AddSwitch();
        _t.Step();
        Assert.Equal("PLAY", label.Text);

        // No step follows the press, so the label must change within the call itself.
        LocalizedHost.Press(panel, "ChangeToRo");
        Assert.Equal("JOACĂ", label.Text);
        LocalizedHost.Press(panel, "ChangeToRu");
        Assert.Equal("ИГРАТЬ", label.Text);
    }

    [Fact]
    public void The_base_size_is_kept_through_any_number_of_changes()
    {
        var label = _t.AddLabel("play");
        var panel = _t.AddSwitch();
        _t.Step();
        // Russian is pressed twice in a row on purpose: adding 4 to the current size instead of
        // the base would give 38. The list ends with Chinese to show that the size also comes back
        // down to 30.
        string[] buttons = ["ChangeToCns", "ChangeToRu", "ChangeToRu", "ChangeToHindi", "ChangeToEn", "ChangeToFr", "ChangeToCns"];

        foreach (var button in buttons)
        {
            LocalizedHost.Press(panel, button);
            Assert.Contains(label.FontSize, new[] { BaseSize, BaseSize + 4 });
        }

        Assert.Equal("开始", label.Text);
        Assert.Equal(BaseSize, label.FontSize);
        LocalizedHost.Press(panel, "ChangeToEn");
        Assert.Equal(BaseSize + 4, label.FontSize);
    }

    [Fact]
    public void A_change_is_stored_made_current_and_shown_on_shown_and_hidden_labels()
    {
        var hiddenPanel = _t.Runtime.CreateObject("HiddenPanel");
        // The parent is inactive before the label is made, so this label has not been shown when
        // the language changes.
        hiddenPanel.SetActiveFlag(false);
        var shown = _t.AddLabel("play");
        var hidden = _t.AddLabel("shop", parent: hiddenPanel);
        var rich = _t.AddRichLabel("shop");
        var panel = _t.AddSwitch();
        _t.Step();

        LocalizedHost.Press(panel, "ChangeToFr");

        // The fallback of -1 is no language, so a missing preference cannot pass for French.
        Assert.Equal((int)Language.French, _t.Runtime.Platform.Preferences.GetInt(LocalizationSystem.LanguageSave, -1));
        Assert.Equal(Language.French, LocalizationSystem.LanguageDefault);
        Assert.Equal("Jouer", shown.Text);
        Assert.Equal("Boutique", hidden.Text);
        Assert.Equal("Boutique", rich.Text);
        // Showing the panel now activates the label, which must not bring back an older text.
        hiddenPanel.SetActiveFlag(true);
        _t.Step();
        Assert.Equal("Boutique", hidden.Text);
    }

    [Fact]
    public void A_label_made_after_the_switch_keeps_the_language_of_its_own_first_activation()
    {
        var panel = _t.AddSwitch();
        _t.Step();
        LocalizedHost.Press(panel, "ChangeToRo");
        // The switch has already activated, so this label is not among those it refreshes. It
        // reads Romanian by itself on the next step and keeps it when Russian is pressed.
        var late = _t.AddLabel("play");
        _t.Step();

        LocalizedHost.Press(panel, "ChangeToRu");

        Assert.Equal("Joacă", late.Text);
    }

    [Fact]
    public void Pressing_the_current_language_again_stores_it_and_refreshes_every_label()
    {
        var label = _t.AddLabel("play");
        var panel = _t.AddSwitch();
        _t.Step();
        // English is already current, so the text is spoilt and the preference deleted to make
        // both effects of the press visible.
        label.Text = "changed elsewhere";
        _t.Runtime.Platform.Preferences.DeleteKey(LocalizationSystem.LanguageSave);

        LocalizedHost.Press(panel, "ChangeToEn");

        Assert.Equal("Play", label.Text);
        Assert.True(_t.Runtime.Platform.Preferences.HasKey(LocalizationSystem.LanguageSave));
    }

    [Fact]
    public void Two_switches_both_store_and_refresh_and_each_leaves_the_list_when_destroyed()
    {
        var first = _t.AddLabel("play");
        var a = _t.AddSwitch();
        var second = _t.AddLabel("shop");
        _t.AddSwitch();
        _t.Step();
        // Each active switch adds one handler to the static delegate, so one press runs both.
        Assert.Equal(2, LocalizedSettings.ChangeLanguage!.GetInvocationList().Length);

        // The two labels were made on either side of the first switch, and both must change
        // whichever switch is pressed.
        LocalizedHost.Press(a, "ChangeToRu");
        Assert.Equal("Играть", first.Text);
        Assert.Equal("Магазин", second.Text);

        _t.Runtime.Destroy(a);
        _t.Step();
        // A handler left behind by the destroyed switch would make this two.
        Assert.Single(LocalizedSettings.ChangeLanguage!.GetInvocationList());
    }

    [Fact]
    public void A_destroyed_label_is_skipped_and_the_others_still_change()
    {
        var gone = _t.AddLabel("play");
        var kept = _t.AddLabel("shop");
        var panel = _t.AddSwitch();
        // This step lets the switch activate while both labels exist, so the one destroyed next is
        // one it already knew.
        _t.Step();
        _t.Runtime.Destroy(gone.Object);
        _t.Step();

        LocalizedHost.Press(panel, "ChangeToHindi");

        Assert.Equal("दुकान", kept.Text);
        Assert.DoesNotContain(_t.Runtime.Log.Lines(), l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_language_button_without_a_switch_does_nothing()
    {
        var panel = _t.AddSwitch();
        _t.Step();
        // Only the LocalizedSettings component goes; the buttons' target stays on the object and
        // can still be pressed.
        _t.Runtime.Destroy(panel.Get<LocalizedSettings>());
        _t.Step();

        LocalizedHost.Press(panel, "ChangeToRu");

        // With no handler left the delegate is null, so the press must neither throw nor store or
        // change the language.
        Assert.Null(LocalizedSettings.ChangeLanguage);
        Assert.Equal(Language.English, LocalizationSystem.LanguageDefault);
        Assert.False(_t.Runtime.Platform.Preferences.HasKey(LocalizationSystem.LanguageSave));
    }

    [Theory]
    [InlineData("english_only", false)]
    [InlineData("english_only", true)]
    [InlineData("no_such_key", false)]
    [InlineData(null, false)]
    public void A_key_missing_in_the_language_leaves_the_label_empty_and_says_which(string? key, bool upper)
    {
        var label = _t.AddLabel(key, upper, name: "Title");
        var rich = _t.AddRichLabel(key);
        var panel = _t.AddSwitch();
        _t.Step();
        // "english_only" has a text in English, so that label already has the size for a Latin
        // glyph. Emptying it must leave the size alone.
        var size = label.FontSize;
        var line = "Object <color=yellow>Title</color> with text: <color=green>" + key + "</color>";
        // A key unknown in English as well may have been reported at first activation, so the
        // press is measured against a count taken beforehand.
        var before = _t.Runtime.Log.CountOf(line);

        LocalizedHost.Press(panel, "ChangeToRu");

        Assert.Equal("", label.Text);
        Assert.Equal("", rich.Text);
        Assert.Equal(size, label.FontSize);
        Assert.Equal(before + 1, _t.Runtime.Log.CountOf(line));
        // An error from the rich label would differ from this line, because its object has another
        // name.
        Assert.All(_t.Runtime.Log.Lines().Where(l => l.Level == LogLevel.Error), l => Assert.Equal(line, l.Text));
    }

    [Fact]
    public void A_failing_lookup_is_logged_and_the_label_keeps_its_text()
    {
        // This host is made after the field's one and replaces the static table store, so lookups
        // now find no table.
        using var noTable = new LocalizedHost(table: null);
        var label = noTable.AddLabel("play");
        // Set before the first step, so the failing activation has a text it could wrongly clear.
        label.Text = "before";

        noTable.Step(2);

        Assert.Equal("before", label.Text);
        Assert.Contains(noTable.Runtime.Log.Texts(), l => l.StartsWith("TextLocalizedUI.FirstActivate on 'play' failed: InvalidOperationException", StringComparison.Ordinal));
    }
}
