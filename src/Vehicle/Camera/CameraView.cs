namespace NeutralGear.Vehicle.Camera;

/// <summary>The driving camera's views, in the order C cycles them.</summary>
public enum CameraView
{
    /// <summary>Behind and above the car, following smoothly.</summary>
    Chase,

    /// <summary>High above, looking straight down with the car's heading up the screen: for parking.</summary>
    TopDown,

    /// <summary>On the front bumper, looking ahead.</summary>
    Bumper,
}
