using System.Numerics;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Navigation;

/// <summary>
/// A footprint on the ground in world space: a box of half-size <see cref="HalfSize"/> (x, z) turned by
/// a heading, or a disc of radius <c>HalfSize.X</c>. <see cref="Centre"/>'s height is the ground's.
/// </summary>
public readonly record struct NavOutline(NavShape Shape, Vector3 Centre, Vector2 HalfSize, float Cos, float Sin)
{
    /// <summary>A box of <paramref name="size"/> (width along x, length along z) turned by <paramref name="yawDegrees"/>.</summary>
    public static NavOutline Box(Vector3 centre, Vector2 size, float yawDegrees = 0f)
    {
        var yaw = yawDegrees * Angles.DegToRad;
        return new NavOutline(NavShape.Box, centre, Vector2.Abs(size) * 0.5f, MathF.Cos(yaw), MathF.Sin(yaw));
    }

    public static NavOutline Disc(Vector3 centre, float radius) => new(NavShape.Disc, centre, new Vector2(MathF.Abs(radius)), 1f, 0f);

    /// <summary>The ground box (x, z) around the outline grown by <paramref name="grow"/>.</summary>
    internal (Vector2 Min, Vector2 Max) GroundBounds(float grow)
    {
        var ex = HalfSize.X + grow;
        var ez = (Shape == NavShape.Disc ? HalfSize.X : HalfSize.Y) + grow;
        if (Shape == NavShape.Box)
        {
            var c = MathF.Abs(Cos);
            var s = MathF.Abs(Sin);
            (ex, ez) = ((c * ex) + (s * ez), (s * ex) + (c * ez));
        }
        var centre = new Vector2(Centre.X, Centre.Z);
        return (centre - new Vector2(ex, ez), centre + new Vector2(ex, ez));
    }

    /// <summary>Whether the ground point (x, z) lies inside the outline grown by <paramref name="grow"/>, its edge included.</summary>
    internal bool Covers(float x, float z, float grow) => Reach(x, z, grow) <= 1f;

    /// <summary>Whether the ground point (x, z) lies inside the outline grown by <paramref name="grow"/>, its edge left out.</summary>
    internal bool Touches(float x, float z, float grow) => Reach(x, z, grow) < 1f;

    /// <summary>How far out the point lies, as a share of the grown outline's reach in the worst direction: 1 on its edge.</summary>
    private float Reach(float x, float z, float grow)
    {
        var dx = x - Centre.X;
        var dz = z - Centre.Z;
        if (Shape == NavShape.Disc)
        {
            var r = HalfSize.X + grow;
            return ((dx * dx) + (dz * dz)) / (r * r);
        }
        // The object's x axis lies along (cos, −sin) on the ground, its z axis along (sin, cos).
        var along = (dx * Cos) - (dz * Sin);
        var across = (dx * Sin) + (dz * Cos);
        return MathF.Max(MathF.Abs(along) / (HalfSize.X + grow), MathF.Abs(across) / (HalfSize.Y + grow));
    }
}
