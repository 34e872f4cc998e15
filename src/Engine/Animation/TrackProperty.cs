namespace NeutralGear.Engine.Animation;

/// <summary>What a track drives on its object.</summary>
public enum TrackProperty
{
    /// <summary>Local position (x, y, z).</summary>
    Position,

    /// <summary>Local rotation as Euler angles in degrees (x, y, z).</summary>
    Rotation,

    /// <summary>Local scale (x, y, z).</summary>
    Scale,

    /// <summary>Colour (r, g, b, a) of the object's widget, or of its renderer's material.</summary>
    Color,

    /// <summary>The active flag: on while the value is 0.5 or more; it steps, never blends.</summary>
    Active,
}
