using System.Numerics;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;

namespace NeutralGear.Engine.Rendering;

/// <summary>
/// Draws a shape at its object's pose and scale in a shared <see cref="Material"/>. <see cref="Size"/> is
/// the shape's extent before the object's scale: a box's edges, a cylinder's diameter (x, z) and height
/// (y), a sphere's diameter (x), a plane's x and z, all centred on the object.
/// </summary>
public sealed class MeshRenderer : Component
{
    private static readonly AxisBounds UnitShape = new(Vector3.Zero, new Vector3(0.5f));
    private static readonly AxisBounds UnitPlane = new(Vector3.Zero, new Vector3(0.5f, 0f, 0.5f));

    private Material? _material;
    private MeshShape _shape = MeshShape.Box;
    private Vector3 _size = Vector3.One;
    private MeshData? _mesh;
    private bool _castsShadows = true;
    private bool _static;
    private float _fadeDistance;

    private int _looks;
    private int _looksSeen = -1;
    private long _poseSeen = -1;
    private int _meshVersionSeen;
    private Matrix4x4 _world;
    private AxisBounds _bounds;

    /// <summary>Places in the render world's lists without an order, −1 when not in them.</summary>
    internal int Slot { get; set; } = -1;

    internal int StaticSlot { get; set; } = -1;

    public MeshShape Shape
    {
        get => _shape;
        set => Set(ref _shape, value);
    }

    public Vector3 Size
    {
        get => _size;
        set => Set(ref _size, value);
    }

    /// <summary>The mesh drawn when <see cref="Shape"/> is <see cref="MeshShape.Custom"/>.</summary>
    public MeshData? Mesh
    {
        get => _mesh;
        set => Set(ref _mesh, value);
    }

    /// <summary>The shared material; the library's default material until one is set.</summary>
    public Material Material
    {
        get => _material ??= Runtime.Rendering().Materials.Default;
        set => Set(ref _material, value);
    }

    public bool CastsShadows
    {
        get => _castsShadows;
        set => Set(ref _castsShadows, value);
    }

    /// <summary>
    /// The object never moves after it is built (a building, a tree, the road): it is drawn from a
    /// matrix worked out once, with the scenery of its neighbourhood, until a static renderer comes,
    /// goes, shows, hides or changes. A move of its object in between is not seen. Whatever moves,
    /// parked cars included, leaves this off.
    /// </summary>
    public bool Static
    {
        get => _static;
        set
        {
            if (_static == value) return;
            _static = value;
            if (Stage != LifeStage.New && !IsDestroyed) Runtime.Rendering().Restate(this);
        }
    }

    /// <summary>Beyond this distance from the camera (metres) a small prop is not drawn, and it fades out over the last fifth before it; 0 draws it at any distance.</summary>
    public float FadeDistance
    {
        get => _fadeDistance;
        set => Set(ref _fadeDistance, Math.Max(0f, value));
    }

    /// <summary>The shape's unit mesh (or the custom mesh) to the world: size, then the object's scale, rotation and position. Worked out again only after a change.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>The box along the world axes round the drawn shape.</summary>
    public AxisBounds WorldBounds
    {
        get
        {
            Refresh();
            return _bounds;
        }
    }

    /// <summary>Gives this renderer a copy of its material, so changing it leaves the others alone.</summary>
    public Material OwnMaterial()
    {
        Material = Material.Clone();
        return _material!;
    }

    protected internal override void OnCreate() => Runtime.Rendering().Add(this);

    protected internal override void OnActivate() => ShownChanged();

    protected internal override void OnDeactivate() => ShownChanged();

    protected internal override void OnDestroyed() => Runtime.Rendering().Remove(this);

    private void ShownChanged()
    {
        if (_static) Runtime.Rendering().StaticChanged();
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _looks++;
        if (_static && Stage != LifeStage.New && !IsDestroyed) Runtime.Rendering().StaticChanged();
    }

    private void Refresh()
    {
        var pose = Object.WorldPoseVersion;
        var meshVersion = _mesh?.Version ?? 0;
        if (pose == _poseSeen && _looks == _looksSeen && meshVersion == _meshVersionSeen) return;
        _poseSeen = pose;
        _looksSeen = _looks;
        _meshVersionSeen = meshVersion;
        var o = Object;
        var size = _shape == MeshShape.Custom ? o.WorldScale : _size * o.WorldScale;
        _world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(o.Rotation) * Matrix4x4.CreateTranslation(o.Position);
        _bounds = Transform(LocalBounds(), _world);
    }

    private AxisBounds LocalBounds() => _shape switch
    {
        MeshShape.Plane => UnitPlane,
        MeshShape.Custom => _mesh?.Bounds ?? default,
        _ => UnitShape,
    };

    /// <summary>A box through a matrix: its centre moved, and its half-size spread over the turned axes.</summary>
    private static AxisBounds Transform(AxisBounds local, Matrix4x4 m)
    {
        var c = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        return new AxisBounds(c, new Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z)));
    }
}
