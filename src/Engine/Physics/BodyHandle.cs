namespace NeutralGear.Engine.Physics;

/// <summary>Where a rigid body's record sits in the world's <see cref="BodySet"/>; the default is none.</summary>
internal readonly record struct BodyHandle(int Number)
{
    public bool IsNone => Number == 0;
}
