using NeutralGear.Engine.Content;
using NeutralGear.Engine.Input;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>A whole career run with the keyboard alone, and with the pad alone: every panel a mission shows takes them.</summary>
public sealed class KeysOnlyRunTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Garage_level_win_double_reward_next_mission_pause_and_back_to_the_garage(bool pad, bool stick)
    {
        using var game = new MenuStage(developer: false).Start();
        var walk = new FocusWalker(game.Runtime, game.Host, pad, stick);
        walk.Press("Canvas/MainMenu/Play");
        walk.Press("Canvas/ChooseType/Career");
        walk.Press("Canvas/CareerType/Easy");
        walk.Press("Canvas/EasyLevels/Grid/Level1");
        Assert.True(game.Host.StepUntil(() => game.Runtime.FindFirst<RaceManager>() is not null && !game.Loader.IsLoading, 2000), "the career scene never came");

        // The intro is skipped by the confirm key, and the countdown ends with the car in the driver's hands.
        walk.Confirm();
        Assert.False(game.Runtime.FindFirst<IntroSkip>()!.Playing);
        Assert.True(game.Host.StepUntil(() => game.Shown("Hud/Controls"), 600), "the countdown never ended");
        var level = game.Runtime.FindFirst<MissionManager>()!;
        var zone = level.mainTrigger!.Bounds;
        var car = Vehicle.Package.VehiclePackage.Of(game.Runtime).CurrentVehicle!;
        // Driving into the bay is the level proofs' business; here the car is set down in it.
        car.Object.Position = new System.Numerics.Vector3(zone.Center.X, 0, zone.Center.Z);
        car.Object.Rotation = Engine.Core.Angles.Yaw(zone.Extents.X > zone.Extents.Z ? 90 : 0);
        car.Body!.Velocity = default;
        car.Body.AngularVelocity = 0;
        if (pad) walk.Tap(GamepadButton.North);
        else walk.Tap(Key.N);
        Assert.True(game.Host.StepUntil(() => game.Shown("YouWin"), 120), "no win");

        // Focus lands on the win panel's first action; the arrows that would steer the car move it instead.
        Assert.Equal("YouWin/DoubleReward", walk.FocusedPath);
        var cash = game.Wallet.cash;
        walk.Confirm();
        Assert.True(game.Host.StepUntil(() => walk.FocusedPath == "AdvertOverlay/Close", 60 * 10), "the advert's close never took focus");
        Assert.True(game.Host.StepUntil(() => AdNetwork.Adverts.AdvertNetwork.For(game.Runtime).Showing is { HasEarned: true }, 60 * 10), "the advert never ended");
        walk.Confirm();
        Assert.True(game.Wallet.cash > cash);
        Assert.NotNull(walk.FocusedPath);
        Assert.StartsWith("YouWin/", walk.FocusedPath);

        var first = game.Runtime.FindFirst<RaceManager>();
        walk.Press("YouWin/NextMission");
        Assert.True(game.Host.StepUntil(() => game.Runtime.FindFirst<RaceManager>() is { } r && r != first, 600), "the next mission never came");
        Assert.Equal(1, game.Data.currentMission);
        Assert.True(game.Host.StepUntil(() => game.Shown("Hud/Controls"), 600), "the countdown never ended");

        walk.Pause();
        Assert.True(game.Shown("PausePanel"));
        Assert.Equal("PausePanel/Continue", walk.FocusedPath);
        walk.Back();
        Assert.False(game.Shown("PausePanel"));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);

        walk.Pause();
        walk.Press("PausePanel/ToGarage");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.ActiveScene.Name == SceneNumbers.Garage && !game.Loader.IsLoading, 2000), "never back in the garage");
    }
}
