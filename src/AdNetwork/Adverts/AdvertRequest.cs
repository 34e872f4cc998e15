namespace NeutralGear.AdNetwork.Adverts;

/// <summary>What a fetch asks for beyond the ad unit: targeting keywords and extra pairs. The simulation reads neither.</summary>
public sealed class AdvertRequest
{
    /// <summary>The request with no keywords and no extras.</summary>
    public static AdvertRequest Plain { get; } = new();

    public IReadOnlyList<string> Keywords { get; init; } = [];

    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}
