using System.Numerics;

namespace NeutralGear.Engine.Core;

/// <summary>A world position and rotation, used as a placement target for cars and cameras.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation)
{
    public static Pose Identity => new(Vector3.Zero, Quaternion.Identity);
}
