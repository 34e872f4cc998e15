/*
 * Uploads a texture the first time For is asked for it and returns the held copy afterwards,
 * sending the pixels again when Version has moved.
 */
using Raylib_cs;
using EngineTexture = NeutralGear.Engine.Rendering.Texture;

namespace NeutralGear.Desktop.Drawing;

/// <summary>GPU copies of the engine's textures, made on first use, refreshed when a texture's version changes, let go when no longer drawn.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Residency<EngineTexture, Texture2D> _textures = new(Raylib.UnloadTexture);

    public Texture2D For(EngineTexture texture)
    {
        if (_textures.TryGet(texture, out var uploaded, out var version))
        {
            if (version != texture.Version)
            {
                // Overwrites the existing GPU texture, so its size, filter and wrap stay as first
                // uploaded. The smaller mipmaps must be rebuilt from the new pixels, and Set
                // records the version, or the next call would upload again.
                Raylib.UpdateTexture(uploaded, texture.Pixels);
                Raylib.GenTextureMipmaps(ref uploaded);
                _textures.Set(texture, uploaded, texture.Version);
            }
            return uploaded;
        }
        var made = Upload(texture);
        _textures.Set(texture, made, texture.Version);
        return made;
    }

    public void EndFrame() => _textures.EndFrame();

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        // Pinned so the garbage collector cannot move the pixels while the image points at them.
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            // Trilinear filtering blends between mipmaps, so they are made first.
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(tex, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            return tex;
        }
    }

    public void Dispose() => _textures.Clear();
}
