using System.Numerics;
using Raylib_cs;

namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// Draws a <see cref="SceneFrame"/>: the sun's depth pass on high quality, the lit meshes, blob
/// shadows where no shadow map runs, lines, then particles. The world's +z-forward axes are mirrored
/// into the drawing library's right-handed ones, so what is on the right in the game is on the right
/// on screen.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    /// <summary>World to drawing axes: z turns round.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly Shader _lit;
    private readonly Shader _depth;
    private Material _litMaterial;
    private Material _depthMaterial;
    private readonly ShadowMap _shadow = new();
    private readonly SceneTarget _target = new();
    private readonly Texture2D _white;
    private readonly Texture2D _blob;
    private readonly Texture2D _dot;
    private readonly int _sunDirLoc, _sunColorLoc, _skyLoc, _groundLoc, _fogColorLoc, _fogLoc, _viewLoc, _glossLoc, _lightVpLoc, _shadowsOnLoc, _texelLoc, _tilingLoc, _emissionLoc, _unlitLoc;
    private float _gloss = -1f;
    private Vector2 _tiling = new(-1f);
    private Vector3 _emission = new(-1f);
    private int _unlit = -1;

    public SceneDrawer()
    {
        _lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_lit, "matModel");
        _lit.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_lit, "matNormal");
        // The shadow map rides in the material's second map, so drawing a mesh binds it like any texture.
        _lit.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(_lit, "shadowMap");
        _sunDirLoc = Raylib.GetShaderLocation(_lit, "sunDir");
        _sunColorLoc = Raylib.GetShaderLocation(_lit, "sunColor");
        _skyLoc = Raylib.GetShaderLocation(_lit, "skyAmbient");
        _groundLoc = Raylib.GetShaderLocation(_lit, "groundAmbient");
        _fogColorLoc = Raylib.GetShaderLocation(_lit, "fogColor");
        _fogLoc = Raylib.GetShaderLocation(_lit, "fogDensity");
        _viewLoc = Raylib.GetShaderLocation(_lit, "viewPos");
        _glossLoc = Raylib.GetShaderLocation(_lit, "glossiness");
        _lightVpLoc = Raylib.GetShaderLocation(_lit, "lightVP");
        _shadowsOnLoc = Raylib.GetShaderLocation(_lit, "shadowsOn");
        _texelLoc = Raylib.GetShaderLocation(_lit, "shadowTexel");
        _tilingLoc = Raylib.GetShaderLocation(_lit, "tiling");
        _emissionLoc = Raylib.GetShaderLocation(_lit, "emission");
        _unlitLoc = Raylib.GetShaderLocation(_lit, "unlit");
        Raylib.SetShaderValue(_lit, _texelLoc, 1f / ShadowMap.Size, ShaderUniformDataType.Float);
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = _lit;
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _blob = SoftDisc(64, new Color(0, 0, 0, 255), new Color(0, 0, 0, 0));
        _dot = SoftDisc(32, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
    }

    /// <summary>The camera as the drawing library sees it, after the last <see cref="Draw"/>.</summary>
    public Camera3D Camera { get; private set; }

    public void Draw(SceneFrame frame, RenderQuality quality, int windowWidth, int windowHeight)
    {
        var camera = CameraOf(frame);
        Camera = camera;
        var sun = Vector3.Normalize(Vector3.Transform(frame.SunDirection, Mirror));
        var shadows = quality.ShadowMap && _shadow.IsReady;
        if (shadows) DrawShadowPass(frame, camera, sun);

        _target.Begin(windowWidth, windowHeight, quality.ResolutionScale);
        Raylib.ClearBackground(frame.Sky);
        Rlgl.SetClipPlanes(frame.NearClip, frame.FarClip);
        Raylib.BeginMode3D(camera);
        SetLighting(frame, camera, sun, shadows);
        // Meshes are drawn two-sided: the mirror turns their winding round, and thin parts (fences, flags) show both faces.
        Rlgl.DisableBackfaceCulling();
        foreach (var m in frame.Meshes) DrawLit(m);
        Rlgl.EnableBackfaceCulling();
        if (!shadows) DrawBlobs(frame);
        DrawLines(frame, camera);
        DrawParticles(frame, camera);
        Raylib.EndMode3D();
        SceneTarget.End();
        _target.Present(windowWidth, windowHeight, quality.SmoothEdges);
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

    private void DrawShadowPass(SceneFrame frame, Camera3D camera, Vector3 sun)
    {
        // Centre the shadowed area a little ahead of the camera, on the ground, where the eye looks.
        var look = Vector3.Normalize(camera.Target - camera.Position);
        var ahead = camera.Position + (look * (ShadowMap.Extent * 0.6f));
        var focus = new Vector3(ahead.X, 0f, ahead.Z);
        // The sun's camera stands 60 m back from the focus: its depth range only needs to span the shadowed box.
        Rlgl.SetClipPlanes(1.0, 160.0);
        _shadow.Begin(focus, sun);
        Rlgl.DisableBackfaceCulling();
        // Only what stands inside the shadowed square (with a margin for tall things) can cast into it.
        var reach = ShadowMap.Extent * 1.5f;
        foreach (var m in frame.Meshes)
        {
            if (!m.CastsShadow) continue;
            var at = Vector3.Transform(m.World.Translation, Mirror);
            if (MathF.Abs(at.X - focus.X) > reach || MathF.Abs(at.Z - focus.Z) > reach) continue;
            Raylib.DrawMesh(m.Mesh.Mesh, _depthMaterial, ToDrawing(m.World));
        }
        Rlgl.EnableBackfaceCulling();
        ShadowMap.End();
    }

    private void SetLighting(SceneFrame frame, Camera3D camera, Vector3 sun, bool shadows)
    {
        Raylib.SetShaderValue(_lit, _sunDirLoc, sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _sunColorLoc, frame.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _skyLoc, frame.SkyAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _groundLoc, frame.GroundAmbient, ShaderUniformDataType.Vec3);
        var sky = frame.Sky;
        Raylib.SetShaderValue(_lit, _fogColorLoc, new Vector3(sky.R / 255f, sky.G / 255f, sky.B / 255f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _fogLoc, frame.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_lit, _viewLoc, camera.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _shadowsOnLoc, shadows ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValueMatrix(_lit, _lightVpLoc, _shadow.LightViewProjection);
        _litMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = shadows ? _shadow.Depth : _white;
    }

    private void DrawLit(in MeshDraw m)
    {
        if (m.Glossiness != _gloss)
        {
            _gloss = m.Glossiness;
            Raylib.SetShaderValue(_lit, _glossLoc, _gloss, ShaderUniformDataType.Float);
        }
        // Uniforms are sent only when they change: most meshes in a row share a look.
        if (m.Tiling != _tiling)
        {
            _tiling = m.Tiling;
            Raylib.SetShaderValue(_lit, _tilingLoc, _tiling, ShaderUniformDataType.Vec2);
        }
        if (m.Emission != _emission)
        {
            _emission = m.Emission;
            Raylib.SetShaderValue(_lit, _emissionLoc, _emission, ShaderUniformDataType.Vec3);
        }
        var unlit = m.Unlit ? 1 : 0;
        if (unlit != _unlit)
        {
            _unlit = unlit;
            Raylib.SetShaderValue(_lit, _unlitLoc, _unlit, ShaderUniformDataType.Int);
        }
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = m.Tint;
        _litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture ?? _white;
        Raylib.DrawMesh(m.Mesh.Mesh, _litMaterial, ToDrawing(m.World));
    }

    /// <summary>A world matrix of System.Numerics (row vectors) as the drawing library takes it, mirrored.</summary>
    public static Matrix4x4 ToDrawing(Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);

    private void DrawBlobs(SceneFrame frame)
    {
        if (frame.Blobs.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_blob.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var b in frame.Blobs)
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

    private void DrawParticles(SceneFrame frame, Camera3D camera)
    {
        if (frame.Particles.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var src = new Rectangle(0, 0, _dot.Width, _dot.Height);
        foreach (var p in frame.Particles)
            Raylib.DrawBillboardPro(camera, _dot, src, Vector3.Transform(p.Position, Mirror), camera.Up, new Vector2(p.Size), new Vector2(p.Size / 2f), 0, p.Color);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static Texture2D SoftDisc(int size, Color inner, Color outer)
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
        _shadow.Dispose();
        Raylib.UnloadTexture(_blob);
        Raylib.UnloadTexture(_dot);
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_depth);
        Raylib.MemFree(_litMaterial.Maps);
        Raylib.MemFree(_depthMaterial.Maps);
    }
}
