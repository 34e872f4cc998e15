using System.Numerics;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Rendering;

/// <summary>
/// A strip through a list of points (a route on the ground), in world space, or in the object's own
/// space when <see cref="WorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = new Vector3[8];
    private int _count;

    public float Width { get; set; } = 0.2f;
    public Color Color { get; set; } = Color.White;
    public bool WorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>How many points the line has; growing keeps the points there are and adds points at the origin.</summary>
    public int PointCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _points.Length) Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            if (value > _count) Array.Clear(_points, _count, value - _count);
            _count = value;
        }
    }

    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, _count);

    public Vector3 GetPoint(int index) => Points[index];

    public void SetPoint(int index, Vector3 point)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"Point {index} of a line with {_count} points.");
        _points[index] = point;
    }

    /// <summary>Sets the point count and every point at once.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        PointCount = points.Length;
        points.CopyTo(_points);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPoint(int index) => WorldSpace ? Points[index] : Object.PointToWorld(Points[index]);

    protected internal override void OnCreate() => Runtime.Rendering().Add(this);

    protected internal override void OnDestroyed() => Runtime.Rendering().Remove(this);
}
