using NeutralGear.AdNetwork.Adverts;
using NeutralGear.AdNetwork.Settings;
using NeutralGear.Engine;
using NeutralGear.Engine.Hosting;
using NeutralGear.Game.Ads;

namespace NeutralGear.Game.Tests.Ads;

/// <summary>The advert front started on a headless runtime whose network has chosen delays; the front is reset afterwards.</summary>
public sealed class AdsFrontHost : IDisposable
{
    public AdsFrontHost(AdNetworkSettings settings)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "ng-ads-front-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new RuntimeOptions { DataDirectory = DataDir, AssetRoot = DataDir });
        Network = new AdvertNetwork(Runtime, settings);
        Runtime.Services.Set(Network);
        AdsManager.Network = Network;
        AdsManager.Init();
    }

    /// <summary>Start and load take a tenth of a second each; an advert plays for half a second.</summary>
    public static AdNetworkSettings Quick(Action<AdNetworkSettings>? change = null)
    {
        var s = new AdNetworkSettings { InitDelay = 0.1, LoadDelay = 0.1, AdvertLength = 0.5 };
        change?.Invoke(s);
        return s;
    }

    public string DataDir { get; }
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public AdvertNetwork Network { get; }

    public IReadOnlyList<string> Log => Runtime.Log.Texts();

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepUntil(Func<bool> condition) => Assert.True(Host.StepUntil(condition, 600), "waited in vain");

    public void StepUntilLoaded() => StepUntil(() => AdsManager.rewardedVideo?.rewardedAd is not null);

    /// <summary>Shows the held advert and runs it to its end; the overlay is still open afterwards.</summary>
    public void WatchToTheEnd(Action callback)
    {
        AdsManager.ShowRewardedVideo(callback);
        StepUntil(() => Network.Showing is { HasEarned: true });
    }

    public void Dispose()
    {
        if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
    }
}
