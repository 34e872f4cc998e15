using NeutralGear.AdNetwork.Adverts;

namespace NeutralGear.Game.Ads;

/// <summary>
/// The game's front to the advert network: started once when the game starts, it keeps one rewarded
/// advert loaded and shows it on request. Each game has its own (<see cref="GameState.Current"/>), like the
/// network it fronts.
/// </summary>
public static class AdsManager
{
    /// <summary>The network <see cref="Init"/> starts; the game's start attaches it.</summary>
    public static AdvertNetwork? Network
    {
        get => GameState.Current?.AdNetwork;
        set => GameState.Required.AdNetwork = value;
    }

    /// <summary>Made by <see cref="Init"/>; none before.</summary>
    public static RewardedVideo? rewardedVideo => GameState.Current?.RewardedVideo;

    /// <summary>True once the network has reported that it is ready.</summary>
    public static bool initialized => GameState.Current?.AdsInitialized ?? false;

    /// <summary>Starts the network and, once it is ready, loads the first advert. The game's start calls it, once.</summary>
    public static void Init()
    {
        var game = GameState.Required;
        var network = game.AdNetwork ?? throw new InvalidOperationException("Attach the advert network to AdsManager.Network before Init.");
        Forget(game);
        network.Texts = AdvertTexts.Current;
        var video = new RewardedVideo(network, BuildSettings.RewardedAdUnitId);
        game.RewardedVideo = video;
        network.Start(() =>
        {
            if (!ReferenceEquals(game.RewardedVideo, video)) return;
            game.AdsInitialized = true;
            video.LoadRewardedAd();
        });
    }

    /// <summary>
    /// Asks to show the loaded advert; <paramref name="callback"/> runs if and when the player earns the
    /// reward. True when an advert is now showing; false when none was ready.
    /// </summary>
    public static bool ShowRewardedVideo(Action? callback) => rewardedVideo?.ShowRewardedAd(callback) ?? false;

    /// <summary>Whether an advert covers the game now (it holds the time scale and the keys meanwhile).</summary>
    public static bool IsShowing => Network?.Showing is not null;

    /// <summary>Back to "not started" in the running game, with no network attached (tests that start the front again).</summary>
    public static void Reset()
    {
        if (GameState.Current is not { } game) return;
        Forget(game);
        game.AdNetwork = null;
    }

    internal static bool IsCurrent(RewardedVideo video) => ReferenceEquals(rewardedVideo, video);

    private static void Forget(GameState game)
    {
        game.RewardedVideo?.DiscardHeld();
        game.RewardedVideo = null;
        game.AdsInitialized = false;
    }
}
