using System.Numerics;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Navigation;

/// <summary>
/// A footprint on the ground that the navigation mesh is baked from: a box of <see cref="Size"/> (width
/// along the object's x, length along its z, before its scale) turned with the object's heading, or a
/// disc of diameter <c>Size.X</c>, centred at <see cref="Center"/> in the object's frame. It is read
/// when the mesh bakes; any change, showing or hiding marks the scene's mesh for baking again.
/// </summary>
public abstract class NavFootprint : Component
{
    private NavShape _shape;
    private Vector2 _size = Vector2.One;
    private Vector3 _center;

    private protected NavFootprint()
    {
    }

    public NavShape Shape
    {
        get => _shape;
        set
        {
            _shape = value;
            Changed();
        }
    }

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            Changed();
        }
    }

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Changed();
        }
    }

    /// <summary>The footprint in world space, where its object stands now.</summary>
    public NavOutline Outline
    {
        get
        {
            var centre = Object.PointToWorld(_center);
            var scale = Object.WorldScale;
            var size = _size * new Vector2(scale.X, scale.Z);
            return _shape == NavShape.Disc ? NavOutline.Disc(centre, size.X * 0.5f) : NavOutline.Box(centre, size, Object.RotationY);
        }
    }

    private protected void Changed()
    {
        if (Object is not null && IsRunning) Runtime.Navigation().MarkChanged();
    }

    protected internal override void OnActivate() => Runtime.Navigation().Add(this);

    protected internal override void OnDeactivate() => Runtime.Navigation().Remove(this);

    protected internal override void OnDestroyed() => Runtime.Navigation().Remove(this);
}
