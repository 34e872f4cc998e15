using System.Numerics;
using Raylib_cs;

namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// A mesh with its world matrix (System.Numerics layout) and the look of its material. One that is not
/// <see cref="Visible"/> is read only for the sun's depth pass: it stands out of view but may cast a
/// shadow into it.
/// </summary>
internal readonly record struct MeshDraw(GpuMesh Mesh, Matrix4x4 World, Color Tint, Texture2D? Texture, float Glossiness, bool CastsShadow)
{
    public Vector2 Tiling { get; init; } = Vector2.One;
    public Vector3 Emission { get; init; }
    public bool Unlit { get; init; }
    public float Metallic { get; init; }
    public bool Visible { get; init; } = true;

    /// <summary>See <see cref="DistanceFade"/>; 0 for none.</summary>
    public float FadeDistance { get; init; }
}
