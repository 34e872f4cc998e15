namespace NeutralGear.Vehicle.Camera;

/// <summary>Which way the top-down view keeps up the screen.</summary>
public enum TopDownOrientation
{
    /// <summary>North (the world's +z) stays up, so the car park stands still while the car turns in it.</summary>
    NorthUp,

    /// <summary>The car's heading stays up, so the car park turns round the car.</summary>
    HeadingUp,
}
