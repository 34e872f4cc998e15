using System.Globalization;
using NeutralGear.AdNetwork.Adverts;
using NeutralGear.Engine.Platform;

namespace NeutralGear.Game.Ads;

/// <summary>Keeps one rewarded advert loaded ahead of need and shows it on request.</summary>
public sealed class RewardedVideo
{
    private readonly AdvertNetwork _network;
    private readonly string _adUnitId;
    private int _loadSerial;

    internal RewardedVideo(AdvertNetwork network, string adUnitId)
    {
        _network = network;
        _adUnitId = adUnitId;
    }

    /// <summary>The loaded advert, or none.</summary>
    public VideoAdvert? rewardedAd { get; private set; }

    public string AdUnitId => _adUnitId;

    private DebugLog Log => _network.Runtime.Log;

    /// <summary>Discards the held advert, if any, and starts loading a new one.</summary>
    public void LoadRewardedAd()
    {
        DiscardHeld();
        Log.Info("Loading the rewarded ad.");
        // Only the latest load may fill the slot; an older one still on its way is dropped.
        var serial = ++_loadSerial;
        _network.Fetch(_adUnitId, _network.PlainRequest(), (advert, error) => Loaded(serial, advert, error));
    }

    /// <summary>Shows the held advert if the network says it can be shown (true); otherwise nothing happens (false).</summary>
    public bool ShowRewardedAd(Action? callback)
    {
        var ad = rewardedAd;
        if (ad is null || !ad.CanPlay) return false;
        ad.Play(payout => Rewarded(payout, callback));
        return true;
    }

    internal void DiscardHeld()
    {
        rewardedAd?.Discard();
        rewardedAd = null;
    }

    private void Loaded(int serial, VideoAdvert? advert, FetchError? error)
    {
        if (serial != _loadSerial || !AdsManager.IsCurrent(this))
        {
            advert?.Discard();
            return;
        }
        if (advert is null || error is not null)
        {
            advert?.Discard();
            Log.Error("Rewarded ad failed to load an ad with error : " + error);
            return;
        }
        Log.Info("Rewarded ad loaded with response : " + advert.Details);
        rewardedAd = advert;
    }

    private void Rewarded(Payout payout, Action? callback)
    {
        if (!AdsManager.IsCurrent(this)) return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad rewarded the user. Type: {0}, amount: {1}.", payout.Type, payout.Amount));
        LoadRewardedAd();
        callback?.Invoke();
    }
}
