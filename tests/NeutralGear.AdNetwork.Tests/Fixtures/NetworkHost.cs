/*
 * Gives a test its own headless runtime and advert network. The constructor sets up the host over
 * a fresh temporary directory and the network on that host's runtime, then starts the network and
 * runs one frame unless told not to. Nothing moves by itself after that: a test steps the frames,
 * and disposing the fixture removes the directory.
 */
using NeutralGear.AdNetwork.Adverts;
using NeutralGear.AdNetwork.Settings;
using NeutralGear.Engine;
using NeutralGear.Engine.Hosting;

namespace NeutralGear.AdNetwork.Tests.Fixtures;

/// <summary>A headless runtime in a temporary data directory with a network of chosen settings, started and ready.</summary>
public sealed class NetworkHost : IDisposable
{
    public NetworkHost(AdNetworkSettings? settings = null, bool start = true)
    {
        // The random part of the name keeps tests that run at the same time out of each other's
        // files.
        DataDir = Path.Combine(Path.GetTempPath(), "ng-ads-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new RuntimeOptions { DataDirectory = DataDir, AssetRoot = DataDir });
        Network = new AdvertNetwork(Runtime, settings ?? new AdNetworkSettings { InitDelay = 0, LoadDelay = 0, AdvertLength = 1 });
        if (!start) return;
        Network.Start(() => { });
        Host.Step();
    }

    public string DataDir { get; }
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public AdvertNetwork Network { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Fetches and steps until the result arrives.</summary>
    public (VideoAdvert? Advert, FetchError? Error) FetchNow(string adUnit = "unit")
    {
        var done = false;
        (VideoAdvert?, FetchError?) result = default;
        // The result is stored before the flag is raised, since the flag is what ends the stepping
        // below.
        Network.Fetch(adUnit, Network.PlainRequest(), (a, e) =>
        {
            result = (a, e);
            done = true;
        });
        // The limit turns a callback that never comes into a failed test instead of an endless
        // loop.
        Assert.True(Host.StepUntil(() => done, 100000), "the fetch never completed");
        return result;
    }

    /// <summary>An advert that is ready to play.</summary>
    public VideoAdvert Advert()
    {
        var (advert, error) = FetchNow();
        Assert.Null(error);
        return advert!;
    }

    public void Dispose()
    {
        // Deleting a missing directory throws, so a second call must skip it.
        if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
    }
}
