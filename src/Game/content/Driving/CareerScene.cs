using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Missions;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// The career scene: light, the driving camera and the bay arrow; the driving screen with its result
/// and pause panels; then the run controller, whose creation builds the level of the current mission,
/// the clock, the result screen and the pause, wired to that screen, and the intro over the level.
/// </summary>
public sealed class CareerScene : SceneBuilder
{
    public const string Name = "Career";
    public const int BuildIndex = 2;
    public const string RaceName = "RaceManager";

    private readonly DrivingHud _hud = new();
    private SceneObject _arrow = null!;
    private SceneObject _camera = null!;
    private RaceManager? _race;
    private MissionUI? _ui;
    private PauseScript? _pause;

    public override IReadOnlyList<Action<Batch>> Slices => [BuildWorld, BuildScreen, BuildControllers];

    /// <summary>The screen, for scenes and tests that look at its parts.</summary>
    public DrivingHud Hud => _hud;

    private void BuildWorld(Batch b) => (_camera, _arrow) = MissionWorld.Build(b);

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
        _hud.Wire(ui);

        pause.pausePanel = _hud.PausePanel;
        IntroSweep.Build(b, _camera);
    }
}
