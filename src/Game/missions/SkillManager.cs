using NeutralGear.Engine.Core;
using NeutralGear.Engine.Routines;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Common;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Missions;

/// <summary>
/// Runs one skill test from the creation of its scene to the win: builds the test's level under
/// <see cref="levelParent"/>, counts down four silent seconds with the driving controls hidden, and
/// takes the win from the parking check: it pays the level's reward, marks the test passed and saves.
/// There is no clock and no crash count; a skill test ends only in a win. From the win panel the
/// reward can be doubled by a rewarded video and the next test started.
/// </summary>
public sealed class SkillManager : Component
{
    public const string LevelsPath = "SkillLevels/Level";

    public List<SceneObject> races = [];
    public SkillData? race;
    public bool Winner;

    /// <summary>The next-test button; not offered after the last test of the list.</summary>
    public SceneObject? continueButton;

    public SceneObject? LoadingPanel;
    public RichLabel? backCount;
    public RichLabel? backCountBG;
    public SceneObject? backCountPanel;
    public SceneObject? controllerButtons;
    public SceneObject? dashBoardButtons;

    /// <summary>The vehicle package's dashboard display; only its enabled switch is used.</summary>
    public Component? mobileButtons;

    public SceneObject? greenLabel;
    public SceneObject? arrow;
    public Action? doubleReward;

    /// <summary>The level is built as a child of this object, its own pose taken relative to it.</summary>
    public SceneObject? levelParent;

    public Button? doubleRewardButton;

    /// <summary>Set by the first result; later ones change nothing.</summary>
    public bool IsDecided { get; private set; }

    /// <summary>Why the run cannot go on (no profile, no test, no level); it returns to the garage.</summary>
    private string? _failure;

    protected override void OnCreate()
    {
        var player = Player.instance;
        if (!Registration.IsHeld(player, Runtime))
        {
            _failure = "SkillManager: there is no profile to take the skill test from; back to the garage.";
            return;
        }
        var data = player!.data;
        var position = data.currentSkill;
        if (position < 0 || position >= data.allSkills.Count)
        {
            _failure = $"SkillManager: skill test {position + 1} is not in the list of {data.allSkills.Count}; back to the garage.";
            return;
        }
        race = data.allSkills[position];
        _failure = MissionRun.BuildLevel(this, MissionRun.LevelPath(LevelsPath, position), levelParent, races);
        if (_failure is not null) return;
        doubleReward = AddDoubleReward;
    }

    protected override void OnFirstActivate()
    {
        if (_failure is not null)
        {
            Log.Error(_failure);
            BackToGarage.Start(this);
            return;
        }
        var data = Player.instance!.data;
        continueButton?.SetActiveFlag(data.currentSkill + 1 < data.allSkills.Count);
        StartRoutine(BackCount());
    }

    /// <summary>
    /// Settles the run: <paramref name="check"/> true is a win (the parking check's only call), false a
    /// loss. Only the first call counts; it returns whether this call settled the run.
    /// </summary>
    public bool CheckforPlace(bool check)
    {
        if (IsDecided) return false;
        IsDecided = true;
        Winner = MissionRun.Settle(this, check, ref race!.passed);
        return true;
    }

    /// <summary>After a win, a rewarded video that pays the reward once more; the press itself pays nothing.</summary>
    public void DoubleReward() => MissionRun.DoubleReward(this, Winner, doubleRewardButton, doubleReward);

    public void AddDoubleReward() => MissionRun.AddDoubleReward(this);

    /// <summary>The next skill test, by reloading this scene; after the last one, back to the garage.</summary>
    public void Continue()
    {
        var data = Player.instance!.data;
        MissionRun.Next(this, ref data.currentSkill, data.allSkills.Count);
    }

    /// <summary>The same test again, at once: time runs again and the scene reloads.</summary>
    public void ResetGame()
    {
        Time.TimeScale = 1;
        Runtime.Scenes.ReloadActive();
    }

    /// <summary>The countdown without a sound, and nothing started or written at its end.</summary>
    private IEnumerator<Wait> BackCount() =>
        RunCountdown.Run(this, new RunCountdown.Parts(backCount, backCountBG, backCountPanel, controllerButtons, dashBoardButtons, mobileButtons));
}
