namespace NeutralGear.Game.Profile;

/// <summary>
/// One car: a shop catalogue entry and, as a copy, an owned car. Declaration order is the save text's
/// key order. Strings and slots are absent (null) after default construction; the store's reader
/// fills every one.
/// </summary>
public sealed class CarData
{
    public string name = null!;
    public string visualName = null!;
    public int priceCash;
    public int priceGems;
    public int total_ads;
    public string iconName = null!;
    public float maxFuelCapacity;
    public float currentFuelCapacity;
    public float maxDamage;
    public float currentDamage;
    public bool pay_ads;
    public CustomizableObject body = null!;
    public CustomizableObject frontWheel = null!;
    public CustomizableObject rearWheel = null!;
    public CustomizableObject headlights = null!;
    public CustomizableObject rooflights = null!;
    public CustomizableObject toyIn = null!;
    public CustomizableObject wheelIn = null!;
    public CustomizableObject gearboxIn = null!;
    public CustomizableObject gpsIn = null!;
    public CustomizableObject radioIn = null!;
    public CustomizableObject flags = null!;
    public CustomizableObject mirrors = null!;
    public CustomizableObject frontCage = null!;
    public CustomizableObject antenna = null!;
    public CustomizableObject turboType = null!;
    public CustomizableObject ecuType = null!;
    public CustomizableObject gearboxType = null!;
    public CustomizableObject fuelCapacityType = null!;

    /// <summary>A member-wise copy: values copied, slot objects shared with this car.</summary>
    public CarData Copy() => (CarData)MemberwiseClone();

    /// <summary>Base tank size times the fuel-tank variant plus one.</summary>
    public float GetRealMaxFuel() => maxFuelCapacity * (fuelCapacityType.currentId + 1);

    public int GetCarTHP() => turboType.currentId * 20 + ecuType.currentId * 10;

    /// <summary>1.0 for variant 0, 0.1 less per variant, unclamped.</summary>
    public float GetShiftTimeMulti() => gearboxType.currentId / -10f + 1f;
}
