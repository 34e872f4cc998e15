/*
 * Answers for a turned box on flat ground: its world bounds, its area, its physics shape and
 * whether it overlaps an upright ground rectangle. Each answer starts from HalfSize, worked out
 * anew from Size and the object's scale, so a change to either shows at the next call. Ground
 * vectors hold world z in their Y.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace NeutralGear.Engine.Physics;

/// <summary>A box: <see cref="Size"/> is width (x), height (y) and length (z) in its object's frame, before scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    /// <summary>Half-size after the object's scale.</summary>
    public Vector3 HalfSize => Vector3.Abs(Size * Object.WorldScale) * 0.5f;

    public override AxisBounds Bounds
    {
        get
        {
            var h = HalfSize;
            var (cos, sin) = Heading();
            // Half-size of the upright box around the turned one: half-sizes 2 and 1 at a quarter
            // turn give ex 1, ez 2.
            var ex = MathF.Abs(cos) * h.X + MathF.Abs(sin) * h.Z;
            var ez = MathF.Abs(sin) * h.X + MathF.Abs(cos) * h.Z;
            return new AxisBounds(WorldCenter, new Vector3(ex, h.Y, ez));
        }
    }

    internal override float PlanarArea
    {
        get
        {
            var h = HalfSize;
            return 4f * h.X * h.Z;
        }
    }

    internal override Shape CreateShape(Vector2 offset, float angle)
    {
        var h = HalfSize;
        var vertices = PolygonTools.CreateRectangle(h.X, h.Z, new AetherVector2(offset.X, offset.Y), angle);
        return new PolygonShape(vertices, 1f);
    }

    internal override bool OverlapsGroundBox(Vector2 min, Vector2 max)
    {
        var h = HalfSize;
        var c = WorldCenter;
        var (cos, sin) = Heading();
        // Local x runs along (cos, -sin) on the ground (x, z), local z along (sin, cos).
        var q = (max - min) * 0.5f;
        var d = new Vector2(c.X, c.Z) - (min + max) * 0.5f;
        var ex = MathF.Abs(cos) * h.X + MathF.Abs(sin) * h.Z;
        var ez = MathF.Abs(sin) * h.X + MathF.Abs(cos) * h.Z;
        // Separating axes, the rectangle's own first; >= means boxes that only touch do not
        // overlap.
        if (MathF.Abs(d.X) >= q.X + ex || MathF.Abs(d.Y) >= q.Y + ez) return false;
        // The box's own axes catch what its bounds let through: half-size 2 by 2 at 45°, a
        // rectangle of half-size 0.5 and d (2.5, 2.5) pass above, but alongZ is 3.54 against 2.71.
        var alongX = MathF.Abs(d.X * cos - d.Y * sin);
        if (alongX >= h.X + MathF.Abs(cos) * q.X + MathF.Abs(sin) * q.Y) return false;
        var alongZ = MathF.Abs(d.X * sin + d.Y * cos);
        return alongZ < h.Z + MathF.Abs(sin) * q.X + MathF.Abs(cos) * q.Y;
    }
}
