/*
 * Plays the settings, social and rate dialogs through the whole menu stage, clicking objects by
 * their scene path and then reading what is shown, what the platform was told and what was saved.
 * Each Game() call is one launch over the same _dir, so calling it again within a test acts as a
 * restart of the same profile. Tests that restart dispose one stage before starting the next.
 * xUnit builds a new instance of the class for each test case, so profiles do not leak between
 * cases.
 */
using NeutralGear.Engine.Platform;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Profile;
using NeutralGear.Game.Tests.Fixtures;
using NeutralGear.Vehicle.Package;
using Language = NeutralGear.Game.Localization.LocalizationSystem.Language;

namespace NeutralGear.Game.Tests.Settings;

/// <summary>The garage's settings, social and rate dialogs, used the way a player (or a script) uses them.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    private MenuStage Game() => new MenuStage(dataDir: _dir.Path).Start();

    /// <summary>
    /// Returns the stage it was given, so a test can open the dialog and take ownership with using
    /// in one expression. It also serves to reopen the dialog on a running stage.
    /// </summary>
    private static MenuStage OpenSettings(MenuStage game)
    {
        game.ClickOrFail("Canvas/MainMenu/Settings");
        Assert.True(game.Shown("Canvas/Settings"));
        return game;
    }

    [Theory]
    [InlineData("Low", 0)]
    [InlineData("Medium", 1)]
    [InlineData("High", 2)]
    public void A_quality_button_applies_its_level_marks_itself_and_is_saved(string button, int level)
    {
        using var game = OpenSettings(Game());
        // Another level is chosen first, High for the Low case and Low for the other two, so the
        // click under test has to change something to pass.
        game.ClickOrFail($"Canvas/Settings/Quality/{(level == 0 ? "High" : "Low")}");

        game.ClickOrFail($"Canvas/Settings/Quality/{button}");

        Assert.Equal(level, game.Runtime.Platform.QualityLevel);
        // The level is read back by parsing the save text, which shows that it reached the save
        // and not just the platform.
        Assert.Equal(level, SaveStore.ParseSaveText(game.Garage.PlainSaveText()).playerData.quality);
        foreach (var other in new[] { "Low", "Medium", "High" })
            Assert.Equal(other == button, game.Shown($"Canvas/Settings/Quality/{other}/Chosen"));
    }

    [Fact]
    public void The_sound_switch_shows_the_look_of_the_setting_and_a_tap_asks_for_the_other()
    {
        using var game = OpenSettings(Game());
        Assert.True(game.Shown("Canvas/Settings/Sound/On"));
        Assert.False(game.Shown("Canvas/Settings/Sound/Off"));

        // The visible object names the present state, so clicking On is what turns the sound off.
        game.ClickOrFail("Canvas/Settings/Sound/On");
        Assert.True(game.Shown("Canvas/Settings/Sound/Off"));
        Assert.Equal(0f, game.Runtime.Platform.ListenerVolume);
        Assert.Equal(0, game.Wallet.masterVolume);

        game.ClickOrFail("Canvas/Settings/Music/On");
        Assert.Equal(0f, game.Garage.Player.musicSource!.Volume);
        // Opening the dialog makes the switches read their settings again. Both must come back as
        // Off, and reopening must not turn the listener up.
        game.ClickOrFail("Canvas/Settings/Close");
        OpenSettings(game);
        Assert.True(game.Shown("Canvas/Settings/Sound/Off"));
        Assert.True(game.Shown("Canvas/Settings/Music/Off"));
        Assert.Equal(0f, game.Runtime.Platform.ListenerVolume);
    }

    [Theory]
    [InlineData(MobileControlType.SteeringWheel, "On")]
    [InlineData(MobileControlType.TouchButtons, "Off")]
    public void The_control_type_switch_looks_Off_unless_the_steering_wheel_is_the_type(MobileControlType type, string shown)
    {
        using var game = Game();
        // The type is set before the dialog opens because the switch picks its look at opening.
        VehiclePackage.Of(game.Runtime).MobileControlType = type;

        OpenSettings(game);

        Assert.True(game.Shown("Canvas/Settings/TouchControls/" + shown));
        Assert.False(game.Shown("Canvas/Settings/TouchControls/" + (shown == "On" ? "Off" : "On")));
    }

    [Fact]
    public void A_language_chosen_in_the_settings_shows_at_once_and_again_after_a_restart()
    {
        // The block disposes the first stage before the second one starts on the same directory.
        using (var first = OpenSettings(Game()))
        {
            first.ClickOrFail("Canvas/Settings/Languages/Russian");
            Assert.Equal(Language.Russian, LocalizationSystem.LanguageDefault);
            Assert.Equal("ЗАКРЫТЬ", first.Text("Canvas/Settings/Close/Caption"));
            // These two captions lie outside the settings dialog, so the choice has to reach text
            // elsewhere in the scene as well.
            Assert.Equal("ИГРАТЬ", first.Text("Canvas/MainMenu/Play/Caption"));
            Assert.Equal("КЛАВИША", first.Text("Canvas/Controls/Bindings/KeyHeader"));
        }
        using var second = Game();
        Assert.Equal(Language.Russian, LocalizationSystem.LanguageDefault);
        Assert.Equal("ИГРАТЬ", second.Text("Canvas/MainMenu/Play/Caption"));
        Assert.False(second.Shown("LanguageCanvas"));
    }

    [Fact]
    public void The_social_dialog_opens_from_the_main_menu_and_pays_once_per_page()
    {
        using var game = Game();
        // The balance is read first, so the test depends on the 50 gem reward and not on what a
        // new profile starts with.
        var gems = game.Wallet.gems;
        Assert.False(game.Shown("Canvas/Social"));

        game.ClickOrFail("Canvas/MainMenu/Social");
        Assert.True(game.Shown("Canvas/Social/Telegram/Reward"));
        game.ClickOrFail("Canvas/Social/Telegram");
        // The second press still opens the page, giving two recorded openings, but pays nothing:
        // the balance ends 50 up, not 100.
        game.ClickOrFail("Canvas/Social/Telegram");

        Assert.Equal(gems + 50, game.Wallet.gems);
        Assert.False(game.Shown("Canvas/Social/Telegram/Reward"));
        Assert.True(game.Shown("Canvas/Social/Instagram/Reward"));
        Assert.Equal(2, ((RecordingUrlOpener)game.Runtime.Platform.Urls).Opened.Count);
        game.ClickOrFail("Canvas/Social/Close");
        Assert.False(game.Shown("Canvas/Social"));
        Assert.True(game.Shown("Canvas/MainMenu"));
    }

    /// <summary>
    /// Later leaves isRated false, so the prompt returns; Never sets it, so the prompt stays away.
    /// </summary>
    [Theory]
    [InlineData("Later", false, true)]
    [InlineData("Never", true, false)]
    public void The_rate_prompts_dismiss_buttons_do_what_they_say(string button, bool rated, bool offeredAgain)
    {
        // The prompt comes at even openings. Launch one is odd and shows nothing, launch two
        // offers, launch three is odd and quiet for both buttons, and launch four is the first
        // that can tell Later from Never.
        using (var first = Game()) Assert.False(first.Shown("Canvas/RatePanel"));
        using (var second = Game())
        {
            Assert.True(second.Shown("Canvas/RatePanel"));
            // Click reports failure as false, where ClickOrFail would end the test. Accept must
            // refuse until a star has been chosen.
            Assert.False(second.Click("Canvas/RatePanel/Accept"));
            second.ClickOrFail("Canvas/RatePanel/Stars/Star2");
            Assert.True(second.Interactable("Canvas/RatePanel/Accept"));
            Assert.True(second.Shown("Canvas/RatePanel/Stars/Star2/Lit"));
            Assert.False(second.Shown("Canvas/RatePanel/Stars/Star3/Lit"));

            second.ClickOrFail("Canvas/RatePanel/" + button);

            Assert.False(second.Shown("Canvas/RatePanel"));
            Assert.Equal(rated, SaveStore.ParseSaveText(second.Garage.PlainSaveText()).playerData.isRated);
            Assert.Empty(second.Runtime.Platform.Analytics.Sent);
        }
        using (var third = Game()) Assert.False(third.Shown("Canvas/RatePanel"));
        using var fourth = Game();
        Assert.Equal(offeredAgain, fourth.Shown("Canvas/RatePanel"));
    }

    [Fact]
    public void A_five_star_rating_opens_the_store_page_and_the_prompt_stays_away()
    {
        // An empty launch that only raises the opening counter, so that the next one is even and
        // offers the prompt.
        using (Game()) { }
        using (var second = Game())
        {
            second.ClickOrFail("Canvas/RatePanel/Stars/Star5");
            second.ClickOrFail("Canvas/RatePanel/Accept");
            Assert.Equal([BuildSettings.StorePage], ((RecordingUrlOpener)second.Runtime.Platform.Urls).Opened);
            Assert.Equal(1, second.Count("GOING TO APPSTORE"));
            Assert.False(second.Shown("Canvas/RatePanel"));
            Assert.True(second.Garage.Data.playerData.isRated);
        }
        // Passes the odd third opening, so the check falls on the fourth, where an unanswered
        // prompt would be offered again.
        using (Game()) { }
        using var fourth = Game();
        Assert.False(fourth.Shown("Canvas/RatePanel"));
    }
}
