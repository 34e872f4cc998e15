namespace NeutralGear.AdNetwork.Settings;

/// <summary>The network's command-line options as the host collected them ("--ads-fill-rate", "0.5"), in order.</summary>
public sealed class AdNetworkOptions(IReadOnlyList<KeyValuePair<string, string>> pairs)
{
    public const string Prefix = "--ads-";

    public IReadOnlyList<KeyValuePair<string, string>> Pairs { get; } = pairs;
}
