using NeutralGear.Engine.Core;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Missions;

/// <summary>
/// Runs one skill test: a <see cref="MissionRun"/> that builds the test's level under
/// <see cref="levelParent"/> and counts down in silence. There is no clock and no crash count; a skill
/// test ends only in a win.
/// </summary>
public sealed class SkillManager : MissionRun
{
    public const string LevelsPath = "SkillLevels/Level";

    public SkillData? race;

    /// <summary>The level is built as a child of this object, its own pose taken relative to it.</summary>
    public SceneObject? levelParent;

    protected override string LevelPrefix => LevelsPath;
    protected override string RecordPrefix => "skill-";
    protected override string EntryName => "skill test";
    protected override string ListName => "list";
    protected override ref int Current(Data data) => ref data.currentSkill;
    protected override int Count(Data data) => data.allSkills.Count;
    protected override void Take(Data data, int position) => race = data.allSkills[position];
    protected override ref bool Passed => ref race!.passed;
    protected override SceneObject? LevelParent => levelParent;

    /// <summary>The same test again, at once: time runs again and the scene reloads.</summary>
    public void ResetGame()
    {
        Time.TimeScale = 1;
        Runtime.Scenes.ReloadActive();
    }
}
