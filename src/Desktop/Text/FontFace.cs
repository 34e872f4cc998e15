using System.Runtime.InteropServices;
using HarfBuzzSharp;
using StbTrueTypeSharp;
using HbFont = HarfBuzzSharp.Font;

namespace NeutralGear.Desktop.Text;

/// <summary>
/// One face of a font file, read once into unmanaged memory that both the shaper and the rasteriser
/// use: HarfBuzz shapes with it, stb_truetype draws its glyphs.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly byte* _data;
    private readonly Blob _blob;
    private readonly Face _face;
    private readonly StbTrueType.stbtt_fontinfo _info = new();

    private FontFace(FontSource source, int id, byte* data, int length, int offset)
    {
        Source = source;
        Id = id;
        _data = data;
        if (StbTrueType.stbtt_InitFont(_info, data, offset) == 0) throw new InvalidDataException("not a font");
        _blob = new Blob((IntPtr)data, length, MemoryMode.ReadOnly);
        _face = new Face(_blob, source.Index);
        Shaper = new HbFont(_face);
        UnitsPerEm = _face.UnitsPerEm;
        Shaper.SetScale(UnitsPerEm, UnitsPerEm);
        int ascent, descent, gap;
        StbTrueType.stbtt_GetFontVMetrics(_info, &ascent, &descent, &gap);
        Ascent = ascent / (float)UnitsPerEm;
        Descent = -descent / (float)UnitsPerEm;
        LineGap = gap / (float)UnitsPerEm;
    }

    public FontSource Source { get; }

    /// <summary>Small number unique among loaded faces, for glyph keys.</summary>
    public int Id { get; }

    public HbFont Shaper { get; }
    public int UnitsPerEm { get; }

    /// <summary>Above the baseline, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Below the baseline, in ems (positive).</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>Loads a face; null (with the reason) when the file cannot be read or is no font.</summary>
    public static FontFace? Load(FontSource source, int id, out string error)
    {
        error = "";
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(source.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
        var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        var offset = StbTrueType.stbtt_GetFontOffsetForIndex(data, source.Index);
        if (offset < 0)
        {
            NativeMemory.Free(data);
            error = $"no face {source.Index} in the file";
            return null;
        }
        try
        {
            return new FontFace(source, id, data, bytes.Length, offset);
        }
        catch (InvalidDataException e)
        {
            NativeMemory.Free(data);
            error = e.Message;
            return null;
        }
    }

    /// <summary>The face's glyph for a code point; 0 when it has none.</summary>
    public int GlyphOf(int codePoint) => StbTrueType.stbtt_FindGlyphIndex(_info, codePoint);

    public bool HasGlyph(int codePoint) => GlyphOf(codePoint) != 0;

    /// <summary>
    /// Draws a glyph at an em size in pixels into a new coverage bitmap (one byte per pixel); its
    /// top-left corner lies at (<paramref name="left"/>, <paramref name="top"/>) from the pen on the baseline, y down.
    /// </summary>
    public byte[] Rasterise(int glyph, float pixelsPerEm, out int width, out int height, out int left, out int top)
    {
        var scale = pixelsPerEm / UnitsPerEm;
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        width = Math.Max(0, x1 - x0);
        height = Math.Max(0, y1 - y0);
        left = x0;
        top = y0;
        var pixels = new byte[width * height];
        if (pixels.Length == 0) return pixels;
        fixed (byte* p = pixels) StbTrueType.stbtt_MakeGlyphBitmap(_info, p, width, height, width, scale, scale, glyph);
        return pixels;
    }

    public void Dispose()
    {
        Shaper.Dispose();
        _face.Dispose();
        _blob.Dispose();
        _info.Dispose();
        NativeMemory.Free(_data);
    }
}
