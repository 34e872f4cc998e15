using System.Numerics;
using Raylib_cs;

namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// The texture the 3D scene is drawn into, at the quality's resolution scale, then put on screen with
/// or without edge smoothing. Drawing through it lets quality change while the game runs.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private readonly Shader _smooth;
    private readonly int _texelLoc;
    private RenderTexture2D _texture;
    private int _width;
    private int _height;

    public SceneTarget()
    {
        _smooth = Raylib.LoadShaderFromMemory(null, Shaders.SmoothFragment);
        _texelLoc = Raylib.GetShaderLocation(_smooth, "texel");
    }

    /// <summary>Starts drawing into the texture, resized first when the window or the scale changed.</summary>
    public void Begin(int windowWidth, int windowHeight, float scale)
    {
        var w = Math.Max(1, (int)(windowWidth * scale));
        var h = Math.Max(1, (int)(windowHeight * scale));
        if (w != _width || h != _height)
        {
            if (_width > 0) Raylib.UnloadRenderTexture(_texture);
            _texture = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
            _width = w;
            _height = h;
        }
        Raylib.BeginTextureMode(_texture);
    }

    public static void End() => Raylib.EndTextureMode();

    /// <summary>Draws the texture over the whole window.</summary>
    public void Present(int windowWidth, int windowHeight, bool smooth)
    {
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
    }

    public void Dispose()
    {
        if (_width > 0) Raylib.UnloadRenderTexture(_texture);
        Raylib.UnloadShader(_smooth);
    }
}
