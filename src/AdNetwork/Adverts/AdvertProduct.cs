namespace NeutralGear.AdNetwork.Adverts;

/// <summary>A made-up product an advert sells: its card's texts and colours (0xRRGGBB).</summary>
public sealed record AdvertProduct(string Name, string Maker, string Tagline, uint Colour, uint Accent);
