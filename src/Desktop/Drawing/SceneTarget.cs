using System.Numerics;
using Raylib_cs;

namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// The texture the 3D scene is drawn into, at the quality's resolution scale, then put on screen with
/// or without edge smoothing, and on high quality with a soft glow round what is brightest (lamps,
/// glints): picked out at a quarter of the size, blurred both ways and added over the picture.
/// Drawing through it lets quality change while the game runs.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    /// <summary>How much of the blurred glow is added back.</summary>
    private const float GlowStrength = 0.55f;

    private readonly Shader _smooth;
    private readonly Shader _pick;
    private readonly Shader _blur;
    private readonly int _texelLoc;
    private readonly int _pickTexelLoc;
    private readonly int _stepLoc;
    private RenderTexture2D _texture;
    private RenderTexture2D _glowA;
    private RenderTexture2D _glowB;
    private int _width;
    private int _height;

    public SceneTarget()
    {
        _smooth = Raylib.LoadShaderFromMemory(null, Shaders.SmoothFragment);
        _texelLoc = Raylib.GetShaderLocation(_smooth, "texel");
        _pick = Raylib.LoadShaderFromMemory(null, Shaders.GlowPickFragment);
        _pickTexelLoc = Raylib.GetShaderLocation(_pick, "texel");
        _blur = Raylib.LoadShaderFromMemory(null, Shaders.GlowBlurFragment);
        _stepLoc = Raylib.GetShaderLocation(_blur, "step");
    }

    /// <summary>Starts drawing into the texture, resized first when the window or the scale changed.</summary>
    public void Begin(int windowWidth, int windowHeight, float scale)
    {
        var w = Math.Max(1, (int)(windowWidth * scale));
        var h = Math.Max(1, (int)(windowHeight * scale));
        if (w != _width || h != _height)
        {
            if (_width > 0) Unload();
            _texture = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
            _glowA = Raylib.LoadRenderTexture(Math.Max(1, w / 4), Math.Max(1, h / 4));
            _glowB = Raylib.LoadRenderTexture(Math.Max(1, w / 4), Math.Max(1, h / 4));
            Raylib.SetTextureFilter(_glowA.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(_glowB.Texture, TextureFilter.Bilinear);
            _width = w;
            _height = h;
        }
        Raylib.BeginTextureMode(_texture);
    }

    public static void End() => Raylib.EndTextureMode();

    /// <summary>Draws the texture over the whole window, with the glow over it when asked.</summary>
    public void Present(int windowWidth, int windowHeight, bool smooth, bool glow)
    {
        if (glow) Glow();
        // Render textures are stored bottom row first: the source rectangle flips them upright.
        var src = new Rectangle(0, 0, _width, -_height);
        var dst = new Rectangle(0, 0, windowWidth, windowHeight);
        if (smooth)
        {
            Raylib.SetShaderValue(_smooth, _texelLoc, new Vector2(1f / _width, 1f / _height), ShaderUniformDataType.Vec2);
            Raylib.BeginShaderMode(_smooth);
        }
        Raylib.DrawTexturePro(_texture.Texture, src, dst, Vector2.Zero, 0, Color.White);
        if (smooth) Raylib.EndShaderMode();
        if (!glow) return;
        Raylib.BeginBlendMode(BlendMode.Additive);
        var g = (byte)(GlowStrength * 255);
        Raylib.DrawTexturePro(_glowA.Texture, new Rectangle(0, 0, _glowA.Texture.Width, -_glowA.Texture.Height), dst, Vector2.Zero, 0, new Color(g, g, g, (byte)255));
        Raylib.EndBlendMode();
    }

    /// <summary>Picks the bright parts into the first small texture, then blurs across into the second and down back into the first.</summary>
    private void Glow()
    {
        var w = _glowA.Texture.Width;
        var h = _glowA.Texture.Height;
        Raylib.BeginTextureMode(_glowA);
        Raylib.SetShaderValue(_pick, _pickTexelLoc, new Vector2(1f / _width, 1f / _height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_pick);
        Raylib.DrawTexturePro(_texture.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Pass(_glowA, _glowB, new Vector2(1f / w, 0));
        Pass(_glowB, _glowA, new Vector2(0, 1f / h));
    }

    private void Pass(RenderTexture2D from, RenderTexture2D to, Vector2 step)
    {
        Raylib.BeginTextureMode(to);
        Raylib.SetShaderValue(_blur, _stepLoc, step, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_blur);
        var w = from.Texture.Width;
        var h = from.Texture.Height;
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private void Unload()
    {
        Raylib.UnloadRenderTexture(_texture);
        Raylib.UnloadRenderTexture(_glowA);
        Raylib.UnloadRenderTexture(_glowB);
    }

    public void Dispose()
    {
        if (_width > 0) Unload();
        Raylib.UnloadShader(_smooth);
        Raylib.UnloadShader(_pick);
        Raylib.UnloadShader(_blur);
    }
}
