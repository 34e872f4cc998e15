namespace NeutralGear.AdNetwork.Adverts;

/// <summary>The products of the game's world that the simulated network advertises, in turn.</summary>
public static class AdvertProducts
{
    public static IReadOnlyList<AdvertProduct> All { get; } =
    [
        new("Kerbside Gloss", "Halfmoon Garage Supply", "The wax that parks itself.", 0x1E5AA8, 0xF2C14E),
        new("Neutral Cola", "Clutch & Co.", "Ease off. Sip. Shift.", 0xB3261E, 0xFFFFFF),
        new("BayLine Sensors", "BayLine Parking Systems", "Hear the kerb before you kiss it.", 0x1F7A4D, 0xE8F5E9),
        new("Gearbox Gum", "Torque Sweets", "Chew through rush hour.", 0x7B3FA0, 0xFFD54F),
        new("Drift Socks", "Sideways Apparel", "Slide in comfort.", 0xE07A1F, 0x202020),
    ];

    /// <summary>The product of the advert with this serial number.</summary>
    public static AdvertProduct ForSerial(int serial) => All[(int)((uint)serial % (uint)All.Count)];
}
