using System.Numerics;
using NeutralGear.Desktop.Drawing;
using NeutralGear.Desktop.Hosting;
using Raylib_cs;

namespace NeutralGear.Bench.Desktop;

/// <summary>
/// One frame of our host replayed from its own draw list: recorded once after a host frame, then drawn
/// again and again with the game's own shaders (the same lit programs, depth pass, shadow map, scene
/// texture and edge smoothing), the same meshes, transforms, looks and uniforms in the same order, the
/// same blobs, lines, particles and widget quads, through a drawer of its own. It is what the frame costs the drawing library and
/// the GPU with none of our host's work: no tick, no scene read, no culling, no batching, no layout.
/// Draws on the host's own window, so both can run in one process frame by frame.
/// </summary>
internal sealed class DrawListReplay : IDisposable
{
    private readonly SceneDrawer _drawer = new();
    private readonly WidgetReplay _widgets;

    private readonly SceneFrame _frame = new();
    private readonly (MeshDraw Look, Matrix4x4[] Transforms)[] _draws;
    private readonly (GpuMesh Mesh, Matrix4x4[] Transforms)[] _casters;
    private readonly Vector3[] _lineQuads;
    private readonly Color[] _lineColours;
    private readonly Camera3D _camera;
    private readonly Vector3 _sun;
    private readonly Vector3 _focus;
    private readonly RenderQuality _quality;
    private readonly bool _shadows;
    private readonly Color _sky;

    /// <summary>Records what <paramref name="host"/> drew in its last frame.</summary>
    public DrawListReplay(WindowHost host)
    {
        var frame = host.Renderer.Frame;
        _quality = RenderQuality.For(host.Runtime.Platform.QualityLevel);
        _shadows = frame.Shadows && _drawer.CanShadow;
        _camera = host.Renderer.Camera;
        _sun = Vector3.Normalize(Vector3.Transform(frame.SunDirection, SceneDrawer.Mirror));
        _focus = Vector3.Transform(frame.ShadowFocus, SceneDrawer.Mirror);
        _frame.SunColor = frame.SunColor;
        _frame.SkyAmbient = frame.SkyAmbient;
        _frame.GroundAmbient = frame.GroundAmbient;
        _frame.Sky = _sky = frame.Sky;
        _frame.FogDensity = frame.FogDensity;
        _frame.NearClip = frame.NearClip;
        _frame.FarClip = frame.FarClip;
        _frame.Blobs.AddRange(frame.Blobs);
        _frame.Particles.AddRange(frame.Particles);

        // The moving meshes as the host batches them, then the static scenery as gathered: opaque first, see-through last.
        var batches = new MeshBatches();
        batches.Fill(frame.Meshes);
        var lit = batches.Lit.Concat(frame.StaticLit).Where(b => b.Count > 0).ToList();
        _draws = [.. lit.Where(b => b.First.Tint.A == 255).Concat(lit.Where(b => b.First.Tint.A < 255)).Select(b => (b.First, b.Span.ToArray()))];
        const float Reach = ShadowMap.CasterReach;
        _casters = _shadows
            ? [.. batches.Casters.Select(b => (b.First.Mesh, b.Span.ToArray().Where(t => MathF.Abs(t.M14 - _focus.X) <= Reach && MathF.Abs(t.M34 - _focus.Z) <= Reach).ToArray()))
                .Concat(frame.StaticCasters.Select(b => (b.First.Mesh, b.Transforms.ToArray()))).Where(c => c.Item2.Length > 0)]
            : [];
        (_lineQuads, _lineColours) = LineQuads(frame, _camera);

        _widgets = new WidgetReplay(host);
    }

    /// <summary>What was recorded, for the benchmark's log.</summary>
    public string Summary =>
        $"{_draws.Length} lit draws of {_draws.Sum(d => d.Transforms.Length)} meshes, {_casters.Length} caster draws of {_casters.Sum(c => c.Transforms.Length)}, " +
        $"{_frame.Blobs.Count} blobs, {_lineQuads.Length / 4} line quads, {_frame.Particles.Count} particles, {_widgets.Count} widget calls ({_widgets.GlyphQuads} glyphs)";

    /// <summary>One frame: the recorded draw list into the window, then shown.</summary>
    public void Frame(string? screenshot = null)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        if (_shadows) DrawShadowPass();
        _drawer.Target.Begin(w, h, _quality.ResolutionScale);
        SceneDrawer.DrawSky(_sky);
        Rlgl.SetClipPlanes(_frame.NearClip, _frame.FarClip);
        Raylib.BeginMode3D(_camera);
        var lit = _drawer.Lit;
        var shadowMap = _shadows ? _drawer.Shadow.Depth : _drawer.White;
        // The sky map the recorded frame left is the one its paint reflects.
        foreach (var program in lit) program.SetLighting(_frame, _camera.Position, _sun, _shadows, _drawer.Shadow.LightViewProjection, shadowMap, _drawer.Sky.Texture);
        Rlgl.DisableBackfaceCulling();
        var seeThrough = false;
        foreach (var (look, transforms) in _draws)
        {
            if (look.Tint.A < 255 && !seeThrough)
            {
                seeThrough = true;
                Rlgl.DisableDepthMask();
            }
            var fading = look.FadeDistance > 0f ? 2 : 0;
            var single = lit[fading];
            var many = lit[fading + 1];
            (transforms.Length > 1 ? many : single).SetLook(look, _drawer.White);
            SceneDrawer.Draw(look.Mesh, single.Material, many.Material, transforms);
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        SceneDrawer.DrawBlobs(_frame.Blobs, _drawer.Blob);
        DrawLines();
        SceneDrawer.DrawParticles(_frame.Particles, _camera, _drawer.Dot);
        Raylib.EndMode3D();
        SceneTarget.End();
        _drawer.Target.Present(w, h, _quality.SmoothEdges, _quality.Glow);
        _widgets.Draw();
        if (screenshot is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    private void DrawShadowPass()
    {
        Rlgl.SetClipPlanes(1.0, 160.0);
        _drawer.Shadow.Begin(_focus, _sun);
        Rlgl.DisableBackfaceCulling();
        foreach (var (mesh, transforms) in _casters) SceneDrawer.Draw(mesh, _drawer.DepthMaterial, _drawer.DepthManyMaterial, transforms);
        Rlgl.EnableBackfaceCulling();
        ShadowMap.End();
    }

    private void DrawLines()
    {
        if (_lineQuads.Length == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        for (var q = 0; q < _lineColours.Length; q++)
        {
            var c = _lineColours[q];
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (var k = 0; k < 4; k++)
            {
                var v = _lineQuads[(q * 4) + k];
                Rlgl.Vertex3f(v.X, v.Y, v.Z);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The lines' ribbons as the host turns them to the camera, worked out once: the camera stands still.</summary>
    private static (Vector3[] Quads, Color[] Colours) LineQuads(SceneFrame frame, Camera3D camera)
    {
        var quads = new List<Vector3>();
        var colours = new List<Color>();
        foreach (var line in frame.Lines)
        {
            for (var i = line.First; i < line.First + line.Count - 1; i++)
            {
                var a = Vector3.Transform(frame.LinePoints[i], SceneDrawer.Mirror);
                var b = Vector3.Transform(frame.LinePoints[i + 1], SceneDrawer.Mirror);
                var side = Vector3.Cross(b - a, camera.Position - a);
                if (side.LengthSquared() < 1e-10f) continue;
                side = Vector3.Normalize(side) * (line.Width * 0.5f);
                quads.AddRange([a - side, b - side, b + side, a + side]);
                colours.Add(line.Color);
            }
        }
        return ([.. quads], [.. colours]);
    }

    public void Dispose()
    {
        _widgets.Dispose();
        _drawer.Dispose();
    }
}
