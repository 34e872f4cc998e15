using System.Globalization;

namespace NeutralGear.AdNetwork.Adverts;

/// <summary>Where a fetched advert came from, for the log.</summary>
public sealed class AdvertDetails(string adUnit, int serial, string product, double fetchSeconds)
{
    public string AdUnit { get; } = adUnit;

    /// <summary>Counts the adverts this network has handed out, from 1.</summary>
    public int Serial { get; } = serial;

    public string Product { get; } = product;

    public double FetchSeconds { get; } = fetchSeconds;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{{network: simulated, ad unit: {AdUnit}, advert: {Serial}, product: {Product}, fetched in {FetchSeconds:0.###} s}}");
}
