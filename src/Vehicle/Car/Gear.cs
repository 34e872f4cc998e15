namespace NeutralGear.Vehicle.Car;

/// <summary>The gear selector's positions.</summary>
public enum Gear
{
    Drive,
    Reverse,
    Neutral,
}
