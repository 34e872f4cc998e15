/*
 * Plays one path through the game, clicking interface objects by path and letting an autopilot
 * drive the route read from a file. Each step needs the state left by the one before, from the
 * menus through the win panel and the advert to the second level, so the clicks cannot be
 * reordered. The waits on the host are bounded in frames and fail with a message of their own.
 */
using NeutralGear.AdNetwork.Adverts;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Pilot;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>The road of a first career mission, clicked and driven as a player would from a fresh profile.</summary>
public sealed class CareerRoadTests : IDisposable
{
    private readonly MenuStage _game = new MenuStage(developer: false).Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up anew at each read, so it follows scene changes; null while no manager is found.
    /// </summary>
    private RaceManager? Race => _game.Runtime.FindFirst<RaceManager>();

    [Fact]
    public void Level_1_from_the_menus_is_won_its_reward_doubled_and_level_2_follows()
    {
        var start = _game.Wallet.cash;
        _game.ClickOrFail("Canvas/MainMenu/Play");
        _game.ClickOrFail("Canvas/ChooseType/Career");
        _game.ClickOrFail("Canvas/CareerType/Easy");
        _game.ClickOrFail("Canvas/EasyLevels/Grid/Level1");
        Assert.True(_game.Host.StepUntil(() => Race is not null, 600), "the career scene never came");
        Assert.Equal("Level1", _game.Runtime.FindFirst<MissionManager>()!.Object.Name);

        var pilot = new Autopilot(_game.Runtime, Route.Read(LevelFiles.RouteFile("career-1")));
        Assert.True(pilot.Drive(_game.Host, () => _game.Shown("YouWin"), () => _game.Shown("Hud/Controls")), "the car was not parked");
        var reward = _game.Runtime.FindFirst<MissionManager>()!.reward;
        Assert.Equal(start + reward, _game.Wallet.cash);

        _game.ClickOrFail("YouWin/DoubleReward");
        var network = AdvertNetwork.For(_game.Runtime);
        Assert.True(_game.Host.StepUntil(() => network.Showing is { HasEarned: true }, 60 * 8), "the advert did not play to its end");
        _game.ClickOrFail("AdvertOverlay/Close");
        // Doubling pays the reward a second time: from 100 with a reward of 50, the win gives 150
        // and the advert 200.
        Assert.Equal(start + 2 * reward, _game.Wallet.cash);
        Assert.Equal(start + 2 * reward, Saved("cash"));

        // Kept because the wait below must end on a different manager, not on the finished
        // mission's while that is still loaded.
        var won = Race;
        _game.ClickOrFail("YouWin/NextMission");
        Assert.True(_game.Host.StepUntil(() => Race is { } next && next != won, 300), "the next mission never came");
        Assert.Equal("Level2", _game.Runtime.FindFirst<MissionManager>()!.Object.Name);
        // Missions count from zero and level names from one, so Level2 is index 1 and the mission
        // just won is index 0.
        Assert.Equal(1, _game.Data.currentMission);
        Assert.True(_game.Data.missionData[0].passed);
    }

    private int Saved(string field) =>
        System.Text.Json.Nodes.JsonNode.Parse(_game.Garage.PlainSaveText())!["playerData"]![field]!.GetValue<int>();
}
