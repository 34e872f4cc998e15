using System.Numerics;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Rendering;

/// <summary>
/// Draws a shape at its object's pose and scale in a shared <see cref="Material"/>. <see cref="Size"/> is
/// the shape's extent before the object's scale: a box's edges, a cylinder's diameter (x, z) and height
/// (y), a sphere's diameter (x), a plane's x and z, all centred on the object.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? _material;

    public MeshShape Shape { get; set; } = MeshShape.Box;
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The mesh drawn when <see cref="Shape"/> is <see cref="MeshShape.Custom"/>.</summary>
    public MeshData? Mesh { get; set; }

    /// <summary>The shared material; the library's default material until one is set.</summary>
    public Material Material
    {
        get => _material ??= Runtime.Rendering().Materials.Default;
        set => _material = value;
    }

    public bool CastsShadows { get; set; } = true;

    /// <summary>Gives this renderer a copy of its material, so changing it leaves the others alone.</summary>
    public Material OwnMaterial()
    {
        _material = Material.Clone();
        return _material;
    }

    protected internal override void OnCreate() => Runtime.Rendering().Add(this);

    protected internal override void OnDestroyed() => Runtime.Rendering().Remove(this);
}
