/*
 * Plays the garage through its buttons and checks what the player would see, what the profile
 * holds and what was logged. Clicks go through MenuStage by object path: ClickOrFail for a step
 * that must work, Click where a refusal is the expected answer. The tests follow the shop, the
 * switch between owned cars, the open world lock, the career level panels and the developer's
 * scene load. Log lines are counted to prove how often a purchase, save or load ran, often against
 * a count taken just before the click.
 */
using NeutralGear.Game.Content;
using NeutralGear.Game.Content.Garage;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Garage;

/// <summary>Scripted runs through the garage's menus, clicking buttons by path as a player would.</summary>
public sealed class GarageRoadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the wallet, cars and log counts
    /// start afresh and no test depends on another's purchases.
    /// </summary>
    private readonly MenuStage _game = new MenuStage().Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_first_start_shows_the_language_panel_and_the_gift_car_on_the_stand()
    {
        // A second game, because the shared one was started without keeping the language panel
        // open. The stand and money checks further down use the shared game.
        using var fresh = new MenuStage().Start(keepLanguagePanel: true);
        Assert.True(fresh.Shown(GarageScene.LanguageCanvasName));
        // The open language panel keeps the menu behind it from being clicked.
        Assert.False(fresh.Click("Canvas/MainMenu/Shop"));
        fresh.ClickOrFail(MenuStage.LanguageOk);
        Assert.False(fresh.Shown(GarageScene.LanguageCanvasName));
        Assert.Equal("Hatchback", _game.StandCar);
        // One such line is already in the log after a plain start, so tests that buy a car must
        // count from 1, not 0.
        Assert.Equal(1, _game.Count("POKUPAY"));
        Assert.True(_game.Shown("Canvas/MainMenu"));
        Assert.False(_game.Shown("Canvas/CarChanger"));
        Assert.Equal("15000", _game.Text("Canvas/MainMenu/Money/Cash"));
        Assert.Equal("200", _game.Text("Canvas/MainMenu/Money/Gems"));
    }

    [Fact]
    public void The_shop_takes_the_stand_car_away_and_browses_in_a_ring_both_ways()
    {
        _game.ClickOrFail("Canvas/MainMenu/Shop");
        Assert.True(_game.Shown("Canvas/Shop"));
        Assert.False(_game.Shown("Canvas/MainMenu"));
        Assert.Null(_game.StandCar);
        Assert.Equal("Hatchback", _game.ShowcaseCar);
        Assert.Equal("SELECT", _game.Text("Canvas/Shop/Buy/Price"));

        // The shop opens on index 0, so Prev wraps to the last car, countCars - 1, and Next wraps
        // from there back to 0.
        _game.ClickOrFail("Canvas/Shop/Prev");
        Assert.Equal(_game.Shop.countCars - 1, _game.Shop.currentIndex);
        Assert.Equal(_game.Shop.cars[^1].name, _game.ShowcaseCar);
        _game.ClickOrFail("Canvas/Shop/Next");
        Assert.Equal(0, _game.Shop.currentIndex);
        _game.ClickOrFail("Canvas/Shop/Next");
        Assert.Equal(1, _game.Shop.currentIndex);
        Assert.Equal(_game.Shop.cars[1].visualName, _game.Text("Canvas/Shop/CarName"));
        Assert.Equal("5000", _game.Text("Canvas/Shop/Buy/Price"));
        Assert.True(_game.Shown("Canvas/Shop/Buy/CashIcon"));
        Assert.False(_game.Shown("Canvas/Shop/Buy/GemIcon"));
    }

    [Fact]
    public void A_cash_car_bought_with_exactly_enough_lands_on_the_main_menu()
    {
        // Cash equal to the price is the lowest amount that must succeed; the wallet then ends at
        // exactly 0.
        _game.Wallet.cash = _game.Shop.cars[1].priceCash;
        _game.ClickOrFail("Canvas/MainMenu/Shop");
        _game.ClickOrFail("Canvas/Shop/Next");
        _game.ClickOrFail("Canvas/Shop/Buy");

        // One line from the start plus two from this purchase.
        Assert.Equal(3, _game.Count("POKUPAY"));
        Assert.Equal(0, _game.Wallet.cash);
        Assert.Equal(2, _game.Data.CarData.Count);
        // currentCar counts places in the owned list: the gift car is 0 and the car just bought is
        // 1.
        Assert.Equal(1, _game.Data.currentCar);
        Assert.Equal(_game.Shop.cars[1].name, _game.StandCar);
        Assert.True(_game.Shown("Canvas/MainMenu"));
        Assert.True(_game.Shown("Canvas/CarChanger"));
        Assert.False(_game.Shown("Canvas/Shop"));
        Assert.Equal("0", _game.Text("Canvas/MainMenu/Money/Cash"));
    }

    [Fact]
    public void A_buy_one_short_changes_nothing_but_saves()
    {
        _game.Wallet.cash = _game.Shop.cars[1].priceCash - 1;
        _game.ClickOrFail("Canvas/MainMenu/Shop");
        _game.ClickOrFail("Canvas/Shop/Next");
        // Taken after the browsing clicks, so the difference below belongs to the Buy click alone.
        // A refused purchase still writes one save.
        var saves = _game.Count(">>> Saved Data");
        _game.ClickOrFail("Canvas/Shop/Buy");

        Assert.Equal(1, _game.Count("NE HVATAET!2"));
        Assert.Equal(saves + 1, _game.Count(">>> Saved Data"));
        Assert.Equal(1, _game.Count("POKUPAY"));
        Assert.Equal(_game.Shop.cars[1].priceCash - 1, _game.Wallet.cash);
        Assert.Single(_game.Data.CarData);
        Assert.True(_game.Shown("Canvas/Shop"));
        Assert.Equal("5000", _game.Text("Canvas/Shop/Buy/Price"));
    }

    [Fact]
    public void Selecting_an_owned_car_makes_it_current_without_paying()
    {
        // The player now owns shop cars 0 and 2, which leaves a gap, so a car's shop index and its
        // place in the owned list differ.
        _game.Own(0, 0, 2);
        _game.ClickOrFail("Canvas/MainMenu/Shop");
        _game.ClickOrFail("Canvas/Shop/Next");
        _game.ClickOrFail("Canvas/Shop/Next");
        Assert.Equal("SELECT", _game.Text("Canvas/Shop/Buy/Price"));
        Assert.False(_game.Shown("Canvas/Shop/Buy/CashIcon"));
        _game.ClickOrFail("Canvas/Shop/Buy");

        // Shop car 2 is the second owned car, hence 1 and not 2. Storing the shop index here would
        // point past the end of a list of two.
        Assert.Equal(1, _game.Data.currentCar);
        // The starting cash is untouched, because choosing an owned car costs nothing.
        Assert.Equal(15000, _game.Wallet.cash);
        Assert.Equal(_game.Shop.cars[2].name, _game.StandCar);
        Assert.True(_game.Shown("Canvas/MainMenu"));
        Assert.False(_game.Shown("Canvas/Shop"));
    }

    [Fact]
    public void Back_from_the_shop_shows_the_current_car_and_the_main_menu_again()
    {
        _game.ClickOrFail("Canvas/MainMenu/Shop");
        _game.ClickOrFail("Canvas/Shop/Next");
        _game.ClickOrFail("Canvas/Shop/Back");

        Assert.True(_game.Shown("Canvas/MainMenu"));
        Assert.False(_game.Shown("Canvas/Shop"));
        Assert.Equal("Hatchback", _game.StandCar);
        Assert.Null(_game.ShowcaseCar);
        Assert.Equal(1, _game.Menu.currentCar);
        var camera = _game.Runtime.FindByPath(GarageRoom.CameraName)!;
        var home = _game.Runtime.FindByPath("GarageRoom/CameraPosMainMenu")!;
        // Being within half a unit counts as home, so the camera need not match the marker
        // exactly.
        Assert.True(System.Numerics.Vector3.Distance(home.Position, camera.Position) < 0.5f);
    }

    [Fact]
    public void The_car_switch_steps_over_three_owned_cars_in_a_ring_and_saves()
    {
        _game.Own(2, 0, 1, 2);
        // The menu has a currentCar of its own beside the one in the saved data, so the test puts
        // it on the last of the three cars before clicking.
        _game.Menu.currentCar = 2;
        _game.Menu.CarChangerCheker();
        var saves = _game.Count(">>> Saved Data");
        // From place 2 Next wraps to 0, Prev wraps back to 2, and a second Prev gives 1. Both ends
        // of the ring are crossed, and the three clicks make three saves.
        _game.ClickOrFail("Canvas/CarChanger/Next");
        Assert.Equal(0, _game.Data.currentCar);
        Assert.Equal(_game.Shop.cars[0].name, _game.StandCar);
        _game.ClickOrFail("Canvas/CarChanger/Prev");
        Assert.Equal(2, _game.Data.currentCar);
        Assert.Equal(_game.Shop.cars[2].name, _game.StandCar);
        _game.ClickOrFail("Canvas/CarChanger/Prev");
        Assert.Equal(1, _game.Data.currentCar);
        Assert.Equal(saves + 3, _game.Count(">>> Saved Data"));
    }

    /// <summary>
    /// The two rows sit on either side of the price: 4999 is refused and kept whole, while 5000 is
    /// accepted and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(4999, false)]
    [InlineData(5000, true)]
    public void The_open_world_is_bought_through_its_lock_with_enough_cash(int cash, bool bought)
    {
        _game.Wallet.cash = cash;
        _game.ClickOrFail("Canvas/MainMenu/Play");
        Assert.True(_game.Shown("Canvas/ChooseType/OpenWorldLock"));
        // The lock must stop the button beneath it, or the world could be entered without paying.
        Assert.False(_game.Click("Canvas/ChooseType/OpenWorld"));
        _game.ClickOrFail("Canvas/ChooseType/OpenWorldLock/Buy");

        Assert.Equal(bought, _game.Data.playerData.openWorld);
        Assert.Equal(bought ? 0 : 4999, _game.Wallet.cash);
        Assert.Equal(!bought, _game.Shown("Canvas/ChooseType/OpenWorldLock"));
        Assert.Equal(bought, _game.Click("Canvas/ChooseType/OpenWorld"));
        // After a purchase the click must reach the loader. Either a load is running, or the
        // loader has logged once that the scene is not in the catalogue; with the lock still in
        // place neither may happen.
        Assert.Equal(bought, _game.Loader.IsLoading || _game.Count("LoadingScript: scene 'OpenWorld' is not in the scene catalogue; nothing is loaded.") == 1);
    }

    [Fact]
    public void The_easy_career_opens_the_next_button_after_a_developer_unlock()
    {
        _game.ClickOrFail("Canvas/MainMenu/Play");
        _game.ClickOrFail("Canvas/ChooseType/Career");
        _game.ClickOrFail("Canvas/CareerType/Easy");
        Assert.True(_game.Shown("Canvas/EasyLevels/Grid/Level1/Open"));
        Assert.False(_game.Shown("Canvas/EasyLevels/Grid/Level1/Locked"));
        Assert.True(_game.Interactable("Canvas/EasyLevels/Grid/Level1"));
        for (var n = 2; n <= 10; n++)
        {
            Assert.True(_game.Shown($"Canvas/EasyLevels/Grid/Level{n}/Locked"));
            Assert.False(_game.Interactable($"Canvas/EasyLevels/Grid/Level{n}"));
        }
        Assert.Equal("1", _game.Text("Canvas/EasyLevels/Grid/Level1/Number"));
        Assert.Equal("300", _game.Text("Canvas/EasyLevels/Grid/Level1/Reward/Amount"));

        _game.ClickOrFail("Developer/Panel/UnlockNext");
        // missionData counts from 0 while the level buttons count from 1, so entry 0 is Level1.
        Assert.True(_game.Data.missionData[0].passed);
        // The data has changed but the panel on screen has not. Level2 opens once the panel is
        // left and entered again, which is why the test goes back and returns.
        Assert.False(_game.Interactable("Canvas/EasyLevels/Grid/Level2"));
        _game.ClickOrFail("Canvas/EasyLevels/Back");
        Assert.True(_game.Shown("Canvas/CareerType"));
        _game.ClickOrFail("Canvas/CareerType/Easy");
        Assert.True(_game.Interactable("Canvas/EasyLevels/Grid/Level2"));
        Assert.True(_game.Shown("Canvas/EasyLevels/Grid/Level2/Open"));
        Assert.False(_game.Interactable("Canvas/EasyLevels/Grid/Level3"));
    }

    [Fact]
    public void Level_numbers_run_on_across_the_career_panels_and_each_shows_its_own_third()
    {
        _game.ClickOrFail("Canvas/MainMenu/Play");
        _game.ClickOrFail("Canvas/ChooseType/Career");
        _game.ClickOrFail("Canvas/CareerType/Expert");
        // Numbering carries on from the ten easy levels, so this panel's first button is Level11
        // and it has no Level1.
        Assert.Equal("11", _game.Text("Canvas/ExpertLevels/Grid/Level11/Number"));
        Assert.Null(_game.Runtime.FindByPath("Canvas/ExpertLevels/Grid/Level1"));
        Assert.False(_game.Interactable("Canvas/ExpertLevels/Grid/Level11"));
        _game.ClickOrFail("Canvas/ExpertLevels/Back");
        _game.ClickOrFail("Canvas/CareerType/Time");
        Assert.Equal("30", _game.Text("Canvas/TimeLevels/Grid/Level30/Number"));
        // Entry 20 is level 21, the first one after the easy and expert tens.
        Assert.True(_game.Data.missionData[20].onTime);
    }

    [Fact]
    public void The_developer_garage_load_passes_the_loading_scene_and_returns_to_a_working_garage()
    {
        // Game time is stopped before the load, so this also proves that the load finishes without
        // it and that the scale is back at 1 afterwards.
        _game.Runtime.Time.TimeScale = 0;
        _game.ClickOrFail("Developer/Panel/LoadGarage");
        Assert.True(_game.Loader.IsLoading);
        // The loading scene has to be caught while it is active; stepping straight to idle would
        // pass it by unseen. The wait gives up after 200.
        Assert.True(_game.Host.StepUntil(() => _game.Runtime.Scenes.ActiveScene.Name == LoadingScene.Name, 200));
        _game.StepUntilIdle();
        _game.Host.Step(2);

        Assert.Equal("Garage", _game.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(1f, _game.Runtime.Time.TimeScale);
        Assert.False(_game.Shown("Loader/LoadingPanel"));
        Assert.Equal("Hatchback", _game.StandCar);
        // A garage opened again in the same run is not a second opening of the game: the prompt stays away.
        Assert.False(_game.Shown("Canvas/RatePanel"));
        Assert.Equal(1, _game.Data.gameOpenCounter);

        _game.Wallet.cash = _game.Shop.cars[1].priceCash;
        // Read after the reload, so it is the sound source of the garage now running. The purchase
        // below shows that the new garage's buttons, sounds and wallet still work together.
        var clicks = _game.Garage.Player.cliskSound!;
        _game.ClickOrFail("Canvas/MainMenu/Shop");
        Assert.Contains(clicks.OneShots, s => s.Clip == _game.Garage.Player.buttonClickSound);
        _game.ClickOrFail("Canvas/Shop/Next");
        _game.ClickOrFail("Canvas/Shop/Buy");
        Assert.Contains(clicks.OneShots, s => s.Clip == _game.Garage.Player.confirmSound);
        Assert.Equal(2, _game.Data.CarData.Count);
        Assert.Equal(_game.Shop.cars[1].name, _game.StandCar);
        Assert.True(_game.Shown("Canvas/MainMenu"));
    }

    [Fact]
    public void A_double_click_on_a_load_starts_one_load()
    {
        var loads = _game.Count("Scene 'Loading' loaded.");
        _game.ClickOrFail("Developer/Panel/LoadGarage");
        // The second request is made directly while the first load is running. It must be refused
        // with a log line rather than queued.
        _game.Loader.SceneChanger("Garage");
        Assert.Equal(1, _game.Count("LoadingScript: a load is running; 'Garage' is not loaded."));
        _game.StepUntilIdle();
        // Counted once all loading is over, so a second load that started late would be seen too.
        Assert.Equal(loads + 1, _game.Count("Scene 'Loading' loaded."));
    }
}
