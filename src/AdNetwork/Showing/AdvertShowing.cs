using NeutralGear.AdNetwork.Adverts;
using NeutralGear.AdNetwork.Delivery;

namespace NeutralGear.AdNetwork.Showing;

/// <summary>
/// One full-screen play of an advert. It opens on the frame after the play request and stops the game's
/// scaled time; after the advert's length of real time it pays out once; the player closes it, at any
/// moment, and the game's time scale comes back as it was. Closed before the end it pays nothing, ever.
/// </summary>
public sealed class AdvertShowing
{
    private readonly AdvertNetwork _network;
    private Action<Payout>? _earned;
    private Notice? _payoutNotice;
    private double _endsAt;
    private float _savedTimeScale;

    internal AdvertShowing(AdvertNetwork network, VideoAdvert advert, Action<Payout>? earned)
    {
        _network = network;
        Advert = advert;
        _earned = earned;
        Length = network.Settings.AdvertLength;
    }

    public VideoAdvert Advert { get; }

    public AdvertProduct Product => Advert.Product;

    /// <summary>Seconds of real time the advert plays.</summary>
    public double Length { get; }

    public bool IsOpen { get; private set; }

    /// <summary>Closed, or never opened because its advert was discarded first.</summary>
    public bool IsOver { get; private set; }

    /// <summary>The advert played to its end (whether or not anyone was still listening for the payout).</summary>
    public bool HasEarned { get; private set; }

    /// <summary>Seconds of real time until the end.</summary>
    public double Remaining => IsOver ? 0 : Math.Max(0, _endsAt - _network.Runtime.Time.RealTimeSinceStart);

    /// <summary>Share of the advert played, 0 to 1.</summary>
    public double Progress => Length <= 0 ? 1 : Math.Clamp(1 - Remaining / Length, 0, 1);

    /// <summary>Takes the showing off the screen; before the end it earns nothing.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Silence();
        _network.Runtime.Time.TimeScale = _savedTimeScale;
        _network.Screen?.Closed(this);
        End();
    }

    internal void Open()
    {
        if (IsOver) return;
        if (Advert.IsDiscarded)
        {
            End();
            return;
        }
        var time = _network.Runtime.Time;
        _endsAt = time.RealTimeSinceStart + Length;
        try
        {
            _network.Screen?.Opened(this);
        }
        catch
        {
            // A screen that cannot open must not leave the game frozen nor the advert stuck in a showing.
            End();
            throw;
        }
        IsOpen = true;
        _savedTimeScale = time.TimeScale;
        time.TimeScale = 0;
        _payoutNotice = _network.Pump.After(Length, PayOut);
    }

    /// <summary>Nothing more reaches the player's listener; a showing on screen stays until closed.</summary>
    internal void Silence()
    {
        _payoutNotice?.Cancel();
        _earned = null;
    }

    private void PayOut()
    {
        HasEarned = true;
        var earned = _earned;
        _earned = null;
        var settings = _network.Settings;
        earned?.Invoke(new Payout(settings.RewardType, settings.RewardAmount));
    }

    private void End()
    {
        IsOver = true;
        _network.ShowingEnded(this);
        Advert.ShowingEnded(HasEarned);
    }
}
