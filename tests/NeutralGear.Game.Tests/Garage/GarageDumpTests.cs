using NeutralGear.Engine.Hosting;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Garage;

public sealed class GarageDumpTests : IDisposable
{
    private readonly MenuStage _game = new MenuStage().Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_dump_observes_the_cars_the_camera_the_panels_the_locks_and_the_level_looks()
    {
        _game.ClickOrFail("Canvas/MainMenu/Shop");
        _game.ClickOrFail("Canvas/Shop/Next");
        var dump = StateDump.Build(_game.Runtime);
        var objects = dump["objects"]!.AsObject();
        string[] observed =
        [
            "GarageRoom/Showcase/Sedan", "GarageCamera", "LanguageCanvas", "Loader/LoadingPanel", "Loader/LoadingPanel/Bar",
            "Canvas/MainMenu", "Canvas/CarChanger", "Canvas/ChooseType", "Canvas/CareerType", "Canvas/Shop", "Canvas/Settings", "Canvas/Alert",
            "Canvas/ChooseType/OpenWorldLock", "Canvas/CareerType/SkillTestLock",
            "Canvas/EasyLevels", "Canvas/ExpertLevels", "Canvas/TimeLevels", "Canvas/SkillLevels",
            "Canvas/EasyLevels/Grid/Level1/Open", "Canvas/EasyLevels/Grid/Level1/Locked", "Canvas/SkillLevels/Grid/Level10/Locked",
        ];
        foreach (var path in observed) Assert.True(objects.ContainsKey(path), path);
        Assert.Equal("5000", (string?)objects["Canvas/Shop/Buy/Price"]!["text"]);
        Assert.Equal(true, (bool?)objects["Canvas/Shop/Buy"]!["interactable"]);
        Assert.NotNull(objects["Canvas/Shop/Stats/Power"]!["value"]);
        Assert.Equal(1f, (float?)dump["timeScale"]);

        _game.ClickOrFail("Canvas/Shop/Back");
        objects = StateDump.Build(_game.Runtime)["objects"]!.AsObject();
        Assert.True(objects.ContainsKey("GarageRoom/CarStand/Hatchback"));
        Assert.False(objects.ContainsKey("GarageRoom/Showcase/Sedan"));
    }
}
