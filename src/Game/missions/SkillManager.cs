using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Missions;

/// <summary>
/// Runs one skill test: a <see cref="MissionRun"/> that builds the test's level under
/// <see cref="levelParent"/> and counts down in silence. There is no clock and no crash count; a skill
/// test ends only in a win. It shows the level's gates passed ("2 / 5") and counts the cones the car
/// touches (<see cref="touches"/>, <see cref="Touched"/>), shown at once where the level's idea is a clean run.
/// </summary>
public sealed class SkillManager : MissionRun
{
    public const string LevelsPath = "SkillLevels/Level";

    public SkillData? race;

    /// <summary>The level is built as a child of this object, its own pose taken relative to it.</summary>
    public SceneObject? levelParent;

    /// <summary>Cones the player's car has touched in this run, each cone once.</summary>
    public int touches;

    /// <summary>Raised with the new count each time the car touches a cone it had not touched before.</summary>
    public event Action<int>? Touched;

    /// <summary>The HUD's gate count, shown while the level has gates.</summary>
    public SceneObject? gatePanel;
    public RichLabel? gateText;

    /// <summary>The HUD's touch count, shown from the first touch in a level whose idea is a clean run.</summary>
    public SceneObject? touchPanel;
    public RichLabel? touchText;

    private string _gatesOf = "";
    private int _gatesOfCount = -1;

    protected override string LevelPrefix => LevelsPath;
    protected override string EntryName => "skill test";
    protected override string ListName => "list";
    protected override ref int Current(Data data) => ref data.currentSkill;
    protected override int Count(Data data) => data.allSkills.Count;
    protected override void Take(Data data, int position) => race = data.allSkills[position];
    protected override ref bool Passed => ref race!.passed;
    protected override SceneObject? LevelParent => levelParent;

    /// <summary>Shows "<paramref name="passed"/> / <paramref name="count"/>"; no panel for a level without gates.</summary>
    public void ShowGates(int passed, int count)
    {
        gatePanel?.SetActiveFlag(count > 0);
        if (gateText is null || count == 0) return;
        if (count != _gatesOfCount)
        {
            _gatesOfCount = count;
            _gatesOf = " / " + NumberText.Of(count);
        }
        gateText.Text = NumberText.Of(passed) + _gatesOf;
    }

    /// <summary>One more cone touched; <paramref name="show"/> puts the count on the screen at once.</summary>
    public void Touch(bool show)
    {
        touches++;
        if (show)
        {
            touchPanel?.SetActiveFlag(true);
            if (touchText is not null) touchText.Text = NumberText.Of(touches);
        }
        Touched?.Invoke(touches);
    }

    /// <summary>The same test again, at once: time runs again and the scene reloads.</summary>
    public void ResetGame()
    {
        Time.TimeScale = 1;
        Runtime.Scenes.ReloadActive();
    }
}
