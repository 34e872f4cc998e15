namespace NeutralGear.AdNetwork.Settings;

/// <summary>
/// How the simulated network behaves. Times are seconds of real time. Every value is kept in its range
/// when set, so a settings file or an option cannot make the network misbehave.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>The longest delay or advert the network accepts, so that a typo cannot stall a run for ever.</summary>
    public const double MaxSeconds = 3600;

    private double _fillRate = 1;
    private double _initDelay = 0.5;
    private double _loadDelay = 1;
    private double _advertLength = 5;
    private double _rewardAmount = 1;
    private string _rewardType = "Reward";

    /// <summary>Share of fetches that bring an advert, 0 to 1.</summary>
    public double FillRate
    {
        get => _fillRate;
        set => _fillRate = Math.Clamp(value, 0, 1);
    }

    /// <summary>Seconds from the start request to the ready notification.</summary>
    public double InitDelay
    {
        get => _initDelay;
        set => _initDelay = Math.Clamp(value, 0, MaxSeconds);
    }

    /// <summary>Seconds from a fetch to its result.</summary>
    public double LoadDelay
    {
        get => _loadDelay;
        set => _loadDelay = Math.Clamp(value, 0, MaxSeconds);
    }

    /// <summary>Seconds an advert plays before it pays out.</summary>
    public double AdvertLength
    {
        get => _advertLength;
        set => _advertLength = Math.Clamp(value, 0, MaxSeconds);
    }

    public ForcedFailures Failures { get; set; }

    /// <summary>Seed of the draw that decides whether a fetch fills, so a run repeats.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>The kind of payout an advert grants.</summary>
    public string RewardType
    {
        get => _rewardType;
        set => _rewardType = value ?? "";
    }

    public double RewardAmount
    {
        get => _rewardAmount;
        set => _rewardAmount = double.IsFinite(value) ? Math.Max(0, value) : 0;
    }
}
