namespace NeutralGear.Vehicle.Sensors;

/// <summary>Where on the car's outline a parking sensor looks out: the middle of each bumper and its four corners.</summary>
public enum SensorZone
{
    FrontLeft,
    Front,
    FrontRight,
    RearLeft,
    Rear,
    RearRight,
}
