namespace NeutralGear.Vehicle.Controls;

/// <summary>What a driver can ask with a key or a gamepad control, in the order the controls page lists them.</summary>
public enum DrivingAction
{
    Throttle,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Drive,
    Neutral,
    Reverse,
    Camera,
    Pause,
    Restart,
}
