using NeutralGear.AdNetwork.Delivery;
using NeutralGear.AdNetwork.Settings;
using NeutralGear.AdNetwork.Showing;
using NeutralGear.Engine;

namespace NeutralGear.AdNetwork.Adverts;

/// <summary>
/// The simulated rewarded-video network of one runtime: start it, fetch adverts for an ad unit, play them.
/// Every result arrives as a notification on a later frame (see <see cref="NotificationPump"/>).
/// </summary>
public sealed class AdvertNetwork
{
    private readonly Random _fill;
    private int _served;
    private bool _startRequested;

    public AdvertNetwork(Runtime runtime, AdNetworkSettings settings)
    {
        Runtime = runtime;
        Settings = settings;
        Pump = new NotificationPump(runtime);
        _fill = new Random(settings.Seed);
        Screen = new AdvertOverlay(this);
    }

    /// <summary>The network of this runtime, made on first use from the data directory's settings and the host's options.</summary>
    public static AdvertNetwork For(Runtime runtime) =>
        runtime.Services.GetOrAdd(() => new AdvertNetwork(runtime, AdNetworkSettingsReader.Read(runtime)));

    public Runtime Runtime { get; }

    public AdNetworkSettings Settings { get; }

    public NotificationPump Pump { get; }

    public bool IsReady { get; private set; }

    /// <summary>The showing that holds the screen, from the play request until it is closed.</summary>
    public AdvertShowing? Showing { get; private set; }

    /// <summary>What draws a showing: the widget overlay unless replaced; with none, only <see cref="AdvertShowing.Close"/> ends a showing.</summary>
    public IAdvertScreen? Screen { get; set; }

    /// <summary>The words of the showing screen, asked for each time one opens (so a language switch shows); English when unset.</summary>
    public Func<AdvertScreenTexts>? Texts { get; set; }

    /// <summary>Starts the network; <paramref name="ready"/> runs once it is, after the start delay.</summary>
    public void Start(Action ready)
    {
        if ((Settings.Failures & ForcedFailures.Init) != 0) return;
        var delay = _startRequested || IsReady ? 0 : Settings.InitDelay;
        _startRequested = true;
        Pump.After(delay, () =>
        {
            IsReady = true;
            ready();
        });
    }

    /// <summary>The request with no keywords and no extras.</summary>
    public AdvertRequest PlainRequest() => AdvertRequest.Plain;

    /// <summary>
    /// Fetches a rewarded advert; after the load delay <paramref name="done"/> gets an advert, or an
    /// error, or (when forced) neither.
    /// </summary>
    public void Fetch(string adUnit, AdvertRequest request, Action<VideoAdvert?, FetchError?> done)
    {
        ArgumentNullException.ThrowIfNull(request);
        var delay = Settings.LoadDelay;
        Pump.After(delay, () =>
        {
            var (advert, error) = Outcome(adUnit, delay);
            done(advert, error);
        });
    }

    private (VideoAdvert?, FetchError?) Outcome(string adUnit, double delay)
    {
        if (!IsReady) return (null, new FetchError(FetchError.NotStarted, "The network has not started."));
        if (string.IsNullOrWhiteSpace(adUnit)) return (null, new FetchError(FetchError.NoAdUnit, "The ad unit identifier is empty."));
        var failures = Settings.Failures;
        if ((failures & ForcedFailures.Load) != 0) return (null, new FetchError(FetchError.Unreachable, "The network could not be reached."));
        if ((failures & ForcedFailures.Empty) != 0) return (null, null);
        if (_fill.NextDouble() >= Settings.FillRate) return (null, new FetchError(FetchError.NoFill, "No advert was available for this ad unit."));
        var serial = ++_served;
        var product = AdvertProducts.ForSerial(serial - 1);
        var details = (failures & ForcedFailures.NoInfo) != 0 ? null : new AdvertDetails(adUnit, serial, product.Name, delay);
        return (new VideoAdvert(this, adUnit, product, details), null);
    }

    internal AdvertShowing BeginShowing(VideoAdvert advert, Action<Payout>? earned)
    {
        var showing = new AdvertShowing(this, advert, earned);
        Showing = showing;
        Pump.After(0, showing.Open);
        return showing;
    }

    internal void ShowingEnded(AdvertShowing showing)
    {
        if (Showing == showing) Showing = null;
    }
}
