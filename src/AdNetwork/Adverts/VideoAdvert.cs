using NeutralGear.AdNetwork.Settings;
using NeutralGear.AdNetwork.Showing;

namespace NeutralGear.AdNetwork.Adverts;

/// <summary>
/// One fetched rewarded advert. It can be played while it is ready and nothing else is on screen;
/// played to its end it is spent, closed early it is ready again. Once discarded it sends nothing more.
/// </summary>
public sealed class VideoAdvert
{
    private readonly AdvertNetwork _network;
    private AdvertState _state = AdvertState.Ready;
    private AdvertShowing? _showing;

    internal VideoAdvert(AdvertNetwork network, string adUnit, AdvertProduct product, AdvertDetails? details)
    {
        _network = network;
        AdUnit = adUnit;
        Product = product;
        Details = details;
    }

    public string AdUnit { get; }

    public AdvertProduct Product { get; }

    /// <summary>Where it came from; none when the network sent no details.</summary>
    public AdvertDetails? Details { get; }

    public bool IsDiscarded { get; private set; }

    /// <summary>Whether <see cref="Play"/> would show it now.</summary>
    public bool CanPlay =>
        _state == AdvertState.Ready && !IsDiscarded && _network.Showing is null
        && (_network.Settings.Failures & ForcedFailures.NoShow) == 0;

    /// <summary>
    /// Shows the advert full-screen from the next frame; <paramref name="earned"/> runs at most once,
    /// when it has played to its end. Does nothing unless <see cref="CanPlay"/>.
    /// </summary>
    public void Play(Action<Payout>? earned)
    {
        if (!CanPlay) return;
        _state = AdvertState.Playing;
        _showing = _network.BeginShowing(this, earned);
    }

    /// <summary>Safe at any moment, even inside its own payout: nothing more is sent, and a showing on screen stays until closed.</summary>
    public void Discard()
    {
        if (IsDiscarded) return;
        IsDiscarded = true;
        _showing?.Silence();
    }

    internal void ShowingEnded(bool earned)
    {
        _showing = null;
        _state = earned ? AdvertState.Spent : AdvertState.Ready;
    }

    private enum AdvertState
    {
        Ready,
        Playing,
        Spent,
    }
}
