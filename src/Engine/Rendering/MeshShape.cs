namespace NeutralGear.Engine.Rendering;

public enum MeshShape
{
    Box,
    Cylinder,
    Sphere,
    Plane,

    /// <summary>The renderer's own <see cref="MeshData"/>.</summary>
    Custom,
}
