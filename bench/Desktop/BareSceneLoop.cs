/*
 * Renders a fixed scene through raylib: the constructor uploads meshes, shaders, targets and light
 * settings, and Frame replays them. A frame runs an optional depth pass from the sun, then the lit
 * groups into an offscreen texture, then that texture over the window, then labels. The nested Lit
 * class owns one lit shader program and its material; two instances, solid and fading, share the
 * same light and shadow map. Camera, sun and casters are settled at construction, so moving one of
 * them means building a new loop. The window must be open before construction and still open at
 * Dispose.
 */
using System.Numerics;
using MeshShape = NeutralGear.Engine.Rendering.MeshShape;
using Raylib_cs;

namespace NeutralGear.Bench.Desktop;

/// <summary>
/// A benchmark's scene drawn with nothing but the drawing library's own calls and shaders written
/// here: what a hand-written loop that knows its scene in advance would do to put the same picture on
/// screen as our host at a quality level. It is handed what shows: groups of meshes, one instanced draw
/// each, and the blobs under them. Positions are already in the library's axes (z mirrored).
/// </summary>
internal sealed unsafe class BareSceneLoop : IDisposable
{
    /// <summary>
    /// Used both for the depth texture's side and, as 1 / ShadowSize, for the step between shadow
    /// taps in the lit shader, so the two stay in agreement.
    /// </summary>
    private const int ShadowSize = 2048;
    /// <summary>
    /// Half the side of the sun's square: the sun camera spans twice this, 60 units over 2048
    /// texels, or about 0.03 units a texel.
    /// </summary>
    private const float ShadowExtent = 30f;

    /// <summary>
    /// The copy's matrix arrives as an attribute, so mvp adds only view and projection. The world
    /// position w also goes through lightVP, which gives the fragment stage its place in the shadow
    /// map.
    /// </summary>
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightVP;
        out vec3 pos;
        out vec3 normal;
        out vec4 lightPos;
        void main()
        {
            vec4 w = instanceTransform * vec4(vertexPosition, 1.0);
            pos = w.xyz;
            normal = mat3(instanceTransform) * vertexNormal;
            lightPos = lightVP * w;
            gl_Position = mvp * w;
        }
        """;

    /// <summary>
    /// GLSL wants #version ahead of everything else, so the shared body leaves it out and each
    /// variant puts its own in front, with room for a #define between.
    /// </summary>
    private const string LitFragment = "#version 330\n" + LitFragmentBody;

    /// <summary>For groups that fade with distance: the same, dithering away the fading share of each prop.</summary>
    private const string LitFadingFragment = "#version 330\n#define FADING\n" + LitFragmentBody;

    /// <summary>
    /// Fading covers the last fifth of fadeFar: with 100, a pixel at distance 90 has shown = 0.5,
    /// and 0.5 * 16 = 8 discards the cells holding 8 to 15, half of each 4×4 block. In sunLit a tap
    /// counts as lit when the stored depth is at least p.z - bias, and nine taps give shadow edges
    /// in ninths; points outside the map count as lit. The bias grows from 0.0008 facing the sun
    /// towards 0.0025 at grazing angles, to keep surfaces from shadowing themselves. Fog stops at
    /// 0.9, so far objects keep a tenth of their colour.
    /// </summary>
    private const string LitFragmentBody = """
        in vec3 pos;
        in vec3 normal;
        in vec4 lightPos;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir, sunColor, skyAmbient, groundAmbient, fogColor, viewPos;
        uniform float fogDensity, gloss, texel;
        uniform sampler2D shadowMap;
        uniform int shadowsOn;
        uniform float fadeFar;
        out vec4 finalColor;
        const float Dither[16] = float[16](0.0, 8.0, 2.0, 10.0, 12.0, 4.0, 14.0, 6.0, 3.0, 11.0, 1.0, 9.0, 15.0, 7.0, 13.0, 5.0);
        float sunLit(vec3 n)
        {
            if (shadowsOn == 0) return 1.0;
            vec3 p = lightPos.xyz / lightPos.w * 0.5 + 0.5;
            if (any(lessThanEqual(p.xy, vec2(0.0))) || any(greaterThanEqual(p.xyz, vec3(1.0)))) return 1.0;
            float bias = max(0.0025 * (1.0 - dot(n, -sunDir)), 0.0008);
            float s = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    s += step(p.z - bias, texture(shadowMap, p.xy + vec2(x, y) * texel).r);
            return s / 9.0;
        }
        void main()
        {
        #ifdef FADING
            float shown = clamp((fadeFar - length(viewPos - pos)) / (fadeFar * 0.2), 0.0, 1.0);
            ivec2 cell = ivec2(mod(gl_FragCoord.xy, 4.0));
            if (shown * 16.0 <= Dither[cell.y * 4 + cell.x]) discard;
        #endif
            vec3 n = normalize(normal);
            float facing = max(dot(n, -sunDir), 0.0);
            float lit = facing > 0.0 ? sunLit(n) : 0.0;
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 h = normalize(normalize(viewPos - pos) - sunDir);
            float shine = pow(max(dot(n, h), 0.0), mix(8.0, 96.0, gloss)) * gloss * lit;
            vec3 c = colDiffuse.rgb * (ambient + sunColor * facing * lit) + sunColor * shine * 0.5;
            c = mix(c, fogColor, clamp(1.0 - exp(-fogDensity * length(viewPos - pos)), 0.0, 0.9));
            finalColor = vec4(pow(c, vec3(1.0 / 1.1)), colDiffuse.a);
        }
        """;

    /// <summary>
    /// Must place vertices by the same instanceTransform as the lit shader, or shadows would drift
    /// away from what casts them.
    /// </summary>
    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>Edge smoothing over the finished scene: four diagonal luma taps steer a blur along the edge.</summary>
    private const string SmoothFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 W = vec3(0.299, 0.587, 0.114);
        vec3 at(vec2 d) { return texture(texture0, fragTexCoord + d).rgb; }
        void main()
        {
            float m = dot(at(vec2(0.0)), W);
            float a = dot(at(-texel), W), b = dot(at(vec2(texel.x, -texel.y)), W);
            float c = dot(at(vec2(-texel.x, texel.y)), W), d = dot(at(texel), W);
            float lo = min(m, min(min(a, b), min(c, d))), hi = max(m, max(max(a, b), max(c, d)));
            vec2 dir = vec2((c + d) - (a + b), (a + c) - (b + d));
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + max((a + b + c + d) * 0.03125, 1.0 / 128.0)), vec2(-8.0), vec2(8.0)) * texel;
            vec3 near = 0.5 * (at(dir * (-1.0 / 6.0)) + at(dir * (1.0 / 6.0)));
            vec3 far = near * 0.5 + 0.25 * (at(dir * -0.5) + at(dir * 0.5));
            float l = dot(far, W);
            finalColor = vec4(l < lo || l > hi ? near : far, 1.0);
        }
        """;


    // Both shaders read the per-copy matrix at one fixed place past the mesh's own attributes: the
    // mesh's vertex array keeps an instanced attribute switched on after a draw, and at a place the
    // linker picked it could land on the normals the other shader reads.
    private readonly Lit _lit;
    /// <summary>
    /// Only for groups whose Fade is above 0, since its shader divides by a fifth of that distance.
    /// </summary>
    private readonly Lit _litFading;
    private readonly Shader _depth;
    private readonly Shader _smooth;
    private Material _depthMaterial;
    private readonly int _texelLoc;
    private readonly RenderTexture2D _scene;
    /// <summary>
    /// Stays at its default when shadows are off. It can't be readonly because OpenShadowTarget,
    /// not the constructor, fills in its members.
    /// </summary>
    private RenderTexture2D _shadow;
    private readonly Texture2D _blob;
    /// <summary>
    /// Left at its default when labelPixels is 0; Frame must then be given no label rectangles, and
    /// Dispose recognises the case by the texture id of 0.
    /// </summary>
    private readonly Font _font;
    /// <summary>
    /// One mesh per shape, shared by groups and casters and owned here. A group with a shape that
    /// has no entry throws on lookup.
    /// </summary>
    private readonly Dictionary<MeshShape, Mesh> _meshes = [];
    private readonly BareGroup[] _groups;
    private readonly (Mesh Mesh, Matrix4x4[] Transforms)[] _casters;
    private readonly BareBlob[] _blobs;
    private readonly Camera3D _camera;
    private readonly Camera3D _sunCamera;
    private readonly bool _shadows;
    private readonly bool _smoothEdges;
    /// <summary>
    /// Clears the scene and doubles as the fog colour, so distant objects melt towards the sky.
    /// </summary>
    private readonly Color _sky = new(140, 178, 217, 255);
    private readonly Color _skyTop;
    private readonly Color _horizon;

    /// <summary>
    /// A loop that draws <paramref name="groups"/> and, below quality 2, <paramref name="blobs"/>, with
    /// texts in DejaVu Sans at <paramref name="labelPixels"/> (none at 0). At quality 2 what of
    /// <paramref name="casters"/> (the groups themselves when not given) stands near the sun's square casts into it.
    /// </summary>
    public BareSceneLoop(BareGroup[] groups, BareBlob[] blobs, Camera3D camera, Vector3 sunDirection, int quality, int labelPixels, BareGroup[]? casters = null)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        _camera = camera;
        _groups = groups;
        _blobs = blobs;
        // The direction in which the light travels, not the one towards the sun: the shaders
        // negate it, and the sun camera is placed against it. It must not be zero, as normalising
        // would give NaN.
        var sun = Vector3.Normalize(sunDirection);
        _shadows = quality >= 2;
        _smoothEdges = quality >= 1;
        // At level 0 a 1280×720 window gets a 960×540 scene, which Frame stretches back over the
        // window.
        var scale = quality <= 0 ? 0.75f : 1f;
        _scene = Raylib.LoadRenderTexture((int)(width * scale), (int)(height * scale));
        Raylib.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
        // The gradient's ends come from the sky colour: darkened to (109, 145, 195) at the top,
        // and moved 30% towards white, (174, 201, 228), at the horizon.
        _skyTop = new Color((byte)(_sky.R * 0.78f), (byte)(_sky.G * 0.82f), (byte)(_sky.B * 0.9f), (byte)255);
        _horizon = new Color((byte)(_sky.R + ((255 - _sky.R) * 0.3f)), (byte)(_sky.G + ((255 - _sky.G) * 0.3f)), (byte)(_sky.B + ((255 - _sky.B) * 0.3f)), (byte)255);
        // Meshes are one unit in size, so the scale in a copy's matrix is its size. They must
        // exist before the casters are picked below, which look them up.
        _meshes[MeshShape.Box] = Raylib.GenMeshCube(1, 1, 1);
        // The library's cylinder stands on y = 0 instead of being centred, so a caller wanting it
        // centred lowers it by 0.5 in its matrix before scaling.
        _meshes[MeshShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, 24);
        _meshes[MeshShape.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        _meshes[MeshShape.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);

        // The sun's square sits a little ahead of the camera on the ground; only what stands near it can cast into it.
        var ahead = camera.Position + (Vector3.Normalize(camera.Target - camera.Position) * (ShadowExtent * 0.6f));
        // Dropped to ground height. A camera at (0, 30, 40) looking at the origin moves 18 units
        // along (0, -0.6, -0.8) to (0, 19.2, 25.6), giving the focus (0, 0, 25.6).
        var focus = new Vector3(ahead.X, 0f, ahead.Z);
        // For an orthographic camera the field-of-view argument is the view's height in world
        // units. The eye stands 60 units back from the focus, within the clip planes that
        // DrawShadowPass sets.
        _sunCamera = new Camera3D(focus - (sun * 60f), focus, Vector3.UnitY, ShadowExtent * 2f, CameraProjection.Orthographic);
        // In the library's layout the translation sits in the fourth column, hence M14 for x and
        // M34 for z. Origins up to 45 units from the focus on both axes are kept, beyond the
        // square's 30, because slanting light can carry a shadow in from outside.
        _casters = [.. (casters ?? groups).Where(g => g.CastsShadow).Select(g => (_meshes[g.Shape], g.Transforms.Where(t => MathF.Abs(t.M14 - focus.X) <= ShadowExtent * 1.5f && MathF.Abs(t.M34 - focus.Z) <= ShadowExtent * 1.5f).ToArray()))];

        _lit = new Lit(LitFragment, sun, camera.Position, _sky, _shadows);
        _litFading = new Lit(LitFadingFragment, sun, camera.Position, _sky, _shadows);
        _depth = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        // The instanced draw looks in the MatrixModel slot for the attribute that takes each
        // copy's matrix; without this the copies would not get their transforms.
        _depth.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_depth, "instanceTransform");
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depth;
        // Has to follow both Lit constructors, as it hands them the depth texture.
        if (_shadows) OpenShadowTarget();

        // With null for the vertex stage the library supplies its default one, which passes on the
        // fragTexCoord that the smoothing shader reads.
        _smooth = Raylib.LoadShaderFromMemory(null, SmoothFragment);
        _texelLoc = Raylib.GetShaderLocation(_smooth, "texel");
        // One pixel of the scene texture, so the smoothing taps land on neighbouring scene pixels.
        Raylib.SetShaderValue(_smooth, _texelLoc, new Vector2(1f / _scene.Texture.Width, 1f / _scene.Texture.Height), ShaderUniformDataType.Vec2);

        var disc = Raylib.GenImageGradientRadial(64, 64, 0.1f, Color.Black, new Color(0, 0, 0, 0));
        _blob = Raylib.LoadTextureFromImage(disc);
        Raylib.UnloadImage(disc);
        Raylib.SetTextureFilter(_blob, TextureFilter.Bilinear);
        // The library sizes a font by its ascent plus descent (1.164 em in this face), our host by the em.
        if (labelPixels > 0) _font = Raylib.LoadFontEx("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", (int)MathF.Round(labelPixels * 1.164f), null, 0);
    }

    /// <summary>
    /// Copies left after the distance filter. The filter runs at all quality levels, so this can be
    /// above zero even when no shadow pass is drawn.
    /// </summary>
    public int CasterCount => _casters.Sum(c => c.Transforms.Length);

    /// <summary>One frame: the scene and, over it, each label's text centred in its window rectangle.</summary>
    public void Frame(string[] texts, Rectangle[] labelRects, string? screenshot = null)
    {
        Raylib.BeginDrawing();
        // Comes before the scene because the lit draws sample this depth map and need the light
        // matrix it sets.
        if (_shadows) DrawShadowPass();
        Raylib.BeginTextureMode(_scene);
        Raylib.ClearBackground(_sky);
        var band = _scene.Texture.Height / 2;
        Raylib.DrawRectangleGradientV(0, 0, _scene.Texture.Width, band, _skyTop, _horizon);
        Raylib.DrawRectangle(0, band, _scene.Texture.Width, _scene.Texture.Height - band, _horizon);
        // Rectangles are queued while instanced meshes are drawn at once; the sky has to be
        // flushed first or it could land on top of them.
        Rlgl.DrawRenderBatchActive();
        // The shadow pass leaves its own clip planes behind, and BeginMode3D builds the projection
        // from the current ones, so they are set again here, before it.
        Rlgl.SetClipPlanes(0.1, 1000.0);
        Raylib.BeginMode3D(_camera);
        // A matrix that mirrors z, as the town's do, reverses the winding of triangles, and
        // culling would then drop the faces turned to the camera.
        Rlgl.DisableBackfaceCulling();
        foreach (var g in _groups)
        {
            var lit = g.Fade > 0f ? _litFading : _lit;
            // Groups share the shader and material, so their look has to be set right before their
            // own draw.
            lit.Look(g);
            fixed (Matrix4x4* p = g.Transforms) Raylib.DrawMeshInstanced(_meshes[g.Shape], lit.Material, p, g.Transforms.Length);
        }
        Rlgl.EnableBackfaceCulling();
        // Drawn after the meshes and inside the 3D mode, so the discs blend over the ground and
        // are hidden by what stands in front.
        if (!_shadows) DrawBlobs();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        if (_smoothEdges) Raylib.BeginShaderMode(_smooth);
        // The negative source height flips the picture, since a render texture is stored bottom
        // row first.
        Raylib.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, _scene.Texture.Width, -_scene.Texture.Height), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0, Color.White);
        if (_smoothEdges) Raylib.EndShaderMode();

        // texts needs at least as many entries as labelRects; extra texts are ignored.
        for (var i = 0; i < labelRects.Length; i++)
        {
            var r = labelRects[i];
            // Measured and drawn at the font's own base size, so glyphs are not rescaled, and the
            // position is rounded to whole pixels to keep them sharp. Text 70 wide in a 120 wide
            // rectangle starts 25 in.
            var size = Raylib.MeasureTextEx(_font, texts[i], _font.BaseSize, 0);
            Raylib.DrawTextEx(_font, texts[i], new Vector2(MathF.Round(r.X + ((r.Width - size.X) / 2f)), MathF.Round(r.Y + ((r.Height - size.Y) / 2f))), _font.BaseSize, 0, Color.White);
        }
        if (screenshot is not null)
        {
            // Labels are still queued at this point; without the flush the screenshot would miss
            // them.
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
        Raylib.BeginTextureMode(_shadow);
        // Clearing also resets depth to the far value, which the lit shader reads as nothing in
        // the way of the sun.
        Raylib.ClearBackground(Color.White);
        Raylib.BeginMode3D(_sunCamera);
        // Must be read between BeginMode3D and EndMode3D, while the current matrices are the
        // sun's. View comes first in the product, then projection.
        var lightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _lit.LightFrom(lightViewProjection);
        _litFading.LightFrom(lightViewProjection);
        Rlgl.DisableBackfaceCulling();
        foreach (var (mesh, transforms) in _casters)
            fixed (Matrix4x4* p = transforms) Raylib.DrawMeshInstanced(mesh, _depthMaterial, p, transforms.Length);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    /// <summary>A soft dark disc under what stands on the ground, where no shadow map runs.</summary>
    private void DrawBlobs()
    {
        Rlgl.DrawRenderBatchActive();
        // Discs are still tested against the scene's depth but don't write their own, so
        // overlapping ones blend instead of cutting each other out. The flushes on either side
        // keep this setting to the discs alone, as it takes effect when the batch is drawn.
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_blob.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var b in _blobs)
        {
            // The disc texture is black, so the white tint leaves its colour alone and only alpha
            // sets the darkness: 140 gives about 55% at most.
            Rlgl.Color4ub(255, 255, 255, b.Alpha);
            // Raised 0.02 above the ground to avoid flickering against it. Corners run
            // counterclockwise seen from above, which matters because culling is on again by now.
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(b.X - b.RadiusX, 0.02f, b.Z - b.RadiusZ);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(b.X - b.RadiusX, 0.02f, b.Z + b.RadiusZ);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(b.X + b.RadiusX, 0.02f, b.Z + b.RadiusZ);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(b.X + b.RadiusX, 0.02f, b.Z - b.RadiusZ);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Builds a framebuffer with depth alone, kept as a texture so that the lit shaders can sample
    /// it.
    /// </summary>
    private void OpenShadowTarget()
    {
        _shadow.Id = Rlgl.LoadFramebuffer();
        // BeginTextureMode takes the viewport and aspect from Texture, so the size is filled in
        // although no colour texture exists.
        _shadow.Texture.Width = ShadowSize;
        _shadow.Texture.Height = ShadowSize;
        _shadow.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false), Width = ShadowSize, Height = ShadowSize, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        Rlgl.EnableFramebuffer(_shadow.Id);
        Rlgl.FramebufferAttach(_shadow.Id, _shadow.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_shadow.Id)) throw new InvalidOperationException("No shadow framebuffer on this driver.");
        Rlgl.DisableFramebuffer();
        _lit.ShadowFrom(_shadow.Depth);
        _litFading.ShadowFrom(_shadow.Depth);
    }

    public void Dispose()
    {
        if (_shadows)
        {
            Rlgl.UnloadFramebuffer(_shadow.Id);
            Rlgl.UnloadTexture(_shadow.Depth.Id);
        }
        Raylib.UnloadRenderTexture(_scene);
        Raylib.UnloadTexture(_blob);
        // Skips the font when no labels were asked for.
        if (_font.Texture.Id != 0) Raylib.UnloadFont(_font);
        _lit.Dispose();
        _litFading.Dispose();
        Raylib.UnloadShader(_depth);
        Raylib.UnloadShader(_smooth);
        // Frees just the map array. UnloadMaterial would also unload the shader, which is released
        // separately.
        Raylib.MemFree(_depthMaterial.Maps);
        foreach (var mesh in _meshes.Values) Raylib.UnloadMesh(mesh);
    }

    /// <summary>The lit shader with its material: the light set once, a group's colour, gloss and fade before its draw.</summary>
    private sealed class Lit : IDisposable
    {
        private readonly Shader _shader;
        private readonly int _gloss, _fade, _lightVp;
        private Material _material;

        public Lit(string fragment, Vector3 sun, Vector3 eye, Color sky, bool shadows)
        {
            _shader = Raylib.LoadShaderFromMemory(LitVertex, fragment);
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
            // The shadow map travels in the material's metalness slot: the draw binds that slot's
            // texture to the sampler location stored here, so ShadowFrom only has to set the
            // texture.
            _shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(_shader, "shadowMap");
            _gloss = Raylib.GetShaderLocation(_shader, "gloss");
            // The solid variant never uses fadeFar, so its location is -1 there, and setting a
            // uniform at -1 does nothing.
            _fade = Raylib.GetShaderLocation(_shader, "fadeFar");
            _lightVp = Raylib.GetShaderLocation(_shader, "lightVP");
            Set("sunDir", sun);
            Set("sunColor", new Vector3(1f, 0.97f, 0.9f));
            Set("skyAmbient", new Vector3(0.42f, 0.48f, 0.58f));
            Set("groundAmbient", new Vector3(0.26f, 0.24f, 0.22f));
            Set("fogColor", new Vector3(sky.R / 255f, sky.G / 255f, sky.B / 255f));
            Set("viewPos", eye);
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogDensity"), 0.004f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "texel"), 1f / ShadowSize, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "shadowsOn"), shadows ? 1 : 0, ShaderUniformDataType.Int);
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
        }

        /// <summary>
        /// Returns a copy of the struct, but Maps is a pointer, so the copy sees the colour and
        /// shadow texture set through this class.
        /// </summary>
        public Material Material => _material;

        /// <summary>
        /// Overwrites what the previous group left; the values hold until the next call.
        /// </summary>
        public void Look(BareGroup g)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = g.Colour;
            Raylib.SetShaderValue(_shader, _gloss, g.Gloss, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _fade, g.Fade, ShaderUniformDataType.Float);
        }

        public void LightFrom(Matrix4x4 lightViewProjection) => Raylib.SetShaderValueMatrix(_shader, _lightVp, lightViewProjection);

        public void ShadowFrom(Texture2D depth) => _material.Maps[(int)MaterialMapIndex.Metalness].Texture = depth;

        private void Set(string name, Vector3 value) => Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec3);

        public void Dispose()
        {
            Raylib.UnloadShader(_shader);
            Raylib.MemFree(_material.Maps);
        }
    }
}
