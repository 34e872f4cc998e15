using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Missions;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// The skill-test scene: a mission scene without a clock, a crash count or a lose panel, whose run
/// builds the current test's level under the scene's level parent and shows its gates and touches.
/// </summary>
public sealed class SkillTestScene : MissionScene<SkillManager>
{
    public const string Name = "SkillTest";
    public const int BuildIndex = 3;
    public const string SkillName = "SkillManager";
    public const string LevelParentName = "Level";
    public const string SkillWinTitleKey = "result.skill_win_title";

    protected override string WinTitleKey => SkillWinTitleKey;

    protected override bool CanLose => false;

    protected override bool Counts => false;

    protected override SkillManager CreateRun(Batch b)
    {
        var levelParent = b.Create(LevelParentName);
        var skill = b.Create(SkillName).Attach<SkillManager>();
        skill.levelParent = levelParent;
        return skill;
    }

    protected override void PlayAgain() => Run?.ResetGame();

    protected override void Wire(Batch b, SkillManager run, MissionUI ui)
    {
        run.gatePanel = Hud.GatePanel;
        run.gateText = Hud.Gates;
        run.touchPanel = Hud.TouchPanel;
        run.touchText = Hud.Touches;
    }
}
