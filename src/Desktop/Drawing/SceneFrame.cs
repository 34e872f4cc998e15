using System.Numerics;
using Raylib_cs;

namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// What one frame of the 3D world draws, gathered from the scene before any drawing starts. Its lists
/// are cleared and refilled every frame, never reallocated once grown. Positions are in the world's
/// own axes (+z forward); the drawer mirrors them into the drawing library's.
/// </summary>
internal sealed class SceneFrame
{
    public List<MeshDraw> Meshes { get; } = [];
    public List<LineDraw> Lines { get; } = [];
    public List<Vector3> LinePoints { get; } = [];
    public List<ParticleDraw> Particles { get; } = [];
    public List<BlobShadow> Blobs { get; } = [];

    public Vector3 CameraPosition { get; set; } = new(0, 8, -12);
    public Quaternion CameraRotation { get; set; } = Quaternion.Identity;
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public bool HasCamera { get; set; }

    /// <summary>Direction the sunlight travels, normalised.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    public Vector3 SunColor { get; set; } = new(1f, 0.96f, 0.88f);
    public Vector3 SkyAmbient { get; set; } = new(0.42f, 0.48f, 0.58f);
    public Vector3 GroundAmbient { get; set; } = new(0.26f, 0.24f, 0.22f);
    public Color Sky { get; set; } = new(132, 178, 222, 255);
    public float FogDensity { get; set; } = 0.004f;

    public void Clear()
    {
        Meshes.Clear();
        Lines.Clear();
        LinePoints.Clear();
        Particles.Clear();
        Blobs.Clear();
        HasCamera = false;
    }
}

/// <summary>A mesh with its world matrix (System.Numerics layout) and the look of its material.</summary>
internal readonly record struct MeshDraw(GpuMesh Mesh, Matrix4x4 World, Color Tint, Texture2D? Texture, float Glossiness, bool CastsShadow)
{
    public Vector2 Tiling { get; init; } = Vector2.One;
    public Vector3 Emission { get; init; }
    public bool Unlit { get; init; }
}

/// <summary>A strip of <see cref="SceneFrame.LinePoints"/> from <paramref name="First"/>, <paramref name="Count"/> long.</summary>
internal readonly record struct LineDraw(int First, int Count, float Width, Color Color);

internal readonly record struct ParticleDraw(Vector3 Position, float Size, Color Color);

/// <summary>A soft dark disc on the ground under an object, where no shadow map runs.</summary>
internal readonly record struct BlobShadow(Vector3 Centre, float RadiusX, float RadiusZ, float Darkness);
