using NeutralGear.Game.Ads;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game;

/// <summary>
/// The game's process-wide state: the controllers held in static <c>instance</c> fields and the static
/// managers. A new one joins <see cref="Reset"/>, so a game never meets a controller of the previous
/// game run in the same process.
/// </summary>
internal static class GameState
{
    internal static void Reset()
    {
        Player.instance = null;
        ShopScript.instance = null;
        GameManager.instance = null;
        PlayerManager.instance = null;
        LevelManager.instance = null;
        LoadingScript.instance = null;
        ScoreUI.instance = null;
        MissionUI.instance = null;
        SaveManager.Reset();
        AdsManager.Reset();
        LocalizationSystem.Reset();
        LocalizedSettings.ChangeLanguage = null;
        AnalyticsManager.Sink = null;
    }
}
