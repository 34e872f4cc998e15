namespace NeutralGear.Vehicle.Camera;

/// <summary>The driving camera's views, in the order C cycles them.</summary>
public enum CameraView
{
    /// <summary>Behind and above the car, following smoothly.</summary>
    Chase,

    /// <summary>High above, looking straight down with north (or, as the player chooses, the car's heading) up the screen: for parking.</summary>
    TopDown,

    /// <summary>Over the bonnet, looking ahead, with the bonnet's front edge and corners in view to judge the gap.</summary>
    Bumper,
}
