using System.Numerics;
using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Missions;
using NeutralGear.Vehicle.Camera;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// The career scene: light, the driving camera and the bay arrow; the driving screen with its result
/// and pause panels; then the run controller, whose creation builds the level of the current mission,
/// the clock, the result screen and the pause, wired to that screen.
/// </summary>
public sealed class CareerScene : SceneBuilder
{
    public const string Name = "Career";
    public const int BuildIndex = 2;
    public const string RaceName = "RaceManager";
    public const string ArrowName = "Arrow";

    private readonly DrivingHud _hud = new();
    private SceneObject _arrow = null!;
    private RaceManager? _race;
    private MissionUI? _ui;
    private PauseScript? _pause;

    public override IReadOnlyList<Action<Batch>> Slices => [BuildWorld, BuildScreen, BuildControllers];

    /// <summary>The screen, for scenes and tests that look at its parts.</summary>
    public DrivingHud Hud => _hud;

    private void BuildWorld(Batch b)
    {
        var sun = b.Create("Sun");
        sun.Rotation = Angles.FromEuler(52, 30, 0);
        sun.Attach<SunLight>();
        b.Create("Ambient").Attach<AmbientLight>();
        var camera = b.Create("DriveCamera");
        camera.Observed = true;
        camera.Position = new Vector3(0, 30, -30);
        camera.LookAt(Vector3.Zero);
        camera.Attach<Camera>();
        camera.Attach<DrivingCamera>();
        _arrow = BuildArrow(b);
        if (GameSettings.Of(b.Runtime).DeveloperMode) LevelOverview.Build(b);
    }

    /// <summary>A green arrow pointing down at the bay, shown while the car stands in it correctly.</summary>
    private static SceneObject BuildArrow(Batch b)
    {
        var arrow = b.Create(ArrowName);
        arrow.Observed = true;
        arrow.Attach<BayArrow>();
        var green = new Material("BayArrow", DrivingHud.Parked) { Emission = DrivingHud.Parked.Shade(0.6f), Gloss = 0.6f };
        var head = Meshes.Add(b, "Head", arrow, MeshShape.Custom, Vector3.Zero, Vector3.One, green);
        head.Get<MeshRenderer>()!.Mesh = ArrowMesh.Head;
        head.LocalScale = new Vector3(1.2f, 0.9f, 1.2f);
        Meshes.Add(b, "Shaft", arrow, MeshShape.Box, new Vector3(0, 1.35f, 0), new Vector3(0.45f, 0.9f, 0.45f), green);
        arrow.SetActiveFlag(false);
        return arrow;
    }

    /// <summary>The buttons reach the controllers made in the next slice through this builder, which lives as long as its load.</summary>
    private void BuildScreen(Batch b)
    {
        _hud.BuildHud(b, () => _pause?.OnPause());
        _hud.BuildWin(b, () => _race?.DoubleReward(), () => _race?.Continue(), () => _ui?.ChangeScene(), () => _ui?.Restart());
        _hud.BuildLose(b, () => _ui?.ChangeScene(), () => _ui?.Restart());
        _hud.BuildPause(b, () => _pause?.OnContiune(), () => _pause?.Restart(), () => _pause?.GoGarage());
    }

    private void BuildControllers(Batch b)
    {
        var runtime = b.Runtime;
        var raceObject = b.Create(RaceName);
        var race = _race = raceObject.Attach<RaceManager>();
        var timer = b.Create("Timer").Attach<CountdownTimer>();
        var ui = _ui = b.Create("MissionUI").Attach<MissionUI>();
        var pause = _pause = b.Create("Pause").Attach<PauseScript>();

        race.timer = timer;
        race.continueButton = _hud.NextMission.Object;
        race.backCount = _hud.BackCount;
        race.backCountBG = _hud.BackCountBG;
        race.backCountPanel = _hud.BackCountPanel;
        race.controllerButtons = _hud.Controls;
        race.dashBoardButtons = _hud.DashboardObject;
        race.mobileButtons = _hud.Dashboard;
        race.greenLabel = _hud.GreenLabel;
        race.arrow = _arrow;
        race.crashCountTXT = _hud.Crashes;
        race.doubleRewardButton = _hud.DoubleReward;
        race.startSound = SoundBank.Find(runtime, SoundBank.StartHorn);
        race.countSound = SoundBank.Find(runtime, SoundBank.CountBeep);
        race.audioSource = raceObject.Attach<AudioSource>();

        timer.textMeshPro = _hud.Clock;
        timer.timerObject = _hud.ClockPanel;
        timer.raceManager = race;
        timer.missionUI = ui;

        ui.timer = timer;
        ui.youWin = _hud.Win;
        ui.rewardWin = _hud.RewardWin;
        ui.timerWin = _hud.TimerWin;
        ui.canEarn = _hud.CanEarn;
        ui.canEarn1 = _hud.CanEarn1;
        ui.youLose = _hud.Lose;
        ui.myScoreLose = _hud.MyScoreLose;
        ui.rewardLose = _hud.RewardLose;
        ui.timerLose = _hud.TimerLose;
        ui.cashWin = _hud.CashWin;
        ui.gemsWin = _hud.GemsWin;
        ui.cashLose = _hud.CashLose;
        ui.gemsLose = _hud.GemsLose;

        pause.pausePanel = _hud.PausePanel;
    }
}
