namespace NeutralGear.Engine.Navigation;

/// <summary>The outline of a piece of walkable ground or of an obstacle on it.</summary>
public enum NavShape
{
    /// <summary>A rectangle, turned with its object's heading.</summary>
    Box,

    /// <summary>A circle; its diameter is the size's first component.</summary>
    Disc,
}
