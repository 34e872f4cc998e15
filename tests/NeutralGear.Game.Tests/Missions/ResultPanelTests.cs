/*
 * Plays missions to a win or a loss and then works the result panels, by clicks on object paths or
 * by direct calls on the race, checking wallet, texts, save and scene. Each test owns one
 * CareerStage and disposes it at its end. ParkAndWin or CrashThrice brings the panel up; what
 * follows through an advert or the scene loader takes further steps, so the tests wait for a
 * condition before they assert.
 */
using NeutralGear.Game.Localization;
using NeutralGear.Game.Tests.Fixtures;
using static NeutralGear.Game.Localization.LocalizationSystem;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>The buttons of the result panels: double reward, next mission, restart and the garage.</summary>
public sealed class ResultPanelTests
{
    private const string Double = "YouWin/DoubleReward";

    /// <summary>Makes <paramref name="language"/> the run's current one, as a stored choice is.</summary>
    private static void Speak(CareerStage run, Language language)
    {
        // The order matters: the run's runtime is made current, the choice is stored, and only
        // then is the language set from those preferences. Setting it before storing would read
        // the earlier choice.
        run.Runtime.MakeCurrent();
        run.Runtime.Platform.Preferences.SetInt(LocalizationSystem.LanguageSave, (int)language);
        LocalizationSystem.SetCurrentLanguage(run.Runtime.Platform.Preferences);
    }

    private static bool DoubleUsable(CareerStage run) => run.Runtime.FindByPath(Double)!.Get<Engine.Widgets.Button>()!.Interactable;

    [Fact]
    public void The_double_reward_pays_the_reward_once_more_after_the_advert_and_nothing_at_the_press()
    {
        using var run = new CareerStage(1).StepUntilDriving();
        var start = run.Wallet.cash;
        run.ParkAndWin();
        var reward = run.Level.reward;
        run.ClickOrFail(Double);
        // Only the win itself has been paid so far. With 100 at the start and a reward of 50, the
        // wallet holds 150 here and 200 once the advert has been watched and closed.
        Assert.Equal(start + reward, run.Wallet.cash);
        // The button is blocked from the press on, so a second click cannot ask for another
        // payment while the advert is up.
        Assert.False(DoubleUsable(run));
        Assert.Equal(1, run.Count("DoubleWin"));
        run.StepUntil(() => AdNetwork.Adverts.AdvertNetwork.For(run.Runtime).Showing is { HasEarned: true }, 60 * 8, "the end of the advert");
        run.ClickOrFail("AdvertOverlay/Close");

        Assert.Equal(start + 2 * reward, run.Wallet.cash);
        Assert.Equal((start + 2 * reward).ToString(System.Globalization.CultureInfo.InvariantCulture), run.Text("YouWin/CashWin"));
        Assert.Contains($"\"cash\":{start + 2 * reward}", run.Menu.Garage.PlainSaveText(), StringComparison.Ordinal);
    }

    [Fact]
    public void An_advert_closed_before_its_end_pays_nothing_and_gives_the_button_back_for_another_try()
    {
        using var run = new CareerStage(1).StepUntilDriving();
        run.ParkAndWin();
        var cash = run.Wallet.cash;
        run.ClickOrFail(Double);
        Assert.False(DoubleUsable(run));
        // Waits for the first moment at which the advert can be closed, which comes before the
        // reward is earned. The assert below pins that down; without it a fully watched advert
        // could slip through as an early close.
        run.StepUntil(() => run.Runtime.FindByPath("AdvertOverlay/Close") is { IsActive: true }, 60 * 8, "a way to close the advert");
        Assert.False(AdNetwork.Adverts.AdvertNetwork.For(run.Runtime).Showing!.HasEarned);
        run.ClickOrFail("AdvertOverlay/Close");
        run.Host.Step(3);
        Assert.Equal(cash, run.Wallet.cash);
        Assert.True(DoubleUsable(run));

        // The second try is watched to the end, which shows that the button given back still works
        // and that the pair of tries pays one reward in total.
        run.ClickOrFail(Double);
        run.StepUntil(() => AdNetwork.Adverts.AdvertNetwork.For(run.Runtime).Showing is { HasEarned: true }, 60 * 8, "the end of the advert");
        run.ClickOrFail("AdvertOverlay/Close");
        run.Host.Step(3);
        Assert.Equal(cash + run.Level.reward, run.Wallet.cash);
        Assert.False(DoubleUsable(run));
    }

    [Theory]
    [InlineData(Language.English, "Third crash")]
    [InlineData(Language.French, "Troisième accident")]
    public void The_lose_panel_says_why_the_run_was_lost(Language language, string reason)
    {
        using var run = new CareerStage(1).StepUntilDriving();
        // The language changes when the run is already under way, so the reason has to be looked
        // up for the panel and not fixed when the run was loaded.
        Speak(run, language);
        run.CrashThrice();
        run.Host.Step();
        Assert.True(run.Shown(CareerStage.Lose));
        Assert.Equal(reason, run.Text("YouLose/Reason"));
    }

    [Fact]
    public void Escape_on_a_result_panel_goes_back_to_the_garage_and_opens_no_pause()
    {
        using var run = new CareerStage(1).StepUntilDriving();
        run.ParkAndWin();
        run.Press(Engine.Input.Key.Escape);
        Assert.False(run.Shown("PausePanel"));
        Assert.True(run.Menu.Loader.IsLoading);
        run.Menu.StepUntilIdle();
        Assert.True(run.InGarage);
    }

    [Theory]
    [InlineData(Language.English, "GAS", "BRAKE", "HB")]
    [InlineData(Language.Russian, "ГАЗ", "ТОРМОЗ", "РТ")]
    public void The_pedals_are_named_in_the_player_s_language(Language language, string gas, string brake, string handbrake)
    {
        using var run = new CareerStage(1);
        // Set before the stage is stepped to driving, so the language is already in place when the
        // controls come up.
        Speak(run, language);
        run.StepUntilDriving();
        Assert.Equal(gas, run.Text(CareerStage.Controls + "/Gas/Caption"));
        Assert.Equal(brake, run.Text(CareerStage.Controls + "/Brake/Caption"));
        Assert.Equal(handbrake, run.Text(CareerStage.Controls + "/Handbrake/Caption"));
    }

    [Fact]
    public void The_parked_label_goes_once_the_win_panel_is_up()
    {
        using var run = new CareerStage(1).StepUntilDriving();
        run.ParkAndWin();
        run.Host.Step(5);
        Assert.False(run.Shown("Hud/GreenLabel"));
        Assert.False(run.Shown("Arrow"));
    }

    [Fact]
    public void With_no_advert_to_show_the_press_pays_nothing_and_the_button_stays()
    {
        // A fill rate of 0 leaves the network with no advert to give.
        using var run = new CareerStage(1, adverts: ["--ads-fill-rate", "0"]).StepUntilDriving();
        run.ParkAndWin();
        var cash = run.Wallet.cash;
        run.ClickOrFail(Double);
        run.Host.StepSeconds(7);
        Assert.Equal(cash, run.Wallet.cash);
        // Checked only after the seven seconds, so the case promises a usable button at the end
        // and says nothing of the time between.
        Assert.True(DoubleUsable(run));
    }

    [Fact]
    public void After_a_loss_the_double_reward_only_says_so_and_closes()
    {
        using var run = new CareerStage(1).StepUntilDriving();
        run.CrashThrice();
        var cash = run.Wallet.cash;
        // Called on the race and not clicked, because the button belongs to the win panel and this
        // run shows the lose panel.
        run.Race.DoubleReward();
        Assert.Equal(cash, run.Wallet.cash);
        Assert.Equal(1, run.Count("DoubleLose"));
        Assert.False(DoubleUsable(run));
        Assert.Null(AdNetwork.Adverts.AdvertNetwork.For(run.Runtime).Showing);
    }

    [Fact]
    public void Next_mission_plays_the_following_level_in_the_same_scene_after_a_win_or_a_loss()
    {
        using var run = new CareerStage(1).StepUntilDriving();
        run.CrashThrice();
        // The scene stays the same and InCareer is already true, so a different race object is the
        // sign that the next mission has been set up.
        var race = run.Race;
        run.Race.Continue();
        run.StepUntil(() => run.InCareer && run.Race != race, 120, "the next mission");
        // Missions are counted from zero: index 1 is Level2.
        Assert.Equal(1, run.Data.currentMission);
        Assert.Equal("Level2", run.Level.Object.Name);
        Assert.Contains("\"currentMission\":1", run.Menu.Garage.PlainSaveText(), StringComparison.Ordinal);
    }

    [Fact]
    public void After_the_last_mission_there_is_no_next_one_and_continue_goes_back_to_the_garage()
    {
        using var run = new CareerStage(1);
        // Removes all entries but the first, so that index 0 is also the last mission. It is done
        // before the run is stepped, so the win panel already meets the short list.
        run.Data.missionData.RemoveRange(1, run.Data.missionData.Count - 1);
        run.StepUntilDriving();
        run.ParkAndWin();
        Assert.False(run.Shown("YouWin/NextMission"));
        run.Race.Continue();
        Assert.Equal(0, run.Data.currentMission);
        Assert.True(run.Menu.Loader.IsLoading);
        run.Menu.StepUntilIdle();
        Assert.Equal("Garage", run.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Restart_plays_the_same_level_again_at_full_speed()
    {
        using var run = new CareerStage(2).StepUntilDriving();
        run.CrashThrice();
        // Time is stopped by hand so that the assert on full speed means something: the restart
        // itself has to set the scale back to 1.
        run.Runtime.Time.TimeScale = 0;
        var race = run.Race;
        run.ClickOrFail("YouLose/Restart");
        run.StepUntil(() => run.InCareer && run.Race != race, 120, "the restarted mission");
        Assert.Equal(1f, run.Runtime.Time.TimeScale);
        // The index is still that of the second level, so a restart does not move the career on as
        // Continue does.
        Assert.Equal(1, run.Data.currentMission);
        Assert.Equal(0, run.Race.crashCount);
    }

    [Fact]
    public void The_way_to_the_garage_stops_the_car_dead_while_the_loader_works()
    {
        using var run = new CareerStage(1).StepUntilDriving();
        var car = run.Car!;
        // The push makes the zero velocity below a real stop and not that of a car which never
        // moved.
        car.Body!.Velocity = new System.Numerics.Vector3(0, 0, 4);
        run.CrashThrice();
        run.Ui.ChangeScene();
        // No step has run since ChangeScene, so the car is halted, switched off and frozen within
        // the call, while its scene is still the active one.
        Assert.True(run.Menu.Loader.IsLoading);
        Assert.Equal(System.Numerics.Vector3.Zero, car.Body.Velocity);
        Assert.False(car.EngineRunning);
        Assert.Equal(Engine.Physics.BodyFreeze.All, car.Body.Freeze);
        run.Menu.StepUntilIdle();
        Assert.Equal("Garage", run.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_result_panel_is_replaced_by_no_other_and_both_keep_their_bank()
    {
        using var run = new CareerStage(1).StepUntilDriving();
        run.ParkAndWin();
        // The crashes come after the win and must not turn it into a loss. The lose panel stays
        // hidden, yet its cash text is filled in and has to match the one on the win panel.
        run.CrashThrice();
        Assert.True(run.Won);
        Assert.False(run.Shown(CareerStage.Lose));
        Assert.Equal(run.Text("YouWin/CashWin"), run.Text("YouLose/CashLose"));
    }
}
