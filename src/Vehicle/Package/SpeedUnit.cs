namespace NeutralGear.Vehicle.Package;

/// <summary>The unit the dashboard shows speed in.</summary>
public enum SpeedUnit
{
    KilometresPerHour,
    MilesPerHour,
}
