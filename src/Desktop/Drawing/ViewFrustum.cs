using System.Numerics;
using NeutralGear.Engine.Physics;

namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// The six planes round what a camera sees, in the world's own axes, each with its normal pointing
/// inward. Built a little wider than the picture, so nothing at its edge is left out.
/// </summary>
internal readonly struct ViewFrustum
{
    /// <summary>How much wider than the picture the planes stand, in field of view and aspect.</summary>
    private const float Margin = 1.02f;

    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    private ViewFrustum(Matrix4x4 m)
    {
        // A point p is seen when clip = (p, 1)·M has −w ≤ x, y ≤ w and 0 ≤ z ≤ w; each side of that is a plane.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalise(w + x);
        _right = Normalise(w - x);
        _bottom = Normalise(w + y);
        _top = Normalise(w - y);
        _near = Normalise(z);
        _far = Normalise(w - z);
    }

    public static ViewFrustum Of(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var view = Matrix4x4.CreateLookToLeftHanded(position, Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));
        var fov = MathF.Min(fieldOfViewDegrees * Margin, 179f) * MathF.PI / 180f;
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, (aspect > 0 ? aspect : 1f) * Margin, near, far);
        return new ViewFrustum(view * projection);
    }

    /// <summary>Whether any of the box may be seen.</summary>
    public bool Sees(in AxisBounds box) => Classify(box) != Containment.Outside;

    public Containment Classify(in AxisBounds box)
    {
        var result = Containment.Inside;
        if (!Side(_left, box, ref result) || !Side(_right, box, ref result) || !Side(_bottom, box, ref result)
            || !Side(_top, box, ref result) || !Side(_near, box, ref result) || !Side(_far, box, ref result)) return Containment.Outside;
        return result;
    }

    /// <summary>False when the box lies wholly outside the plane; marks it cut when the plane runs through it.</summary>
    private static bool Side(Vector4 plane, in AxisBounds box, ref Containment result)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        var distance = Vector3.Dot(normal, box.Center) + plane.W;
        var reach = Vector3.Dot(Vector3.Abs(normal), box.Extents);
        if (distance + reach < 0f) return false;
        if (distance - reach < 0f) result = Containment.Cut;
        return true;
    }

    private static Vector4 Normalise(Vector4 plane) => plane / new Vector3(plane.X, plane.Y, plane.Z).Length();
}
