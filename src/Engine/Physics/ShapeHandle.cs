namespace NeutralGear.Engine.Physics;

/// <summary>Where a collider's record sits in the world's <see cref="ShapeSet"/>; the default is none.</summary>
internal readonly record struct ShapeHandle(int Number)
{
    public bool IsNone => Number == 0;
}
