using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// Draws a <see cref="SceneFrame"/>: the sun's depth pass on high quality, the lit meshes (the moving
/// ones batched here, the static scenery as gathered), blob shadows (contact shadows beside the sun's), lines,
/// then particles. The world's +z-forward axes are mirrored into the drawing library's right-handed
/// ones, so what is on the right in the game is on the right on screen.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    /// <summary>World to drawing axes: z turns round.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The lit shader's variants: one mesh or many copies, then the same fading with distance.</summary>
    private readonly LitProgram[] _lit = [new(instanced: false, fading: false), new(instanced: true, fading: false), new(instanced: false, fading: true), new(instanced: true, fading: true)];
    private readonly Shader _depth;
    private readonly Shader _depthMany;
    private Material _depthMaterial;
    private Material _depthManyMaterial;
    private readonly ShadowMap _shadow = new();
    private readonly SceneTarget _target = new();
    private readonly SkyProbe _sky = new();
    private readonly MeshBatches _batches = new();
    private readonly List<Matrix4x4> _inShadow = [];
    private readonly Texture2D _white;
    private readonly Texture2D _blob;
    private readonly Texture2D _dot;

    public SceneDrawer()
    {
        _depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _depthMany = Raylib.LoadShaderFromMemory(Shaders.DepthInstancedVertex, Shaders.DepthFragment);
        _depthMany.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_depthMany, "instanceTransform");
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        _depthManyMaterial = Raylib.LoadMaterialDefault();
        _depthManyMaterial.Shader = _depthMany;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _blob = SoftDisc(64, new Color(0, 0, 0, 255), new Color(0, 0, 0, 0));
        _dot = SoftDisc(32, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
    }

    // What a replay of a recorded frame draws with, so it does the same GPU work as this drawer.
    internal LitProgram[] Lit => _lit;
    internal Material DepthMaterial => _depthMaterial;
    internal Material DepthManyMaterial => _depthManyMaterial;
    internal ShadowMap Shadow => _shadow;
    internal SceneTarget Target => _target;
    internal Texture2D White => _white;
    internal Texture2D Blob => _blob;
    internal Texture2D Dot => _dot;
    internal SkyProbe Sky => _sky;

    /// <summary>The camera as the drawing library sees it, after the last <see cref="Draw"/>.</summary>
    public Camera3D Camera { get; private set; }

    /// <summary>Whether this driver can keep a shadow map.</summary>
    public bool CanShadow => _shadow.IsReady;

    /// <summary>Draws the frame; the sun's shadow map runs when the frame was read for it (<see cref="SceneFrame.Shadows"/>).</summary>
    public void Draw(SceneFrame frame, RenderQuality quality, int windowWidth, int windowHeight)
    {
        var camera = CameraOf(frame);
        Camera = camera;
        var sun = Vector3.Normalize(Vector3.Transform(frame.SunDirection, Mirror));
        var shadows = frame.Shadows && _shadow.IsReady;
        _batches.Fill(frame.Meshes);
        if (shadows) DrawShadowPass(frame, sun);

        _target.Begin(windowWidth, windowHeight, quality.ResolutionScale);
        DrawSky(frame.Sky);
        Rlgl.SetClipPlanes(frame.NearClip, frame.FarClip);
        Raylib.BeginMode3D(camera);
        var shadowMap = shadows ? _shadow.Depth : _white;
        _sky.Update(frame, sun);
        foreach (var program in _lit) program.SetLighting(frame, camera.Position, sun, shadows, _shadow.LightViewProjection, shadowMap, _sky.Texture);
        DrawMeshes(frame);
        // Contact shadows under every car at every quality; the sun's map adds the cast ones at quality 2.
        DrawBlobs(frame.Blobs, _blob);
        DrawLines(frame, camera);
        DrawParticles(frame.Particles, camera, _dot);
        Raylib.EndMode3D();
        SceneTarget.End();
        _target.Present(windowWidth, windowHeight, quality.SmoothEdges, quality.Glow);
    }

    /// <summary>The background as a sky: deeper overhead, paler toward the horizon where the fog meets it.</summary>
    internal static void DrawSky(Color sky)
    {
        Raylib.ClearBackground(sky);
        var top = new Color((byte)(sky.R * 0.78f), (byte)(sky.G * 0.82f), (byte)(sky.B * 0.9f), (byte)255);
        var horizon = new Color((byte)(sky.R + ((255 - sky.R) * 0.3f)), (byte)(sky.G + ((255 - sky.G) * 0.3f)), (byte)(sky.B + ((255 - sky.B) * 0.3f)), (byte)255);
        var w = Rlgl.GetFramebufferWidth();
        var h = Rlgl.GetFramebufferHeight();
        var band = (int)(h * 0.5f);
        Raylib.DrawRectangleGradientV(0, 0, w, band, top, horizon);
        Raylib.DrawRectangle(0, band, w, h - band, horizon);
        Rlgl.DrawRenderBatchActive();
    }

    private static Camera3D CameraOf(SceneFrame frame)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, frame.CameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, frame.CameraRotation);
        var eye = Vector3.Transform(frame.CameraPosition, Mirror);
        return new Camera3D
        {
            Position = eye,
            Target = eye + Vector3.Transform(forward, Mirror),
            Up = Vector3.Transform(up, Mirror),
            FovY = frame.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    private void DrawShadowPass(SceneFrame frame, Vector3 sun)
    {
        var focus = Vector3.Transform(frame.ShadowFocus, Mirror);
        // The sun's camera stands 60 m back from the focus: its depth range only needs to span the shadowed box.
        Rlgl.SetClipPlanes(1.0, 160.0);
        _shadow.Begin(focus, sun);
        Rlgl.DisableBackfaceCulling();
        // Only what stands inside the shadowed square (with a margin for tall things) can cast into it.
        const float Reach = ShadowMap.CasterReach;
        _inShadow.EnsureCapacity(frame.Meshes.Capacity);
        foreach (var batch in _batches.Casters)
        {
            _inShadow.Clear();
            foreach (var t in batch.Span)
                if (MathF.Abs(t.M14 - focus.X) <= Reach && MathF.Abs(t.M34 - focus.Z) <= Reach) _inShadow.Add(t);
            Draw(batch.First.Mesh, _depthMaterial, _depthManyMaterial, CollectionsMarshal.AsSpan(_inShadow));
        }
        foreach (var batch in frame.StaticCasters) Draw(batch.First.Mesh, _depthMaterial, _depthManyMaterial, batch.Span);
        Rlgl.EnableBackfaceCulling();
        ShadowMap.End();
    }

    private void DrawMeshes(SceneFrame frame)
    {
        // Meshes are drawn two-sided: the mirror turns their winding round, and thin parts (fences, flags) show both faces.
        Rlgl.DisableBackfaceCulling();
        foreach (var batch in _batches.Lit)
            if (batch.First.Tint.A == 255) DrawLit(batch);
        foreach (var batch in frame.StaticLit)
            if (batch.First.Tint.A == 255) DrawLit(batch);
        // See-through surfaces last and without writing depth, so what lies behind them is already there to show.
        Rlgl.DisableDepthMask();
        foreach (var batch in _batches.Lit)
            if (batch.First.Tint.A < 255) DrawLit(batch);
        foreach (var batch in frame.StaticLit)
            if (batch.First.Tint.A < 255) DrawLit(batch);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawLit(DrawBatch batch)
    {
        if (batch.Count == 0) return;
        var fading = batch.First.FadeDistance > 0f ? 2 : 0;
        var single = _lit[fading];
        var many = _lit[fading + 1];
        (batch.Count > 1 ? many : single).SetLook(batch.First, _white);
        Draw(batch.First.Mesh, single.Material, many.Material, batch.Span);
    }

    /// <summary>One mesh drawn at every transform: a plain draw for one, an instanced draw for more.</summary>
    internal static void Draw(GpuMesh mesh, Material single, Material many, Span<Matrix4x4> transforms)
    {
        if (transforms.Length == 0) return;
        if (transforms.Length == 1)
        {
            Raylib.DrawMesh(mesh.Mesh, single, transforms[0]);
            return;
        }
        fixed (Matrix4x4* p = transforms) Raylib.DrawMeshInstanced(mesh.Mesh, many, p, transforms.Length);
    }

    /// <summary>A world matrix of System.Numerics (row vectors) as the drawing library takes it, mirrored.</summary>
    public static Matrix4x4 ToDrawing(Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);

    /// <summary>Blob shadows, each a soft disc of <paramref name="disc"/> on the ground.</summary>
    internal static void DrawBlobs(List<BlobShadow> blobs, Texture2D disc)
    {
        if (blobs.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var b in blobs)
        {
            Rlgl.Color4ub(255, 255, 255, (byte)(Math.Clamp(b.Darkness, 0f, 1f) * 255));
            var c = Vector3.Transform(b.Centre, Mirror) + new Vector3(0, 0.02f, 0);
            Rlgl.Normal3f(0, 1, 0);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - b.RadiusX, c.Y, c.Z - b.RadiusZ);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - b.RadiusX, c.Y, c.Z + b.RadiusZ);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + b.RadiusX, c.Y, c.Z + b.RadiusZ);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + b.RadiusX, c.Y, c.Z - b.RadiusZ);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Lines are ribbons that face the camera, so their width reads the same from any side.</summary>
    private static void DrawLines(SceneFrame frame, Camera3D camera)
    {
        if (frame.Lines.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        foreach (var line in frame.Lines)
        {
            Rlgl.Color4ub(line.Color.R, line.Color.G, line.Color.B, line.Color.A);
            for (var i = line.First; i < line.First + line.Count - 1; i++)
            {
                var a = Vector3.Transform(frame.LinePoints[i], Mirror);
                var b = Vector3.Transform(frame.LinePoints[i + 1], Mirror);
                var side = Vector3.Cross(b - a, camera.Position - a);
                if (side.LengthSquared() < 1e-10f) continue;
                side = Vector3.Normalize(side) * (line.Width * 0.5f);
                Rlgl.Vertex3f(a.X - side.X, a.Y - side.Y, a.Z - side.Z);
                Rlgl.Vertex3f(b.X - side.X, b.Y - side.Y, b.Z - side.Z);
                Rlgl.Vertex3f(b.X + side.X, b.Y + side.Y, b.Z + side.Z);
                Rlgl.Vertex3f(a.X + side.X, a.Y + side.Y, a.Z + side.Z);
            }
        }
        Rlgl.End();
        // Culling is read when the batch is drawn, not when it is filled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Particles, each a soft dot of <paramref name="dot"/> facing the camera.</summary>
    internal static void DrawParticles(List<ParticleDraw> particles, Camera3D camera, Texture2D dot)
    {
        if (particles.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var src = new Rectangle(0, 0, dot.Width, dot.Height);
        foreach (var p in particles)
            Raylib.DrawBillboardPro(camera, dot, src, Vector3.Transform(p.Position, Mirror), camera.Up, new Vector2(p.Size), new Vector2(p.Size / 2f), 0, p.Color);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    internal static Texture2D SoftDisc(int size, Color inner, Color outer)
    {
        var image = Raylib.GenImageGradientRadial(size, size, 0.1f, inner, outer);
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    public void Dispose()
    {
        _target.Dispose();
        _sky.Dispose();
        _shadow.Dispose();
        Raylib.UnloadTexture(_blob);
        Raylib.UnloadTexture(_dot);
        foreach (var program in _lit) program.Dispose();
        Raylib.UnloadShader(_depth);
        Raylib.UnloadShader(_depthMany);
        Raylib.MemFree(_depthMaterial.Maps);
        Raylib.MemFree(_depthManyMaterial.Maps);
    }
}
