using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Missions;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// The skill-test scene: the career's light, camera, arrow and driving screen without its clock, crash
/// count and lose panel; the level's parent, then the skill-test controller, whose creation builds the
/// current test's level under it, the result screen and the pause wired to that screen, and the intro
/// over the level.
/// </summary>
public sealed class SkillTestScene : SceneBuilder
{
    public const string Name = "SkillTest";
    public const int BuildIndex = 3;
    public const string SkillName = "SkillManager";
    public const string LevelParentName = "Level";
    public const string WinTitleKey = "result.skill_win_title";

    private readonly DrivingHud _hud = new();
    private SceneObject _arrow = null!;
    private SceneObject _camera = null!;
    private SkillManager? _skill;
    private MissionUI? _ui;
    private PauseScript? _pause;

    public override IReadOnlyList<Action<Batch>> Slices => [BuildWorld, BuildScreen, BuildControllers];

    public DrivingHud Hud => _hud;

    private void BuildWorld(Batch b) => (_camera, _arrow) = MissionWorld.Build(b);

    private void BuildScreen(Batch b)
    {
        _hud.BuildHud(b, () => _pause?.OnPause());
        _hud.BuildWin(b, () => _skill?.DoubleReward(), () => _skill?.Continue(), () => _ui?.ChangeScene(), () => _skill?.ResetGame(), WinTitleKey);
        _hud.BuildPause(b, () => _pause?.OnContiune(), () => _pause?.Restart(), () => _pause?.GoGarage());
        _hud.LeaveOutClockAndCrashes();
    }

    private void BuildControllers(Batch b)
    {
        var levelParent = b.Create(LevelParentName);
        var skill = _skill = b.Create(SkillName).Attach<SkillManager>();
        var ui = _ui = b.Create("MissionUI").Attach<MissionUI>();
        var pause = _pause = b.Create("Pause").Attach<PauseScript>();

        skill.levelParent = levelParent;
        skill.continueButton = _hud.NextMission.Object;
        skill.backCount = _hud.BackCount;
        skill.backCountBG = _hud.BackCountBG;
        skill.backCountPanel = _hud.BackCountPanel;
        skill.controllerButtons = _hud.Controls;
        skill.dashBoardButtons = _hud.DashboardObject;
        skill.mobileButtons = _hud.Dashboard;
        skill.greenLabel = _hud.GreenLabel;
        skill.arrow = _arrow;
        skill.doubleRewardButton = _hud.DoubleReward;

        _hud.Wire(ui);
        pause.pausePanel = _hud.PausePanel;
        IntroSweep.Build(b, _camera);
    }
}
