using System.Numerics;
using Raylib_cs;

namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// Depth from the sun's point of view over the area around the camera's focus, read by the lit
/// shader to darken what the sun cannot see.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 2048;

    /// <summary>Half the width of the area that casts and takes shadows, in metres.</summary>
    public const float Extent = 30f;

    private RenderTexture2D _target;

    public ShadowMap()
    {
        _target.Id = Rlgl.LoadFramebuffer();
        _target.Texture.Width = Size;
        _target.Texture.Height = Size;
        var depth = Rlgl.LoadTextureDepth(Size, Size, false);
        _target.Depth.Id = depth;
        _target.Depth.Width = Size;
        _target.Depth.Height = Size;
        _target.Depth.Format = PixelFormat.UncompressedR32;
        _target.Depth.Mipmaps = 1;
        Rlgl.EnableFramebuffer(_target.Id);
        Rlgl.FramebufferAttach(_target.Id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsReady = Rlgl.FramebufferComplete(_target.Id);
        Rlgl.DisableFramebuffer();
    }

    public bool IsReady { get; }

    public Texture2D Depth => _target.Depth;

    /// <summary>The sun's view and projection, in the drawing library's matrix layout.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Starts the depth pass for a sun shining along <paramref name="sunDirection"/> onto <paramref name="focus"/>.</summary>
    public void Begin(Vector3 focus, Vector3 sunDirection)
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.White);
        var camera = new Camera3D
        {
            Position = focus - (sunDirection * 60f),
            Target = focus,
            Up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY,
            FovY = Extent * 2f,
            Projection = CameraProjection.Orthographic,
        };
        Raylib.BeginMode3D(camera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    public static void End()
    {
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
    }
}
