using System.Numerics;
using Raylib_cs;

namespace NeutralGear.Desktop.Text;

/// <summary>Draws shaped text from the glyph atlas, uploading atlas pages that changed since the last draw.</summary>
internal sealed class TextDrawer(GlyphAtlas atlas) : IDisposable
{
    private readonly List<Texture2D> _textures = [];
    private int _generation = -1;

    public GlyphAtlas Atlas { get; } = atlas;

    /// <summary>Draws a line with the top of its line box at <paramref name="topLeft"/> (window pixels).</summary>
    public void Draw(ShapedText text, Vector2 topLeft, Color color) => Draw(text, new TextLine(0, text.Glyphs.Count, 0, text.Width), topLeft, color, null);

    /// <summary>Draws one laid-out line of <paramref name="text"/>; <paramref name="colors"/>, when given, colours glyphs by where they came from in the text.</summary>
    public void Draw(ShapedText text, TextLine line, Vector2 topLeft, Color color, IGlyphColors? colors)
    {
        var size = (int)MathF.Round(text.PixelSize);
        if (size <= 0) return;
        var originX = MathF.Round(topLeft.X) - line.StartX;
        var baseline = MathF.Round(topLeft.Y + text.Ascent);
        var glyphs = text.Glyphs;
        for (var i = line.First; i < line.First + line.Count; i++)
        {
            var g = glyphs[i];
            // Glyph 0 is the font's box for "missing": never drawn.
            if (g.Glyph == 0) continue;
            var placed = Atlas.Get(g.Face, g.Glyph, size);
            if (placed.Width == 0) continue;
            var tex = TextureOf(placed.Page);
            var src = new Rectangle(placed.X, placed.Y, placed.Width, placed.Height);
            var dst = new Rectangle(MathF.Round(originX + g.X + placed.Left), MathF.Round(baseline + g.Y + placed.Top), placed.Width, placed.Height);
            Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, colors?.ColorAt(g.Cluster, color) ?? color);
        }
    }

    private Texture2D TextureOf(int page)
    {
        if (_generation != Atlas.Generation)
        {
            // The atlas started again: every page is new.
            Rlgl.DrawRenderBatchActive();
            foreach (var t in _textures) Raylib.UnloadTexture(t);
            _textures.Clear();
            _generation = Atlas.Generation;
        }
        while (_textures.Count <= page) _textures.Add(NewTexture());
        if (Atlas.IsDirty(page))
        {
            Raylib.UpdateTexture(_textures[page], Atlas.PagePixels[page]);
            Atlas.MarkClean(page);
        }
        return _textures[page];
    }

    private static Texture2D NewTexture()
    {
        var image = new Image { Width = GlyphAtlas.PageSize, Height = GlyphAtlas.PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        unsafe
        {
            var blank = new byte[GlyphAtlas.PageSize * GlyphAtlas.PageSize * 2];
            fixed (byte* p = blank)
            {
                image.Data = p;
                var tex = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
                return tex;
            }
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
