using System.Numerics;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// A box flat on the ground: its centre (the height is ignored), half its width along its own x and
/// half its length along its own z, and its heading in degrees (+z turning toward +x, as an object's).
/// </summary>
public readonly record struct GroundBox(Vector3 Center, float HalfWidth, float HalfLength, float Heading)
{
    /// <summary>The box's corner at (<paramref name="x"/>, <paramref name="z"/>) in its own frame, on the ground (x, z).</summary>
    internal Vector2 Corner(float x, float z, float cos, float sin) =>
        new(Center.X + (x * cos) + (z * sin), Center.Z - (x * sin) + (z * cos));
}
