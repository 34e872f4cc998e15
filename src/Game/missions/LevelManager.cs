using NeutralGear.Engine.Core;
using NeutralGear.Game.Common;
using NeutralGear.Game.Profile;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Game.Missions;

/// <summary>
/// A list of level buttons (career missions or skill tests) that opens the buttons up to the
/// profile's unlock limit each time its panel is shown, and starts the chosen level through the loader.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>The running game's level list controller.</summary>
    public static LevelManager? instance
    {
        get => GameState.Current?.Levels;
        set => GameState.Required.Levels = value;
    }

    public bool skillTest;

    /// <summary>The buttons by profile position; a position without a button (another panel's) is null.</summary>
    public SceneObject?[] levelObjects = [];

    protected override void OnCreate()
    {
        if (!Registration.IsHeld(GameState.Of(Runtime).Levels, Runtime)) GameState.Of(Runtime).Levels = this;
    }

    protected override void OnActivate()
    {
        var player = Player.instance;
        if (player is null) return;
        var count = skillTest ? player.data.allSkills.Count : player.data.missionData.Count;
        for (var i = 0; i < count; i++)
        {
            Log.Info(NumberText.Of(i));
            var limit = skillTest ? player.LastAvailableSkill : player.LastAvailableMission;
            var button = i < levelObjects.Length ? levelObjects[i]?.Get<Level>() : null;
            if (button is null) continue;
            if (i > limit) button.DeactivateMap();
            else button.ActivateMap();
        }
    }

    public void OnStartLevel(int level)
    {
        var player = Player.instance;
        var loader = LoadingScript.instance;
        if (player is null) return;
        if (!Registration.IsHeld(loader, Runtime))
        {
            Log.Error("LevelManager: no scene loader; the level is not started.");
            return;
        }
        if (loader!.IsLoading)
        {
            Log.Info("LevelManager: a load is running; the level is not started.");
            return;
        }
        var data = player.data;
        if (skillTest)
        {
            if (level < 0 || level >= data.allSkills.Count) return;
            data.currentSkill = level;
            loader.SceneChangerIndex(data.allSkills[level].sceneIndex);
        }
        else
        {
            if (level < 0 || level >= data.missionData.Count) return;
            data.currentMission = level;
            loader.SceneChangerIndex(data.missionData[level].sceneIndex);
        }
    }
}
