namespace NeutralGear.AdNetwork.Showing;

/// <summary>The words on a showing's screen. English unless the game hands the network its own.</summary>
public sealed record AdvertScreenTexts
{
    public static AdvertScreenTexts English { get; } = new();

    /// <summary>The badge that marks the screen as an advert.</summary>
    public string Title { get; init; } = "Advert";

    public string Close { get; init; } = "Close";

    /// <summary>Before the countdown's number.</summary>
    public string RewardIn { get; init; } = "Reward in";

    /// <summary>After the countdown's number.</summary>
    public string Seconds { get; init; } = "seconds";

    public string RewardEarned { get; init; } = "Reward earned";

    /// <summary>Beside the close button while closing still forfeits the reward.</summary>
    public string CloseEarly { get; init; } = "Closing now earns nothing";
}
