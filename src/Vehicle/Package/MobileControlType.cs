namespace NeutralGear.Vehicle.Package;

/// <summary>How the on-screen controls steer: a wheel to turn, or left and right buttons.</summary>
public enum MobileControlType
{
    SteeringWheel,
    TouchButtons,
}
