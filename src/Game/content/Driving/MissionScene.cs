using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Missions;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// A scene that plays one entry of a mission list, in three slices: light, the driving camera and the
/// bay arrow; the driving screen with its result and pause panels; then the run controller, whose
/// creation builds the level of the current entry, the result screen and the pause, wired to that
/// screen, and the intro over the level. A mission scene says only what sets its run apart.
/// </summary>
public abstract class MissionScene<TRun> : SceneBuilder where TRun : MissionRun
{
    private readonly DrivingHud _hud = new();
    private SceneObject _camera = null!;
    private BayArrow _arrow = null!;
    private LevelOverview? _overview;
    private MissionUI? _ui;
    private PauseScript? _pause;

    public override IReadOnlyList<Action<Batch>> Slices => [BuildWorld, BuildScreen, BuildControllers];

    /// <summary>The screen, for scenes and tests that look at its parts.</summary>
    public DrivingHud Hud => _hud;

    /// <summary>The run controller, once the last slice has made it.</summary>
    protected TRun? Run { get; private set; }

    /// <summary>The win panel's title.</summary>
    protected virtual string WinTitleKey => DrivingHud.WinTitleKey;

    /// <summary>Whether a run can be lost, and so has a lose panel.</summary>
    protected virtual bool CanLose => true;

    /// <summary>Whether a run has a clock and a crash count; without them their panels and the win panel's time row are left out.</summary>
    protected virtual bool Counts => true;

    /// <summary>Makes the run controller's object, and any this scene's run has before the result screen.</summary>
    protected abstract TRun CreateRun(Batch b);

    /// <summary>Wires what only this scene's run has, once the result screen and the pause exist.</summary>
    protected virtual void Wire(Batch b, TRun run, MissionUI ui)
    {
    }

    /// <summary>The win panel's play-again.</summary>
    protected virtual void PlayAgain() => _ui?.Restart();

    private void BuildWorld(Batch b) => (_camera, _arrow, _overview) = MissionWorld.Build(b);

    /// <summary>The buttons reach the controllers made in the next slice through this builder, which lives as long as its load.</summary>
    private void BuildScreen(Batch b)
    {
        _hud.BuildHud(b, () => _pause?.OnPause());
        _hud.BuildWin(b, () => Run?.DoubleReward(), () => Run?.Continue(), () => _ui?.ChangeScene(), PlayAgain, WinTitleKey);
        if (CanLose) _hud.BuildLose(b, () => _ui?.ChangeScene(), () => _ui?.Restart());
        _hud.BuildPause(b, () => _pause?.OnContiune(), () => _pause?.Restart(), () => _pause?.GoGarage());
        if (!Counts) _hud.LeaveOutClockAndCrashes();
    }

    private void BuildControllers(Batch b)
    {
        var run = Run = CreateRun(b);
        var ui = _ui = b.Create("MissionUI").Attach<MissionUI>();
        var pause = _pause = b.Create("Pause").Attach<PauseScript>();

        run.continueButton = _hud.NextMission.Object;
        run.backCount = _hud.BackCount;
        run.backCountBG = _hud.BackCountBG;
        run.backCountPanel = _hud.BackCountPanel;
        run.controllerButtons = _hud.Controls;
        run.dashBoardButtons = _hud.DashboardObject;
        run.mobileButtons = _hud.Dashboard;
        run.greenLabel = _hud.GreenLabel;
        _hud.Reason.run = run;
        run.arrow = _arrow.Object;
        run.doubleRewardButton = _hud.DoubleReward;
        Wire(b, run, ui);

        _hud.Wire(ui);
        pause.pausePanel = _hud.PausePanel;
        pause.help = _hud.Help;
        pause.missionUI = ui;
        _arrow.run = run;
        if (_overview is not null) _overview.run = run;
        IntroSweep.Build(b, _camera);
    }
}
