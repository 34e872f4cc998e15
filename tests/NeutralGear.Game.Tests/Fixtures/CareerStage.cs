using NeutralGear.Engine;
using NeutralGear.Engine.Hosting;
using NeutralGear.Game.Content;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Profile;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Tests.Fixtures;

/// <summary>
/// The game started the way <c>neutralgear --mission N</c> starts it: the garage, then career mission N
/// through the loader, on a headless host with a fresh profile of its own.
/// </summary>
public sealed class CareerStage : IDisposable
{
    public const string Win = "YouWin";
    public const string Lose = "YouLose";
    public const string Controls = "Hud/Controls";

    private readonly MenuStage _menu;

    public CareerStage(int mission, string? car = null, InputScript? script = null)
    {
        MissionUI.instance = null;
        _menu = new MenuStage(developer: false);
        Host.Script = script;
        GameSetup.Start(Runtime, mission: mission);
        // The first frame gives the first-run gift; the career scene comes a second later.
        Host.Step();
        if (car is not null) Own(car);
    }

    public MenuStage Menu => _menu;
    public Runtime Runtime => _menu.Runtime;
    public HeadlessHost Host => _menu.Host;
    public Data Data => _menu.Data;
    public PlayerData Wallet => _menu.Wallet;
    public string DataDir => _menu.Garage.DataDir;

    public RaceManager Race => Runtime.FindFirst<RaceManager>(includeInactive: true)!;
    public MissionManager Level => Runtime.FindFirst<MissionManager>(includeInactive: true)!;
    public MissionUI Ui => MissionUI.instance!;
    public CarController? Car => VehiclePackage.Of(Runtime).CurrentVehicle;

    public bool InCareer => Runtime.Scenes.ActiveScene.Name == SceneNumbers.Career && Runtime.FindFirst<RaceManager>() is not null;
    public bool Shown(string path) => _menu.Shown(path);
    public bool Driving => Shown(Controls) && Car is not null;
    public bool Won => Shown(Win);

    /// <summary>Makes a catalogue car the profile's current car (bought for nothing).</summary>
    public void Own(string name)
    {
        var shop = _menu.Shop;
        var entry = shop.cars.Find(c => c.name == name) ?? throw new ArgumentException($"No catalogue car '{name}'.", nameof(name));
        Data.CarData.Add(entry.Copy());
        Data.currentCar = Data.CarData.Count - 1;
    }

    public void StepUntil(Func<bool> condition, int maxFrames = 1200, string what = "the condition") =>
        Assert.True(Host.StepUntil(condition, maxFrames), $"waited in vain for {what}");

    /// <summary>Steps until the mission's countdown is over and the player can drive.</summary>
    public CareerStage StepUntilDriving()
    {
        StepUntil(() => InCareer, 600, "the career scene");
        StepUntil(() => Driving, 600, "the end of the countdown");
        return this;
    }

    public void Dispose()
    {
        MissionUI.instance = null;
        _menu.Dispose();
    }
}
