using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Common;
using NeutralGear.Game.Localization;

namespace NeutralGear.Game.Missions;

/// <summary>One level button of a list: its number, its reward, its open and locked looks, and the start of its level.</summary>
public sealed class Level : Component
{
    /// <summary>The language table's word before the number in the info label.</summary>
    public const string InfoKey = "level.level";

    public int level;
    public int _levelIndex;
    public int levelUI;
    public int rewardValue;
    public RichLabel? textForRewardValue;
    public RichLabel? lvText;
    public RichLabel? lvlnum;
    public SceneObject? enable;
    public SceneObject? disable;

    protected override void OnCreate()
    {
        if (lvText is not null) lvText.Text = NumberText.Of(levelUI);
        if (textForRewardValue is not null) textForRewardValue.Text = NumberText.Of(rewardValue);
    }

    /// <summary>Starts <see cref="_levelIndex"/> through the first list controller of the garage, whichever list the button is on.</summary>
    public void raceStart()
    {
        Time.TimeScale = 1;
        if (Registration.IsHeld(LevelManager.instance, Runtime)) LevelManager.instance!.OnStartLevel(_levelIndex);
    }

    /// <summary>Starts <see cref="level"/> through the list controller that holds this button.</summary>
    public void startLevel() => FindAbove<LevelManager>()?.OnStartLevel(level);

    /// <summary>Fills the info label with the number the button shows and the reward label with the reward.</summary>
    public void MissionInfo(int lvl)
    {
        if (lvlnum is not null) lvlnum.Text = LocalizationSystem.GetLocalizedValue(InfoKey) + " " + NumberText.Of(levelUI);
        if (textForRewardValue is not null) textForRewardValue.Text = NumberText.Of(rewardValue);
    }

    public void ActivateMap() => SetOpen(true);

    public void DeactivateMap() => SetOpen(false);

    private void SetOpen(bool open)
    {
        var button = Get<Button>();
        if (button is not null) button.Interactable = open;
        enable?.SetActiveFlag(open);
        disable?.SetActiveFlag(!open);
    }
}
