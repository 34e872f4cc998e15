namespace NeutralGear.Desktop.Text;

/// <summary>
/// Rasterised glyphs packed in shelves on square pages of grey-and-alpha pixels, kept in memory so
/// that the drawing side only uploads pages that changed. Glyphs are keyed by face, glyph and pixel
/// size; when every page is full the atlas starts again from empty.
/// </summary>
internal sealed class GlyphAtlas
{
    public const int PageSize = 1024;
    private const int MaxPages = 8;
    private const int Padding = 1;

    private readonly Dictionary<long, AtlasGlyph> _glyphs = [];
    private readonly List<Page> _pages = [];

    /// <summary>Pixels of each page, two bytes per pixel (white, coverage), rows from the top.</summary>
    public IReadOnlyList<byte[]> PagePixels => _pagePixels;

    private readonly List<byte[]> _pagePixels = [];

    /// <summary>Bumped on every change of a page, so uploads can be skipped when nothing changed.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped when the atlas was emptied; glyph places from before are void.</summary>
    public int Generation { get; private set; }

    public int Count => _glyphs.Count;

    public bool IsDirty(int page) => _pages[page].Dirty;

    public void MarkClean(int page) => _pages[page].Dirty = false;

    /// <summary>The glyph's place, rasterising it on first use.</summary>
    public AtlasGlyph Get(FontFace face, int glyph, int pixelSize)
    {
        var key = ((long)face.Id << 48) | ((long)pixelSize << 32) | (uint)glyph;
        if (_glyphs.TryGetValue(key, out var found)) return found;
        var bitmap = face.Rasterise(glyph, pixelSize, out var w, out var h, out var left, out var top);
        // A glyph bigger than a page (a huge label size) is left out rather than ending the game.
        if (w + Padding > PageSize || h + Padding > PageSize) w = h = 0;
        var placed = Place(w, h);
        var atlasGlyph = new AtlasGlyph(placed.Page, placed.X, placed.Y, w, h, left, top);
        Blit(atlasGlyph, bitmap);
        _glyphs[key] = atlasGlyph;
        return atlasGlyph;
    }

    private (int Page, int X, int Y) Place(int w, int h)
    {
        if (w == 0 || h == 0) return (0, 0, 0);
        for (var i = 0; i < _pages.Count; i++)
            if (_pages[i].TryPlace(w + Padding, h + Padding, out var x, out var y)) return (i, x, y);
        if (_pages.Count == MaxPages) Reset();
        _pages.Add(new Page());
        _pagePixels.Add(NewPixels());
        _pages[^1].TryPlace(w + Padding, h + Padding, out var nx, out var ny);
        return (_pages.Count - 1, nx, ny);
    }

    private void Reset()
    {
        _glyphs.Clear();
        _pages.Clear();
        _pagePixels.Clear();
        Generation++;
    }

    private static byte[] NewPixels()
    {
        var pixels = new byte[PageSize * PageSize * 2];
        for (var i = 0; i < pixels.Length; i += 2) pixels[i] = 255;
        return pixels;
    }

    private void Blit(AtlasGlyph g, byte[] bitmap)
    {
        if (g.Width == 0 || g.Height == 0) return;
        var pixels = _pagePixels[g.Page];
        for (var row = 0; row < g.Height; row++)
        {
            var dst = (((g.Y + row) * PageSize) + g.X) * 2;
            var src = row * g.Width;
            for (var col = 0; col < g.Width; col++) pixels[dst + (col * 2) + 1] = bitmap[src + col];
        }
        _pages[g.Page].Dirty = true;
        Version++;
    }

    /// <summary>Shelf packing: glyphs of a line of text have similar heights, so shelves waste little.</summary>
    private sealed class Page
    {
        private int _shelfY;
        private int _shelfHeight;
        private int _x;

        public bool Dirty { get; set; } = true;

        public bool TryPlace(int w, int h, out int x, out int y)
        {
            if (_x + w > PageSize)
            {
                _shelfY += _shelfHeight;
                _shelfHeight = 0;
                _x = 0;
            }
            if (_shelfY + h > PageSize)
            {
                x = y = 0;
                return false;
            }
            x = _x;
            y = _shelfY;
            _x += w;
            _shelfHeight = Math.Max(_shelfHeight, h);
            return true;
        }
    }
}
