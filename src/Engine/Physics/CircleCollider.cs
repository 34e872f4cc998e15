/*
 * Treats an upright cylinder as a circle on the ground; height enters only its bounds. Area,
 * physics shape, bounds and overlap test share ScaledRadius, so they agree under uneven scale.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace NeutralGear.Engine.Physics;

/// <summary>An upright cylinder: a circle on the ground of <see cref="Radius"/>, <see cref="Height"/> tall.</summary>
public sealed class CircleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 1f;

    /// <summary>Radius after the larger of the object's ground scales.</summary>
    public float ScaledRadius
    {
        get
        {
            var s = Vector3.Abs(Object.WorldScale);
            // One factor keeps the footprint round: radius 0.5 at scale (2, 1, 3) becomes 1.5.
            return Radius * MathF.Max(s.X, s.Z);
        }
    }

    public override AxisBounds Bounds
    {
        get
        {
            var r = ScaledRadius;
            return new AxisBounds(WorldCenter, new Vector3(r, Height * MathF.Abs(Object.WorldScale.Y) * 0.5f, r));
        }
    }

    internal override float PlanarArea
    {
        get
        {
            var r = ScaledRadius;
            return MathF.PI * r * r;
        }
    }

    /// <summary>
    /// The angle goes unused, since turning a circle about its centre changes nothing.
    /// </summary>
    internal override Shape CreateShape(Vector2 offset, float angle) =>
        new CircleShape(ScaledRadius, 1f) { Position = new AetherVector2(offset.X, offset.Y) };

    internal override bool OverlapsGroundBox(Vector2 min, Vector2 max)
    {
        var c = WorldCenter;
        var p = new Vector2(c.X, c.Z);
        var r = ScaledRadius;
        // Clamping finds the rectangle's point nearest the centre, which is the centre itself when
        // inside. Mere touching is no overlap, so a zero radius never overlaps.
        return Vector2.DistanceSquared(p, Vector2.Clamp(p, min, max)) < r * r;
    }
}
