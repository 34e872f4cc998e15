/*
 * Checks that the state dump, a JSON tree keyed by object path, contains the garage objects that
 * scripted runs look up, along with the values they show. Each test clicks to a page, builds a
 * dump and reads its "objects" node. A renamed object or a changed label in the garage scene
 * therefore shows up here as a missing path or a different value.
 */
using NeutralGear.Engine.Hosting;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Garage;

public sealed class GarageDumpTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so clicks in one test do not carry
    /// over to the other.
    /// </summary>
    private readonly MenuStage _game = new MenuStage().Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_dump_observes_the_cars_the_camera_the_panels_the_locks_and_the_level_looks()
    {
        _game.ClickOrFail("Canvas/MainMenu/Shop");
        _game.ClickOrFail("Canvas/Shop/Next");
        var dump = StateDump.Build(_game.Runtime);
        var objects = dump["objects"]!.AsObject();
        // Being listed means being observed, not being visible: the main menu is hidden while the
        // shop is open, and a level's Open and Locked marks are both expected.
        string[] observed =
        [
            "GarageRoom/Showcase/Sedan", "GarageCamera", "LanguageCanvas", "Loader/LoadingPanel", "Loader/LoadingPanel/Bar",
            "Canvas/MainMenu", "Canvas/CarChanger", "Canvas/ChooseType", "Canvas/CareerType", "Canvas/Shop", "Canvas/Settings", "Canvas/Alert",
            "Canvas/ChooseType/OpenWorldLock", "Canvas/CareerType/SkillTestLock",
            "Canvas/EasyLevels", "Canvas/ExpertLevels", "Canvas/TimeLevels", "Canvas/SkillLevels",
            "Canvas/EasyLevels/Grid/Level1/Open", "Canvas/EasyLevels/Grid/Level1/Locked", "Canvas/SkillLevels/Grid/Level10/Locked",
        ];
        // The path is passed as the message, so a failure names the missing object.
        foreach (var path in observed) Assert.True(objects.ContainsKey(path), path);
        // The shop stands on the second catalogue car here, the Sedan, whose price is the 5000 on
        // the button.
        Assert.Equal("5000", (string?)objects["Canvas/Shop/Buy/Price"]!["text"]);
        Assert.Equal(true, (bool?)objects["Canvas/Shop/Buy"]!["interactable"]);
        Assert.NotNull(objects["Canvas/Shop/Stats/Power"]!["value"]);
        Assert.Equal(1f, (float?)dump["timeScale"]);

        _game.ClickOrFail("Canvas/Shop/Back");
        // A dump is a snapshot, so it has to be built again after the click. The car paths follow
        // the cars that exist at that moment: the Sedan leaves the showcase and the Hatchback is
        // back on the stand.
        objects = StateDump.Build(_game.Runtime)["objects"]!.AsObject();
        Assert.True(objects.ContainsKey("GarageRoom/CarStand/Hatchback"));
        Assert.False(objects.ContainsKey("GarageRoom/Showcase/Sedan"));
    }

    [Fact]
    public void The_dump_observes_the_settings_controls_social_and_rate_dialogs_with_what_they_show()
    {
        _game.ClickOrFail("Canvas/MainMenu/Settings");
        _game.ClickOrFail("Canvas/Settings/Controls");
        var objects = StateDump.Build(_game.Runtime)["objects"]!.AsObject();
        // The social and rate dialogs are expected here although the test never opens them.
        string[] observed =
        [
            "Canvas/MainMenu/Social", "Canvas/Social", "Canvas/Social/Telegram", "Canvas/Social/Instagram/Reward", "Canvas/Social/Close",
            "Canvas/RatePanel", "Canvas/RatePanel/Stars/Star5", "Canvas/RatePanel/Stars/Star1/Lit", "Canvas/RatePanel/Later", "Canvas/RatePanel/Never",
            "Canvas/Settings/Quality/High/Chosen", "Canvas/Settings/Sound/On", "Canvas/Settings/Music/Off", "Canvas/Settings/TouchControls/On",
            "Canvas/Settings/Languages/Russian", "Canvas/Controls", "Canvas/Controls/Message", "Canvas/Controls/View/Chase/Chosen",
        ];
        foreach (var path in observed) Assert.True(objects.ContainsKey(path), path);
        Assert.Equal("↑", (string?)objects["Canvas/Controls/Bindings/Throttle/Key2"]!["text"]);
        Assert.Equal("Start", (string?)objects["Canvas/Controls/Bindings/Pause/Pad"]!["text"]);
        // The dead zone is checked twice, as the number held by the control and as the text beside
        // it, so the two cannot drift apart unnoticed.
        Assert.Equal(0.15f, (float?)objects["Canvas/Controls/DeadZone"]!["value"]);
        Assert.Equal("0.15", (string?)objects["Canvas/Controls/DeadZoneValue"]!["text"]);
        // The rate prompt has not been touched at this point, and its Accept button must not be
        // clickable.
        Assert.Equal(false, (bool?)objects["Canvas/RatePanel/Accept"]!["interactable"]);
        Assert.Equal(true, (bool?)objects["Canvas/Settings/Quality/High/Chosen"]!["active"]);
    }
}
