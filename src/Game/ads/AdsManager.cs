using NeutralGear.AdNetwork.Adverts;

namespace NeutralGear.Game.Ads;

/// <summary>
/// The game's front to the advert network: started once when the game starts, it keeps one rewarded
/// advert loaded and shows it on request. Process-wide, like the network it fronts.
/// </summary>
public static class AdsManager
{
    /// <summary>The network <see cref="Init"/> starts; the game's start attaches it.</summary>
    public static AdvertNetwork? Network { get; set; }

    /// <summary>Made by <see cref="Init"/>; none before.</summary>
    public static RewardedVideo? rewardedVideo { get; private set; }

    /// <summary>True once the network has reported that it is ready.</summary>
    public static bool initialized { get; private set; }

    /// <summary>Starts the network and, once it is ready, loads the first advert. The game's start calls it, once.</summary>
    public static void Init()
    {
        var network = Network ?? throw new InvalidOperationException("Attach the advert network to AdsManager.Network before Init.");
        Forget();
        network.Texts = AdvertTexts.Current;
        var video = new RewardedVideo(network, BuildSettings.RewardedAdUnitId);
        rewardedVideo = video;
        network.Start(() =>
        {
            if (!IsCurrent(video)) return;
            initialized = true;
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

    /// <summary>Back to "not started", for a fresh game in the same process (tests).</summary>
    public static void Reset()
    {
        Forget();
        Network = null;
    }

    internal static bool IsCurrent(RewardedVideo video) => ReferenceEquals(rewardedVideo, video);

    private static void Forget()
    {
        rewardedVideo?.DiscardHeld();
        rewardedVideo = null;
        initialized = false;
    }
}
