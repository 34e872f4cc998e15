using NeutralGear.AdNetwork.Adverts;
using NeutralGear.Engine;
using NeutralGear.Engine.Platform;
using NeutralGear.Game.Ads;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game;

/// <summary>
/// One game's state behind the static fronts the game's code reads (<c>Player.instance</c> and the other
/// registered controllers, <see cref="SaveManager"/>, <see cref="AdsManager"/>, <see cref="LocalizationSystem"/>,
/// the language switch's event, the analytics sink). It lives in its runtime's services, so every game in a
/// process has its own and a new game starts with none of an earlier one's.
/// </summary>
/// <remarks>
/// A front finds it through <see cref="Runtime.Current"/>, the runtime the calling thread runs: the game's
/// own code always runs inside its runtime's frame or batch, and a test reads the game it stepped last.
/// Code that holds a component reaches its own game with <see cref="Of"/>.
/// </remarks>
public sealed class GameState
{
    internal Player? Player;
    internal ShopScript? Shop;
    internal GameManager? Menus;
    internal PlayerManager? Panels;
    internal LevelManager? Levels;
    internal LoadingScript? Loader;
    internal ScoreUI? Score;
    internal MissionUI? Mission;

    internal SaveStore? Save;

    internal AdvertNetwork? AdNetwork;
    internal RewardedVideo? RewardedVideo;
    internal bool AdsInitialized;

    internal readonly LanguageTables Language = new();
    internal Action<LocalizationSystem.Language>? ChangeLanguage;

    internal Analytics? AnalyticsSink;

    /// <summary>The state of the game the calling thread runs; null on a thread that runs none.</summary>
    public static GameState? Current => Runtime.Current is { } runtime ? Of(runtime) : null;

    /// <summary>The state of <paramref name="runtime"/>'s game, made empty the first time it is asked for.</summary>
    public static GameState Of(Runtime runtime) => runtime.Services.GetOrAdd(static () => new GameState());

    /// <summary>The current game's state, for a front that is asked to change it.</summary>
    internal static GameState Required =>
        Current ?? throw new InvalidOperationException("No game runs on this thread: make or step its runtime first (Runtime.MakeCurrent).");
}
