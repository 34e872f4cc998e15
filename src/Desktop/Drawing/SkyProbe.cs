using System.Numerics;
using Raylib_cs;

namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// The sky as glossy paint and glass reflect it: a small map of every direction (64 × 32, longitude
/// and latitude), made from the scene's own sky colour, ambient light and sun, and made again only
/// when one of them changes. Overhead it deepens, at the horizon it pales, below it the ground is dark;
/// the sun is a hot spot, and under a dark sky (a room) rows of ceiling lamps take its place.
/// Values are stored halved and encoded as the lit shader decodes colours (a gamma of 2), so it can read glints up to twice white.
/// </summary>
internal sealed unsafe class SkyProbe : IDisposable
{
    private const int Width = 64;
    private const int Height = 32;

    private readonly byte[] _pixels = new byte[Width * Height * 4];
    private readonly Texture2D _texture;
    private Color _sky;
    private Vector3 _sun;
    private Vector3 _sunColor;
    private Vector3 _ground;
    private bool _made;

    public SkyProbe()
    {
        var image = Raylib.GenImageColor(Width, Height, Color.Black);
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    public Texture2D Texture => _texture;

    /// <summary>Makes the map again if the sky, the sun (in the drawing axes) or the ground's light changed.</summary>
    public void Update(SceneFrame frame, Vector3 sun)
    {
        if (_made && Same(frame.Sky, _sky) && sun == _sun && frame.SunColor == _sunColor && frame.GroundAmbient == _ground) return;
        _made = true;
        _sky = frame.Sky;
        _sun = sun;
        _sunColor = frame.SunColor;
        _ground = frame.GroundAmbient;
        Fill();
        fixed (byte* p = _pixels) Raylib.UpdateTexture(_texture, p);
    }

    private void Fill()
    {
        var sky = new Vector3(Linear(_sky.R), Linear(_sky.G), Linear(_sky.B));
        var indoor = Vector3.Dot(sky, new Vector3(0.3f, 0.59f, 0.11f)) < 0.05f;
        var zenith = sky * 0.75f;
        var horizon = Vector3.Lerp(sky, Vector3.One, indoor ? 0.08f : 0.35f);
        var ground = _ground * 0.25f;
        for (var j = 0; j < Height; j++)
        {
            var (sinLat, y) = MathF.SinCos((j + 0.5f) / Height * MathF.PI);
            for (var i = 0; i < Width; i++)
            {
                var (sinLon, cosLon) = MathF.SinCos((((i + 0.5f) / Width) - 0.5f) * MathF.Tau);
                var d = new Vector3(sinLat * cosLon, y, sinLat * sinLon);
                var c = y >= 0
                    ? Vector3.Lerp(horizon, zenith, MathF.Sqrt(y))
                    : Vector3.Lerp(horizon * 0.5f, ground, MathF.Min(1f, -y * 4f));
                if (indoor) c += Lamps(d);
                else
                {
                    var toward = MathF.Max(0f, Vector3.Dot(d, -_sun));
                    c += _sunColor * ((MathF.Pow(toward, 300f) * 8f) + (MathF.Pow(toward, 12f) * 0.25f));
                }
                var k = ((j * Width) + i) * 4;
                _pixels[k] = Encode(c.X);
                _pixels[k + 1] = Encode(c.Y);
                _pixels[k + 2] = Encode(c.Z);
                _pixels[k + 3] = 255;
            }
        }
    }

    /// <summary>Long lamps across a ceiling, seen in the directions that climb steeply enough to meet it.</summary>
    private static Vector3 Lamps(Vector3 d)
    {
        if (d.Y < 0.25f) return Vector3.Zero;
        var x = d.X / d.Y;
        var z = d.Z / d.Y;
        if (MathF.Abs(z) > 2.5f) return Vector3.Zero;
        var row = MathF.Abs((((x * 0.6f) + 0.5f) % 1f + 1f) % 1f - 0.5f);
        var strip = Math.Clamp((0.12f - row) / 0.06f, 0f, 1f);
        return new Vector3(1.5f, 1.45f, 1.35f) * strip;
    }

    /// <summary>The drawing library's colour has no typed equality: comparing its fields keeps the check from boxing every frame.</summary>
    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static float Linear(byte c) => c / 255f * (c / 255f);

    private static byte Encode(float linear) => (byte)((MathF.Sqrt(Math.Clamp(linear * 0.5f, 0f, 1f)) * 255f) + 0.5f);

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
