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

    /// <summary>How far from the focus (along x and z) a caster may stand: a tall thing outside the square can still cast into it.</summary>
    public const float CasterReach = Extent * 1.5f;

    /// <summary>The world's units per texel of the map.</summary>
    private const float Texel = Extent * 2f / Size;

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

    /// <summary>The centre of the shadowed square: on the ground a little ahead of the camera, where the eye looks.</summary>
    public static Vector3 FocusAhead(Vector3 eye, Vector3 forward)
    {
        var ahead = eye + (Vector3.Normalize(forward) * (Extent * 0.6f));
        return new Vector3(ahead.X, 0f, ahead.Z);
    }

    /// <summary>
    /// Starts the depth pass for a sun shining along <paramref name="sunDirection"/> onto <paramref name="focus"/>.
    /// The square follows the camera in whole texels of the map, so shadow edges stand still while it moves.
    /// </summary>
    public void Begin(Vector3 focus, Vector3 sunDirection)
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.White);
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // The map's axes as the library's look-at makes them: right and up across the sun's view.
        var back = -Vector3.Normalize(sunDirection);
        var right = Vector3.Normalize(Vector3.Cross(up, back));
        var across = Vector3.Cross(back, right);
        focus += (right * Snap(Vector3.Dot(focus, right))) + (across * Snap(Vector3.Dot(focus, across)));
        var camera = new Camera3D
        {
            Position = focus - (sunDirection * 60f),
            Target = focus,
            Up = up,
            FovY = Extent * 2f,
            Projection = CameraProjection.Orthographic,
        };
        Raylib.BeginMode3D(camera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    /// <summary>How far to move along one of the map's axes to land on a whole texel.</summary>
    private static float Snap(float along) => (MathF.Round(along / Texel) * Texel) - along;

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
