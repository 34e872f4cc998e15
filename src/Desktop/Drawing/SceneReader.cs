using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;
using DrawColor = Raylib_cs.Color;
using EngineColor = NeutralGear.Engine.Core.Color;

namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// Reads the engine's render world into a <see cref="SceneFrame"/> every frame: the main camera, the
/// sun and ambient light, each shown moving renderer the camera sees (or whose shadow may fall in
/// view) with its shared material as it is now, the static scenery in view, lines, particles, and a
/// blob shadow under each group of small shadow casters.
/// </summary>
internal sealed class SceneReader(MeshCache meshes, TextureCache textures)
{
    private readonly Dictionary<SceneObject, CasterGroup> _groups = [];
    private readonly StaticScenery _scenery = new(meshes, textures);

    /// <summary>Off, everything shown is drawn wherever it stands (to check that culling leaves nothing out).</summary>
    public bool Culling { get; set; } = true;

    public StaticScenery Scenery => _scenery;

    /// <summary>Reads the frame for a picture of <paramref name="aspect"/> (width over height); with <paramref name="shadows"/> the sun's shadow map runs.</summary>
    public void Read(RenderWorld world, SceneFrame frame, float aspect, bool shadows)
    {
        frame.Clear();
        ReadCamera(world, frame);
        ReadLights(world, frame);
        frame.Shadows = shadows;
        var eye = frame.CameraPosition;
        var view = ViewFrustum.Of(eye, frame.CameraRotation, frame.FieldOfView, aspect, frame.NearClip, frame.FarClip);
        frame.ShadowFocus = ShadowMap.FocusAhead(eye, Vector3.Transform(Vector3.UnitZ, frame.CameraRotation));
        _groups.Clear();
        // Index loops: the world's lists are read-only interfaces, and foreach over one allocates every frame.
        var renderers = world.MovingRenderers;
        // Room for every renderer at once, so a new view that shows more than the last never grows a list mid-drive.
        frame.Meshes.EnsureCapacity(renderers.Count);
        frame.Blobs.EnsureCapacity(renderers.Count);
        _groups.EnsureCapacity(renderers.Count);
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i].IsRunning) ReadRenderer(renderers[i], frame, view, shadows);
        AddBlobs(frame, view, contact: shadows);
        _scenery.Gather(world, view, eye, Culling, contact: shadows, casters: shadows, frame.ShadowFocus, ShadowMap.CasterReach, frame);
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

    private void ReadRenderer(MeshRenderer r, SceneFrame frame, in ViewFrustum view, bool shadows)
    {
        var mesh = meshes.For(r.Shape, r.Mesh);
        if (mesh is null) return;
        var bounds = r.WorldBounds;
        var m = r.Material;
        if (r.CastsShadows && !m.Unlit) CasterGroup.Join(_groups, r, bounds);
        var visible = !Culling || (view.Sees(bounds) && (r.FadeDistance <= 0f || StaticScenery.Nearest(frame.CameraPosition, bounds) <= r.FadeDistance));
        var casts = shadows && r.CastsShadows && Near(bounds, frame.ShadowFocus, ShadowMap.CasterReach);
        if (!visible && !casts) return;
        frame.Meshes.Add(new MeshDraw(mesh, MeshCache.ShapeBase(r.Shape) * r.WorldMatrix, ToDraw(m.Color), m.MainTexture is null ? null : textures.For(m.MainTexture), m.Gloss, casts)
        {
            Tiling = m.Tiling,
            Emission = Rgb(m.Emission),
            Unlit = m.Unlit,
            Metallic = m.Metallic,
            Visible = visible,
            FadeDistance = r.FadeDistance,
        });
    }

    private static bool Near(in AxisBounds box, Vector3 focus, float reach) =>
        MathF.Abs(box.Center.X - focus.X) <= reach + box.Extents.X && MathF.Abs(box.Center.Z - focus.Z) <= reach + box.Extents.Z;

    /// <summary>
    /// A blob under each small group of casters; where the sun's shadow map runs, a tighter and fainter
    /// one, the contact shadow the map is too coarse to draw where a car meets the ground.
    /// </summary>
    private void AddBlobs(SceneFrame frame, in ViewFrustum view, bool contact)
    {
        foreach (var (_, g) in _groups)
        {
            if (!BlobShadow.TryUnder(g.Min, g.Max, out var blob)) continue;
            if (contact) blob = blob.Contact();
            if (Culling && !view.Sees(blob.Bounds)) continue;
            var share = Culling ? DistanceFade.Share(Vector3.Distance(frame.CameraPosition, blob.Centre), g.Fade) : 1f;
            if (share > 0f) frame.Blobs.Add(blob with { Darkness = blob.Darkness * share });
        }
    }

    private static void ReadLine(LineRenderer line, SceneFrame frame)
    {
        var first = frame.LinePoints.Count;
        for (var i = 0; i < line.PointCount; i++) frame.LinePoints.Add(line.WorldPoint(i));
        if (line.Loop) frame.LinePoints.Add(line.WorldPoint(0));
        frame.Lines.Add(new LineDraw(first, frame.LinePoints.Count - first, line.Width, ToDraw(line.Color)));
    }

    public static DrawColor ToDraw(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
