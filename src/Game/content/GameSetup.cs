using NeutralGear.AdNetwork.Adverts;
using NeutralGear.Engine;
using NeutralGear.Game.Ads;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Missions;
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
        runtime.Components.RegisterAssembly(typeof(GameSetup).Assembly);
        VehiclePackage.Install(runtime);
        SceneList.Register(runtime.Scenes.Catalogue);
        LanguageStartup.Install(runtime);
        AnalyticsManager.Sink = runtime.Platform.Analytics;
    }

    /// <summary>Starts the advert front, loads the first scene at once; then, when asked, the scene <paramref name="startScene"/>.</summary>
    public static void Start(Runtime runtime, string? startScene = null)
    {
        AdsManager.Network = AdvertNetwork.For(runtime);
        AdsManager.Init();
        LanguageStartup.ApplyStoredLanguage(runtime);
        ControlPreferences.Load(runtime);
        runtime.Scenes.LoadNow(FirstScene);
        if (!string.IsNullOrEmpty(startScene) && startScene != FirstScene) runtime.Scenes.LoadAsync(startScene);
    }
}
