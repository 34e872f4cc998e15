/*
 * Compiles one pair of vertex and fragment shaders and keeps the material that meshes are drawn
 * with. The constructor looks up the uniform places once; after that, SetLighting writes what the
 * scene's draws share, and SetLook writes what differs from mesh to mesh. Both leave their values
 * partly in the shader's uniforms and partly in the material's maps, so a draw needs both calls
 * made first and must use this object's Material. Values stay until overwritten, which is what
 * lets SetLook skip those that have not changed.
 */
using System.Numerics;
using Raylib_cs;

namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// One variant of the lit shader (single meshes or many copies in one draw; fading with distance or
/// not) with its material and uniform places. Uniforms are sent only when they change: most meshes in
/// a row share a look.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly Shader _shader;
    private Material _material;
    private readonly int _sunDir, _sunColor, _sky, _ground, _fogColor, _fog, _view, _gloss, _lightVp, _shadowsOn, _tiling, _emission, _unlit, _textured, _fade, _metallic;
    /// <summary>
    /// The values last sent to the shader. They start at -1, outside the range a look is expected
    /// to use, so the first SetLook sends each uniform instead of taking it as already set.
    /// </summary>
    private float _glossValue = -1f;
    private Vector2 _tilingValue = new(-1f);
    private Vector3 _emissionValue = new(-1f);
    private int _unlitValue = -1;
    private int _texturedValue = -1;
    private float _fadeValue = -1f;
    private float _metallicValue = -1f;

    public LitProgram(bool instanced, bool fading)
    {
        _shader = Raylib.LoadShaderFromMemory(instanced ? Shaders.LitInstancedVertex : Shaders.LitVertex, fading ? Shaders.LitFadingFragment : Shaders.LitFragment);
        if (instanced)
        {
            // For many copies in one draw the model matrix is a vertex attribute, read anew for
            // each copy, so its place is looked up among the attributes; a single mesh gets its
            // matrix from a uniform.
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        }
        else
        {
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
        }
        // The shadow map rides in the material's second map, so drawing a mesh binds it like any texture.
        _shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(_shader, "shadowMap");
        // And the sky's map in the third.
        _shader.Locs[(int)ShaderLocationIndex.MapNormal] = Raylib.GetShaderLocation(_shader, "envMap");
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _sky = Loc("skyAmbient");
        _ground = Loc("groundAmbient");
        _fogColor = Loc("fogColor");
        _fog = Loc("fogDensity");
        _view = Loc("viewPos");
        _gloss = Loc("glossiness");
        _lightVp = Loc("lightVP");
        _shadowsOn = Loc("shadowsOn");
        _tiling = Loc("tiling");
        _emission = Loc("emission");
        _unlit = Loc("unlit");
        _textured = Loc("textured");
        _fade = Loc("fadeFar");
        _metallic = Loc("metallic");
        // One texel's width in texture coordinates. It depends only on the map's fixed size, so it
        // is sent once here and kept out of SetLighting.
        Raylib.SetShaderValue(_shader, Loc("shadowTexel"), 1f / ShadowMap.Size, ShaderUniformDataType.Float);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>
    /// Returns a copy of the struct, but its Maps pointer leads to the same memory, so a later
    /// SetLook also changes what a copy taken earlier draws with.
    /// </summary>
    public Material Material => _material;

    /// <summary>
    /// Sends everything without comparing, unlike SetLook. The lighting applies to all later draws
    /// with this program until the next call; each program has its own uniforms and needs its own
    /// call.
    /// </summary>
    public void SetLighting(SceneFrame frame, Vector3 eye, Vector3 sun, bool shadows, Matrix4x4 lightViewProjection, Texture2D shadowMap, Texture2D sky)
    {
        Raylib.SetShaderValue(_shader, _sunDir, sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, frame.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sky, frame.SkyAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ground, frame.GroundAmbient, ShaderUniformDataType.Vec3);
        var c = frame.Sky;
        // Fog takes the sky's colour, so distant things blend into the background. Bytes become
        // shares of one: 51 turns into 0.2.
        Raylib.SetShaderValue(_shader, _fogColor, new Vector3(c.R / 255f, c.G / 255f, c.B / 255f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fog, frame.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _view, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _shadowsOn, shadows ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValueMatrix(_shader, _lightVp, lightViewProjection);
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowMap;
        _material.Maps[(int)MaterialMapIndex.Normal].Texture = sky;
    }

    /// <summary>Makes the next draws look like <paramref name="m"/>.</summary>
    public void SetLook(in MeshDraw m, Texture2D white)
    {
        if (m.Glossiness != _glossValue)
        {
            _glossValue = m.Glossiness;
            Raylib.SetShaderValue(_shader, _gloss, _glossValue, ShaderUniformDataType.Float);
        }
        if (m.Tiling != _tilingValue)
        {
            _tilingValue = m.Tiling;
            Raylib.SetShaderValue(_shader, _tiling, _tilingValue, ShaderUniformDataType.Vec2);
        }
        if (m.Emission != _emissionValue)
        {
            _emissionValue = m.Emission;
            Raylib.SetShaderValue(_shader, _emission, _emissionValue, ShaderUniformDataType.Vec3);
        }
        var unlit = m.Unlit ? 1 : 0;
        if (unlit != _unlitValue)
        {
            _unlitValue = unlit;
            Raylib.SetShaderValue(_shader, _unlit, _unlitValue, ShaderUniformDataType.Int);
        }
        // Tells the shader whether the look has a texture of its own; without one, the white
        // texture is bound below, so the previous mesh's texture does not linger in the slot.
        var textured = m.Texture is null ? 0 : 1;
        if (textured != _texturedValue)
        {
            _texturedValue = textured;
            Raylib.SetShaderValue(_shader, _textured, _texturedValue, ShaderUniformDataType.Int);
        }
        if (m.FadeDistance != _fadeValue)
        {
            _fadeValue = m.FadeDistance;
            Raylib.SetShaderValue(_shader, _fade, _fadeValue, ShaderUniformDataType.Float);
        }
        if (m.Metallic != _metallicValue)
        {
            _metallicValue = m.Metallic;
            Raylib.SetShaderValue(_shader, _metallic, _metallicValue, ShaderUniformDataType.Float);
        }
        // Tint and texture sit in the material's memory and are read at draw time, so writing them
        // costs no shader call and needs no comparison.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = m.Tint;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture ?? white;
    }

    /// <summary>
    /// Gives -1 for a name the compiled variant does not use; the drawing library ignores values
    /// sent there, so all variants can share the same setters.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        // Frees only the map array. Unloading the whole material would also unload the textures in
        // its maps, which were handed in from outside and may still be in use elsewhere.
        Raylib.MemFree(_material.Maps);
    }
}
