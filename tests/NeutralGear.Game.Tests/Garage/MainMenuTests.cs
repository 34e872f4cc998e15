/*
 * Drives the garage's main menu through a started MenuStage, either by calling the menu controller
 * directly or by clicking widgets at their canvas paths. Results are read back from the profile
 * data, the wallet, the widgets on screen, the car on the stand and counted messages. Xunit builds
 * a new instance of the class for each case, so cash, owned cars and passed levels set up by one
 * case do not reach the next. Most tests prepare that state first and then act, because the menu
 * works from the same data objects.
 */
using NeutralGear.Game.Garage;
using NeutralGear.Game.Profile;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Garage;

/// <summary>The main menu controller's edges: positions outside the owned list, locks, toggles, the alert and the developer actions.</summary>
public sealed class MainMenuTests : IDisposable
{
    private readonly MenuStage _game = new MenuStage().Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Own takes the current place in the owned list first, then the catalogue positions owned.
    /// With three cars, stepping back from place 0 wraps to 2, while 1 gives 0 and 2 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void Prev_from_a_catalogue_position_beyond_the_owned_list_steps_back_from_the_car_shown(int shown, int after)
    {
        _game.Own(shown, 0, 1, 2);
        _game.Menu.SpawnCar();
        // Position 6 lies outside the three owned cars, so Prev has to count from the car shown:
        // simply subtracting one would give 5, which is no owned car either.
        _game.Menu.currentCar = 6;
        _game.Menu.Prev();
        Assert.Equal(after, _game.Data.currentCar);
        _game.Host.Step();
        Assert.Equal(_game.Shop.cars[after].name, _game.StandCar);
        // Next keeps its rule: past the end of the owned list it starts again at the first car.
        _game.Menu.currentCar = 6;
        _game.Menu.Next();
        Assert.Equal(0, _game.Data.currentCar);
    }

    [Fact]
    public void Back_from_browsing_beyond_the_owned_cars_the_previous_arrow_changes_the_car()
    {
        // Two cars are owned and the second is on the stand. Browsing moves on through the
        // catalogue, Back leaves car 1 standing, and the arrow must then count from that car and
        // reach car 0.
        _game.Own(1, 0, 1);
        _game.Menu.SpawnCar();
        _game.ClickOrFail("Canvas/MainMenu/Shop");
        for (var i = 0; i < 5; i++) _game.ClickOrFail("Canvas/Shop/Next");
        _game.ClickOrFail("Canvas/Shop/Back");
        Assert.Equal(_game.Shop.cars[1].name, _game.StandCar);
        _game.ClickOrFail("Canvas/CarChanger/Prev");
        Assert.Equal(_game.Shop.cars[0].name, _game.StandCar);
    }

    [Fact]
    public void With_no_owned_car_the_switch_returns_at_once()
    {
        _game.Data.CarData.Clear();
        // Saves made while the stage started are counted first, so the last assertion sees only a
        // save caused by Next or Prev.
        var saves = _game.Count(">>> Saved Data");
        _game.Menu.Next();
        _game.Menu.Prev();
        Assert.Equal(0, _game.Data.currentCar);
        Assert.Equal(saves, _game.Count(">>> Saved Data"));
    }

    [Fact]
    public void A_current_car_outside_the_owned_list_is_reported_and_shows_no_car()
    {
        // The stage starts with one owned car, so place 5 has no entry. SpawnCar must leave the
        // stand empty rather than fall back to another car, and the frame that follows must not
        // repeat the message.
        _game.Data.currentCar = 5;
        _game.Menu.SpawnCar();
        _game.Host.Step();
        Assert.Equal(1, _game.Count("GameManager: current car 5 is not among the 1 owned cars; no car is shown."));
        Assert.Null(_game.StandCar);
    }

    [Fact]
    public void One_owned_car_hides_the_switch_and_Next_shows_the_same_car_again()
    {
        Assert.False(_game.Shown("Canvas/CarChanger"));
        _game.Menu.Next();
        _game.Host.Step();
        Assert.Equal(0, _game.Menu.currentCar);
        Assert.Equal("Hatchback", _game.StandCar);
    }

    /// <summary>
    /// The two amounts sit on either side of the condition: 19999 is one short, and 20000 pays
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData(19999, false)]
    [InlineData(20000, true)]
    public void The_skill_tests_are_bought_through_their_lock(int cash, bool bought)
    {
        _game.Wallet.cash = cash;
        _game.ClickOrFail("Canvas/MainMenu/Play");
        _game.ClickOrFail("Canvas/ChooseType/Career");
        // Click returns whether the press got through, where ClickOrFail would end the test;
        // before the purchase the lock must keep this button from being pressed.
        Assert.False(_game.Click("Canvas/CareerType/SkillTests"));
        _game.ClickOrFail("Canvas/CareerType/SkillTestLock/Buy");
        Assert.Equal(bought, _game.Data.playerData.skillTest);
        // This click is also the step that opens the level page, so the next assertion depends on
        // it having run first.
        Assert.Equal(bought, _game.Click("Canvas/CareerType/SkillTests"));
        Assert.Equal(bought, _game.Shown("Canvas/SkillLevels"));
    }

    [Theory]
    [InlineData("free ride")]
    [InlineData("skill tests")]
    public void A_mode_bought_with_the_last_of_the_cash_is_in_the_save_file(string mode)
    {
        var freeRide = mode == "free ride";
        // Cash equal to the price must be enough, and it leaves 0, a value that is easy to
        // recognise in the save.
        _game.Wallet.cash = freeRide ? GameManager.FreeRidePrice : GameManager.SkillTestPrice;
        _game.ClickOrFail("Canvas/MainMenu/Play");
        if (freeRide)
        {
            _game.ClickOrFail("Canvas/ChooseType/OpenWorldLock/Buy");
        }
        else
        {
            _game.ClickOrFail("Canvas/ChooseType/Career");
            _game.ClickOrFail("Canvas/CareerType/SkillTestLock/Buy");
        }

        // The save text is parsed again instead of reading the live data, so the test fails if
        // either the payment or the unlocked mode was changed in memory only.
        var onDisk = SaveStore.ParseSaveText(_game.Garage.PlainSaveText()).playerData;
        Assert.Equal(0, onDisk.cash);
        Assert.True(freeRide ? onDisk.openWorld : onDisk.skillTest);
    }

    [Fact]
    public void A_bought_mode_can_be_bought_again_and_costs_again()
    {
        // Two purchases take 10000 down to 0, 5000 each: the method charges again although
        // openWorld is already set by the first call.
        _game.Wallet.cash = 10000;
        _game.Menu.BuyFreeRideMode();
        _game.Menu.BuyFreeRideMode();
        Assert.Equal(0, _game.Wallet.cash);
        Assert.True(_game.Data.playerData.openWorld);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_settings_toggle_shows_the_panel_after_an_odd_number_of_presses(int presses, bool shown)
    {
        // The open dialog covers the menu, so every second press is its Close, which calls the same toggle.
        for (var i = 0; i < presses; i++) _game.ClickOrFail(i % 2 == 0 ? "Canvas/MainMenu/Settings" : "Canvas/Settings/Close");
        Assert.Equal(shown, _game.Shown("Canvas/Settings"));
    }

    [Fact]
    public void The_alert_stays_for_the_length_of_its_animation_in_game_time()
    {
        _game.ClickOrFail("Canvas/MainMenu/Tuning");
        Assert.True(_game.Shown("Canvas/Alert"));
        // With the scale at 0, three host seconds pass without game time. That is longer than the
        // 2.1 seconds that hide the alert at scale 1, so a timer running on real time would fail
        // here.
        _game.Runtime.Time.TimeScale = 0;
        _game.Host.StepSeconds(3);
        Assert.True(_game.Shown("Canvas/Alert"));
        _game.Runtime.Time.TimeScale = 1;
        _game.Host.StepSeconds(2.1);
        Assert.False(_game.Shown("Canvas/Alert"));
    }

    [Fact]
    public void The_progress_labels_count_the_unlocked_levels()
    {
        // Four passed missions give "4", and the skill tests, none of them passed, are counted
        // apart as "0".
        for (var i = 0; i < 4; i++) _game.Data.missionData[i].passed = true;
        _game.ClickOrFail("Canvas/MainMenu/Play");
        _game.ClickOrFail("Canvas/ChooseType/Career");
        Assert.Equal("4", _game.Text("Canvas/CareerType/Progress/CareerCount"));
        Assert.Equal("0", _game.Text("Canvas/CareerType/Progress/SkillCount"));
    }

    [Fact]
    public void Developer_money_saturates_instead_of_wrapping()
    {
        // Only 5 can be added before int.MaxValue is reached, so the cash has to stop there, while
        // the gems have room and take the full amount on top of their starting 200.
        _game.Wallet.cash = int.MaxValue - 5;
        _game.ClickOrFail("Developer/Panel/AddMoney");
        Assert.Equal(int.MaxValue, _game.Wallet.cash);
        Assert.Equal(200 + 99999999, _game.Wallet.gems);
    }

    [Fact]
    public void Developer_unlocks_mark_the_next_entry_and_nothing_once_all_count_as_passed()
    {
        // Only the first and last missions are passed. With the last one passed, UnlockNextLVL
        // does not fill the gap at index 1 and writes no save.
        _game.Data.missionData[0].passed = true;
        _game.Data.missionData[^1].passed = true;
        var saves = _game.Count(">>> Saved Data");
        _game.Menu.UnlockNextLVL();
        Assert.False(_game.Data.missionData[1].passed);
        Assert.Equal(saves, _game.Count(">>> Saved Data"));

        // Skill tests advance on their own list, so the first is marked whatever the missions
        // hold. UnlockAllLevels then covers both lists, including the gap left above.
        _game.Menu.UnlockNextSkillLVL();
        Assert.True(_game.Data.allSkills[0].passed);
        _game.Menu.UnlockAllLevels();
        Assert.All(_game.Data.missionData, m => Assert.True(m.passed));
        Assert.All(_game.Data.allSkills, s => Assert.True(s.passed));
    }

    [Fact]
    public void The_developer_panel_is_only_there_with_the_developer_switch()
    {
        // A second stage is needed because the shared one has the developer panel; it is disposed
        // at the end of the test, before the shared stage.
        using var plain = new MenuStage(developer: false).Start();
        Assert.Null(plain.Runtime.FindByPath("Developer"));
        Assert.False(plain.Click("Developer/Panel/AddMoney"));
    }

    [Fact]
    public void The_developer_strip_steps_aside_while_the_controls_page_needs_the_left_edge()
    {
        _game.ClickOrFail("Canvas/MainMenu/Settings");
        Assert.True(_game.Shown("Developer/Panel"));
        _game.ClickOrFail("Canvas/Settings/Controls");
        Assert.False(_game.Shown("Developer/Panel"));
        _game.ClickOrFail("Canvas/Controls/Back");
        Assert.True(_game.Shown("Developer/Panel"));
        // The closing click shows that the strip can be pressed again, not merely that it is
        // visible.
        _game.ClickOrFail("Developer/Panel/AddMoney");
    }
}
