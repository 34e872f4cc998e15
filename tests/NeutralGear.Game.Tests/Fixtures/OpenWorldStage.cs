using System.Numerics;
using NeutralGear.Engine;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Rendering;
using NeutralGear.Game.Content.Driving;
using NeutralGear.Game.Missions;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Tests.Fixtures;

/// <summary>
/// The garage of a fresh profile with the cash for the open world: the player buys it on the play
/// panel and drives into the town through the loader, as a player does.
/// </summary>
public sealed class OpenWorldStage : IDisposable
{
    public const string Panel = "PausePanel";

    private readonly MenuStage _menu = new MenuStage(developer: false).Start();

    public MenuStage Menu => _menu;
    public Runtime Runtime => _menu.Runtime;
    public HeadlessHost Host => _menu.Host;
    public OpenWorldManager? Manager => Runtime.FindFirst<OpenWorldManager>();
    public CarController? Car => VehiclePackage.Of(Runtime).CurrentVehicle;
    public float TimeScale => Runtime.Time.TimeScale;
    public bool Paused => _menu.Shown(Panel);
    public bool InGarage => Runtime.Scenes.ActiveScene.Name == SceneNumbers.Garage && !_menu.Loader.IsLoading;

    /// <summary>Buys the open world with just enough cash and opens it from the play panel.</summary>
    public OpenWorldStage Enter()
    {
        _menu.Wallet.cash = Game.Garage.GameManager.FreeRidePrice;
        _menu.ClickOrFail("Canvas/MainMenu/Play");
        _menu.ClickOrFail("Canvas/ChooseType/OpenWorldLock/Buy");
        _menu.ClickOrFail("Canvas/ChooseType/OpenWorld");
        StepUntil(() => Manager?.car is not null && !_menu.Loader.IsLoading, "the town with the car in it");
        return this;
    }

    public void StepUntil(Func<bool> condition, string what, int maxFrames = 1200) =>
        Assert.True(Host.StepUntil(condition, maxFrames), $"waited in vain for {what}");

    public void Hold(Engine.Input.Key key, int frames)
    {
        Runtime.Input.SetKey(key, true);
        Host.Step(frames);
        Runtime.Input.SetKey(key, false);
        Host.Step();
    }

    public LineRenderer Route => Runtime.FindByPath(OpenWorldScene.RouteName)!.Get<LineRenderer>()!;

    public Vector3 CarAt => Car!.Object.Position;

    public void Dispose() => _menu.Dispose();
}
