namespace NeutralGear.Engine.Physics;

/// <summary>How a rigid body moves: by forces, by the velocity it is given, or not at all.</summary>
public enum BodyKind
{
    Dynamic,
    Kinematic,
    Static,
}
