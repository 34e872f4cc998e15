namespace NeutralGear.Engine.Physics;

/// <summary>
/// Motion a body is kept from. The world is planar, so only the ground axes (x, z) and the turn
/// about the vertical (y) act; the others are kept so that "freeze everything" reads as such.
/// </summary>
[Flags]
public enum BodyFreeze
{
    None = 0,
    PositionX = 1,
    PositionY = 2,
    PositionZ = 4,
    RotationX = 8,
    RotationY = 16,
    RotationZ = 32,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}
