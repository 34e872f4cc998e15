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
    /// <summary>The moving renderers in view, and (not <see cref="MeshDraw.Visible"/>) those that only cast a shadow into it.</summary>
    public List<MeshDraw> Meshes { get; } = [];

    /// <summary>The static scenery in view, a batch per mesh and material, nearest first within each.</summary>
    public List<DrawBatch> StaticLit { get; } = [];

    /// <summary>The static scenery that casts into the sun's square, when the shadow map runs.</summary>
    public List<DrawBatch> StaticCasters { get; } = [];

    public List<LineDraw> Lines { get; } = [];
    public List<Vector3> LinePoints { get; } = [];
    /// <summary>With room for a good many, so the first sparks of a crash grow nothing.</summary>
    public List<ParticleDraw> Particles { get; } = new(1024);
    public List<BlobShadow> Blobs { get; } = [];

    public Vector3 CameraPosition { get; set; } = new(0, 8, -12);
    public Quaternion CameraRotation { get; set; } = Quaternion.Identity;
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public bool HasCamera { get; set; }

    /// <summary>Whether the sun's shadow map runs this frame (else the blob shadows are all the shadow there is).</summary>
    public bool Shadows { get; set; }

    /// <summary>Where the sun's square of shadow is centred, on the ground.</summary>
    public Vector3 ShadowFocus { get; set; }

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
        StaticLit.Clear();
        StaticCasters.Clear();
        Lines.Clear();
        LinePoints.Clear();
        Particles.Clear();
        Blobs.Clear();
        HasCamera = false;
    }
}
