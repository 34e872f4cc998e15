using NeutralGear.Game.Common;
using NeutralGear.AdNetwork.Adverts;
using NeutralGear.Engine;
using NeutralGear.Game.Ads;
using NeutralGear.Game.Daily;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Profile;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Content;

/// <summary>
/// Makes a runtime into this game: registers the game's components and scenes, then starts it in the
/// first scene. Both hosts (the window and the headless one) start the game through here.
/// </summary>
public static class GameSetup
{
    public const string FirstScene = SceneNumbers.Garage;

    /// <summary>Registers components and the scene catalogue. Call once per runtime, before <see cref="Start"/>.</summary>
    public static void Install(Runtime runtime)
    {
        // The game's static fronts (the save, the adverts, the languages) answer for the thread's runtime.
        runtime.MakeCurrent();
        runtime.Components.RegisterAssembly(typeof(GameSetup).Assembly);
        VehiclePackage.Install(runtime);
        SceneList.Register(runtime.Scenes.Catalogue);
        Levels.LevelLooks.Install(runtime);
        LanguageStartup.Install(runtime);
        AnalyticsManager.Sink = runtime.Platform.Analytics;
    }

    /// <summary>
    /// Starts the advert front, loads the first scene at once; then, when asked, the scene
    /// <paramref name="startScene"/>, career mission <paramref name="mission"/> or skill test
    /// <paramref name="skill"/> (both counted from 1), or the daily challenge <paramref name="daily"/>.
    /// </summary>
    public static void Start(Runtime runtime, string? startScene = null, int? mission = null, int? skill = null, DailyChallenge? daily = null)
    {
        runtime.MakeCurrent();
        AdsManager.Network = AdvertNetwork.For(runtime);
        AdsManager.Init();
        LanguageStartup.ApplyStoredLanguage(runtime);
        ControlPreferences.Load(runtime);
        runtime.Scenes.LoadNow(FirstScene);
        if (!string.IsNullOrEmpty(startScene) && startScene != FirstScene) runtime.Scenes.LoadAsync(startScene);
        if (mission is { } n) Play(runtime, n, skillTest: false);
        if (skill is { } k) Play(runtime, k, skillTest: true);
        if (daily is not null) PlayDaily(runtime, daily);
    }

    /// <summary>Plays a daily challenge in the career scene, as the garage's Daily entry does.</summary>
    public static void PlayDaily(Runtime runtime, DailyChallenge challenge)
    {
        var loader = GameState.Of(runtime).Loader;
        if (!Registration.IsHeld(loader, runtime))
        {
            runtime.Log.Error($"The daily challenge of {challenge.Level.DateText} cannot start: the garage has no loader.");
            return;
        }
        DailyPlay.Of(runtime).Playing = challenge;
        loader!.SceneChangerIndex(Driving.CareerScene.BuildIndex);
    }

    /// <summary>Plays a career mission or a skill test as its level button would, locked or not; one outside its list stays in the garage.</summary>
    private static void Play(Runtime runtime, int number, bool skillTest)
    {
        var what = skillTest ? "Skill test" : "Mission";
        var game = GameState.Of(runtime);
        var player = game.Player;
        var loader = game.Loader;
        if (!Registration.IsHeld(player, runtime) || !Registration.IsHeld(loader, runtime))
        {
            runtime.Log.Error($"{what} {number} cannot start: the garage has no profile or no loader.");
            return;
        }
        var data = player!.data;
        var count = skillTest ? data.allSkills.Count : data.missionData.Count;
        if (number < 1 || number > count)
        {
            runtime.Log.Error(skillTest
                ? $"There is no skill test {number}: the list has tests 1 to {count}. The game stays in the garage."
                : $"There is no career mission {number}: the list has missions 1 to {count}. The game stays in the garage.");
            return;
        }
        if (skillTest)
        {
            data.currentSkill = number - 1;
            loader!.SceneChangerIndex(data.allSkills[number - 1].sceneIndex);
        }
        else
        {
            data.currentMission = number - 1;
            loader!.SceneChangerIndex(data.missionData[number - 1].sceneIndex);
        }
    }
}
