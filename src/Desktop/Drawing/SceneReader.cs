using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using DrawColor = Raylib_cs.Color;
using EngineColor = NeutralGear.Engine.Core.Color;

namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// Reads the engine's render world into a <see cref="SceneFrame"/> every frame: the main camera, the
/// sun and ambient light, every shown renderer with its shared material as it is now, lines,
/// particles, and a blob shadow under each group of small shadow casters.
/// </summary>
internal sealed class SceneReader(MeshCache meshes, TextureCache textures)
{
    /// <summary>Groups wider than this get no blob: they are ground, walls or buildings, not things standing on the ground.</summary>
    private const float MaxBlobSpan = 7f;

    private static readonly Matrix4x4 CylinderBase = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    private readonly Dictionary<SceneObject, (Vector3 Min, Vector3 Max)> _groups = [];

    public void Read(RenderWorld world, SceneFrame frame)
    {
        frame.Clear();
        ReadCamera(world, frame);
        ReadLights(world, frame);
        _groups.Clear();
        // Index loops: the world's lists are read-only interfaces, and foreach over one allocates every frame.
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i].IsRunning) ReadRenderer(renderers[i], frame);
        foreach (var (_, box) in _groups) AddBlob(box, frame);
        var lines = world.Lines;
        for (var i = 0; i < lines.Count; i++)
            if (lines[i].IsRunning && lines[i].PointCount >= 2) ReadLine(lines[i], frame);
        var emitters = world.Emitters;
        for (var i = 0; i < emitters.Count; i++)
            if (emitters[i].IsRunning)
                foreach (var p in emitters[i].Particles) frame.Particles.Add(new ParticleDraw(p.Position, p.Size, ToDraw(p.Color)));
    }

    private static void ReadCamera(RenderWorld world, SceneFrame frame)
    {
        var camera = world.MainCamera;
        if (camera is null) return;
        frame.HasCamera = true;
        frame.CameraPosition = camera.Object.Position;
        frame.CameraRotation = camera.Object.Rotation;
        frame.FieldOfView = camera.FieldOfView;
        frame.NearClip = camera.NearClip;
        frame.FarClip = camera.FarClip;
        frame.Sky = ToDraw(camera.Background);
    }

    private static void ReadLights(RenderWorld world, SceneFrame frame)
    {
        var sun = world.Sun;
        if (sun is not null)
        {
            frame.SunDirection = Vector3.Normalize(sun.Direction);
            frame.SunColor = Rgb(sun.Color) * sun.Intensity;
        }
        var ambient = world.Ambient;
        if (ambient is not null)
        {
            frame.SkyAmbient = Rgb(ambient.Color) * ambient.Intensity;
            // Light bounced off the ground is dimmer and warmer than the sky's.
            frame.GroundAmbient = frame.SkyAmbient * new Vector3(0.62f, 0.58f, 0.52f);
        }
    }

    private void ReadRenderer(MeshRenderer r, SceneFrame frame)
    {
        var mesh = meshes.For(r.Shape, r.Mesh);
        if (mesh is null) return;
        var o = r.Object;
        var size = r.Shape == MeshShape.Custom ? o.WorldScale : r.Size * o.WorldScale;
        var local = r.Shape == MeshShape.Cylinder ? CylinderBase : Matrix4x4.Identity;
        var world = local * Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(o.Rotation) * Matrix4x4.CreateTranslation(o.Position);
        var m = r.Material;
        frame.Meshes.Add(new MeshDraw(mesh, world, ToDraw(m.Color), m.MainTexture is null ? null : textures.For(m.MainTexture), m.Gloss, r.CastsShadows)
        {
            Tiling = m.Tiling,
            Emission = Rgb(m.Emission),
            Unlit = m.Unlit,
        });
        if (r.CastsShadows && !m.Unlit) Group(o, mesh, world);
    }

    /// <summary>Grows the bounds of the renderer's group (its parent, so a car's parts share one blob).</summary>
    private void Group(SceneObject o, GpuMesh mesh, Matrix4x4 world)
    {
        var (min, max) = mesh.Bounds;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner, world);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        var key = o.Parent ?? o;
        _groups[key] = _groups.TryGetValue(key, out var box) ? (Vector3.Min(box.Min, lo), Vector3.Max(box.Max, hi)) : (lo, hi);
    }

    private static void AddBlob((Vector3 Min, Vector3 Max) box, SceneFrame frame)
    {
        var span = box.Max - box.Min;
        if (span.X > MaxBlobSpan || span.Z > MaxBlobSpan || span.Y < 0.2f || box.Min.Y > 1.5f) return;
        var centre = new Vector3((box.Min.X + box.Max.X) * 0.5f, 0f, (box.Min.Z + box.Max.Z) * 0.5f);
        // Higher things cast a fainter, wider blob.
        var lift = Math.Clamp(box.Min.Y, 0f, 1.5f);
        frame.Blobs.Add(new BlobShadow(centre, (span.X * 0.62f) + (lift * 0.3f), (span.Z * 0.62f) + (lift * 0.3f), 0.55f * (1f - (lift / 2f))));
    }

    private static void ReadLine(LineRenderer line, SceneFrame frame)
    {
        var first = frame.LinePoints.Count;
        for (var i = 0; i < line.PointCount; i++) frame.LinePoints.Add(line.WorldPoint(i));
        if (line.Loop) frame.LinePoints.Add(line.WorldPoint(0));
        frame.Lines.Add(new LineDraw(first, frame.LinePoints.Count - first, line.Width, ToDraw(line.Color)));
    }

    public static DrawColor ToDraw(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
