namespace NeutralGear.Vehicle.Package;

/// <summary>When the on-screen pedals, steering and gear buttons show.</summary>
public enum TouchControlsMode
{
    /// <summary>Hidden while keys or a pad drive, shown again once the mouse or a finger reaches for them.</summary>
    Auto,

    /// <summary>Always shown.</summary>
    Shown,

    /// <summary>Never shown.</summary>
    Hidden,
}
