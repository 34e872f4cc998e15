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
/// through the loader, on a headless host with a fresh profile of its own. The advert network takes
/// options as the command line writes them ("--ads-fill-rate", "0"). <see cref="SkillTest"/> starts
/// skill test N the way <c>--skill N</c> does instead.
/// </summary>
public sealed class CareerStage : IDisposable
{
    public const string Win = "YouWin";
    public const string Lose = "YouLose";
    public const string Controls = "Hud/Controls";

    private readonly MenuStage _menu;

    public CareerStage(int mission, string? car = null, InputScript? script = null, string? assetRoot = null, params string[] adverts)
        : this(mission, skillTest: false, car, script, assetRoot, adverts)
    {
    }

    private CareerStage(int number, bool skillTest, string? car, InputScript? script, string? assetRoot, string[] adverts)
    {
        _menu = new MenuStage(developer: false, assetRoot: assetRoot);
        Host.Script = script;
        var options = new List<KeyValuePair<string, string>>();
        for (var i = 0; i + 1 < adverts.Length; i += 2) options.Add(new(adverts[i], adverts[i + 1]));
        Runtime.Services.Set(new AdNetwork.Settings.AdNetworkOptions(options));
        if (skillTest) GameSetup.Start(Runtime, skill: number);
        else GameSetup.Start(Runtime, mission: number);
        // The first frame gives the first-run gift; the career scene comes a second later.
        Host.Step();
        if (car is not null) Own(car);
    }

    /// <summary>Skill test <paramref name="number"/> (counted from 1), as <c>--skill N</c> starts it.</summary>
    public static CareerStage SkillTest(int number, string? car = null, InputScript? script = null, params string[] adverts) =>
        new(number, skillTest: true, car, script, null, adverts);

    public MenuStage Menu => _menu;
    public Runtime Runtime => _menu.Runtime;
    public HeadlessHost Host => _menu.Host;
    public Data Data => _menu.Data;
    public PlayerData Wallet => _menu.Wallet;
    public string DataDir => _menu.Garage.DataDir;

    public RaceManager Race => Runtime.FindFirst<RaceManager>(includeInactive: true)!;
    public MissionManager Level => Runtime.FindFirst<MissionManager>(includeInactive: true)!;
    public MissionUI Ui => GameState.Of(Runtime).Mission!;
    public CarController? Car => VehiclePackage.Of(Runtime).CurrentVehicle;

    public bool InGarage => Runtime.Scenes.ActiveScene.Name == SceneNumbers.Garage && !_menu.Loader.IsLoading;

    public bool InCareer => Runtime.Scenes.ActiveScene.Name == SceneNumbers.Career && Runtime.FindFirst<RaceManager>() is not null;

    public SkillManager Skill => Runtime.FindFirst<SkillManager>(includeInactive: true)!;

    public bool InSkillTest => Runtime.Scenes.ActiveScene.Name == SceneNumbers.SkillTest && Runtime.FindFirst<SkillManager>() is not null;

    /// <summary>In the scene of a run, career or skill test, with its controller.</summary>
    public bool InRun => InCareer || InSkillTest;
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

    /// <summary>Steps until the run's scene is there: its creation steps have run, its first activations have not.</summary>
    public CareerStage StepUntilCreated()
    {
        StepUntil(() => InRun, 600, "the run's scene");
        return this;
    }

    /// <summary>Puts the player's car at rest at a place on the ground, heading <paramref name="yaw"/> degrees.</summary>
    public void Place(float x, float z, float yaw = 0)
    {
        var car = Car ?? throw new InvalidOperationException("There is no player's car yet.");
        car.Object.Position = new System.Numerics.Vector3(x, 0, z);
        car.Object.Rotation = Engine.Core.Angles.Yaw(yaw);
        car.Body!.Velocity = System.Numerics.Vector3.Zero;
        car.Body.AngularVelocity = 0;
    }

    /// <summary>The car standing in the middle of the level's zone, along its length.</summary>
    public void PlaceInZone()
    {
        var zone = Level.mainTrigger!.Bounds;
        Place(zone.Center.X, zone.Center.Z, zone.Extents.X > zone.Extents.Z ? 90 : 0);
    }

    public void Neutral() => Car!.SelectGear(Gear.Neutral);

    /// <summary>
    /// Carries the car through the level's gates in their order, a step before and a step after each
    /// line, as a driver who took them would; then it stands after the last one.
    /// </summary>
    public void PassGates()
    {
        foreach (var gate in Level.gates)
        {
            var through = gate.Forward;
            var yaw = MathF.Atan2(through.X, through.Z) * 180f / MathF.PI;
            Place(gate.Position.X - through.X, gate.Position.Z - through.Z, yaw);
            Host.Step();
            Place(gate.Position.X + through.X, gate.Position.Z + through.Z, yaw);
            Host.Step();
        }
    }

    /// <summary>The car through the level's gates, parked in the zone in neutral, and the win taken.</summary>
    public void ParkAndWin()
    {
        PassGates();
        PlaceInZone();
        Neutral();
        StepUntil(() => Won, 10, "the win");
    }

    /// <summary>Three crashes, as the car reports them: the run is lost.</summary>
    public void CrashThrice()
    {
        for (var n = 0; n < 3; n++)
        {
            Race.crashCount++;
            Race.CrashChecker();
        }
    }

    public bool Click(string path) => _menu.Click(path);

    public void ClickOrFail(string path) => _menu.ClickOrFail(path);

    public void Press(Engine.Input.Key key)
    {
        Runtime.Input.SetKey(key, true);
        Host.Step();
        Runtime.Input.SetKey(key, false);
        Host.Step();
    }

    public int Count(string line) => Runtime.Log.CountOf(line);

    public string Text(string path) => Runtime.FindByPath(path)!.Get<Engine.Widgets.Label>()!.Text;

    /// <summary>Steps until the mission's countdown is over and the player can drive.</summary>
    public CareerStage StepUntilDriving()
    {
        StepUntil(() => InRun, 600, "the run's scene");
        StepUntil(() => Driving, 600, "the end of the countdown");
        return this;
    }

    public void Dispose() => _menu.Dispose();
}
