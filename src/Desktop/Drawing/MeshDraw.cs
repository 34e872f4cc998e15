using System.Numerics;
using Raylib_cs;

namespace NeutralGear.Desktop.Drawing;

/// <summary>A mesh with its world matrix (System.Numerics layout) and the look of its material.</summary>
internal readonly record struct MeshDraw(GpuMesh Mesh, Matrix4x4 World, Color Tint, Texture2D? Texture, float Glossiness, bool CastsShadow)
{
    public Vector2 Tiling { get; init; } = Vector2.One;
    public Vector3 Emission { get; init; }
    public bool Unlit { get; init; }
}
