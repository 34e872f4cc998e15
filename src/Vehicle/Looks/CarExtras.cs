namespace NeutralGear.Vehicle.Looks;

/// <summary>The add-on parts a design may carry.</summary>
[Flags]
internal enum CarExtras
{
    None = 0,
    RearWing = 1,
    BonnetScoop = 2,
    RoofScoop = 4,
    RollHoops = 8,
    MudFlaps = 16,
    RoofBars = 32,
    LipSpoiler = 64,
    RoofSpoiler = 128,
    SpotLamps = 256,
}
