/*
 * Turns a host's laid-out widgets into a flat list of draw operations, then plays that list back.
 * The constructor uploads the glyph atlas pages and walks the widgets in draw order; the Record
 * methods work out rectangles and colours and append operations through Glyphs, Fill and Outline.
 * Draw only loops over the list, so positions, texts and states stay as they were at construction.
 * The host must have laid out its labels beforehand, and its cached image textures must outlive
 * this object, which owns just the atlas pages.
 */
using System.Numerics;
using NeutralGear.Desktop.Drawing;
using NeutralGear.Desktop.Hosting;
using NeutralGear.Desktop.Text;
using NeutralGear.Desktop.Widgets;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Widgets;
using Raylib_cs;
using EngineColor = NeutralGear.Engine.Core.Color;
using Image = NeutralGear.Engine.Widgets.Image;

namespace NeutralGear.Bench.Desktop;

/// <summary>
/// The widget pass of one frame as the drawing library's calls, recorded from what our host laid out
/// and drew: every glyph quad of every label from the same atlas pages (uploaded again here), every
/// fill, outline and circle of buttons, toggles, sliders and images, and the images' textures. Drawn
/// again it does the same 2D work with none of the host's: no widget tree, no shaping, no fitting.
/// </summary>
internal sealed class WidgetReplay : IDisposable
{
    /// <summary>
    /// Kept in recording order, which is the paint order: a later operation covers an earlier one.
    /// </summary>
    private readonly List<Op> _ops = [];
    /// <summary>
    /// A page sits at the same index as in the atlas, because a glyph operation stores the atlas's
    /// page number.
    /// </summary>
    private readonly List<Texture2D> _pages = [];

    public WidgetReplay(WindowHost host)
    {
        var renderer = host.Renderer;
        var widgets = host.Runtime.Widgets();
        var scale = widgets.Scale;
        var order = widgets.DrawOrder;
        var atlas = renderer.Text.Atlas;
        for (var i = 0; i < atlas.PagePixels.Count; i++) _pages.Add(Page(atlas.PagePixels[i]));
        for (var n = 0; n < order.Count; n++)
        {
            var w = order[n];
            var r = new Rectangle(w.WindowRect.X, w.WindowRect.Y, w.WindowRect.Width, w.WindowRect.Height);
            // A rich label is recorded by the Label case; a widget that matches no case adds no
            // operation.
            switch (w)
            {
                case Button b: RecordButton(b, r, scale); break;
                case Toggle t: RecordToggle(t, r, scale); break;
                case Slider s: RecordSlider(s, r); break;
                case Image im: RecordImage(im, r, scale, renderer.Textures); break;
                case Label l: RecordLabel(l, r, renderer.Widgets.LaidOut(l), atlas); break;
            }
        }
        GlyphQuads = _ops.Count(o => o.Kind == OpKind.Glyph);
    }

    public int Count => _ops.Count;

    public int GlyphQuads { get; }

    public void Draw()
    {
        foreach (var op in _ops)
        {
            switch (op.Kind)
            {
                case OpKind.Glyph: Raylib.DrawTexturePro(_pages[op.Page], op.Source, op.Rect, Vector2.Zero, 0, op.Color); break;
                case OpKind.Texture: Raylib.DrawTexturePro(op.Texture, op.Source, op.Rect, Vector2.Zero, 0, op.Color); break;
                case OpKind.Fill: Raylib.DrawRectangleRec(op.Rect, op.Color); break;
                case OpKind.Rounded: Raylib.DrawRectangleRounded(op.Rect, op.Roundness, 8, op.Color); break;
                case OpKind.Outline: Raylib.DrawRectangleRoundedLinesEx(op.Rect, op.Roundness, 8, op.Thickness, op.Color); break;
                // Circles land here: the rectangle's X and Y hold the centre and its Width the
                // radius.
                default: Raylib.DrawCircleV(new Vector2(op.Rect.X, op.Rect.Y), op.Rect.Width, op.Color); break;
            }
        }
    }

    private void RecordLabel(Label label, Rectangle r, LabelText? laid, GlyphAtlas atlas)
    {
        if (laid is null || label.PlainText.Length == 0) return;
        var fitted = laid.Fitted;
        var color = SceneReader.ToDraw(label.Color);
        IGlyphColors? colors = null;
        if (label is RichLabel rich) colors = new RunColors { Runs = rich.Runs };
        var total = fitted.Drawn.LineHeight * fitted.Lines.Count;
        var (ax, ay) = WidgetDrawer.Fractions(label.Alignment);
        // The block of lines is aligned as a whole: two lines of 20 in a height of 50 with a
        // fraction of 0.5 start 5 below the top.
        var y = r.Y + ((r.Height - total) * ay);
        foreach (var line in fitted.Lines)
        {
            var x = r.X + ((r.Width - line.Width) * ax);
            Glyphs(fitted.Drawn, line, new Vector2(x, y), color, colors, atlas);
            if (line.Cut)
            {
                var glyphs = fitted.Drawn.Glyphs;
                // The ellipsis takes the colour of the last glyph kept on the line, or of the
                // glyph at the line's start if none was kept.
                var before = line.Count > 0 ? glyphs[line.First + line.Count - 1].Cluster : line.First < glyphs.Count ? glyphs[line.First].Cluster : 0;
                var e = fitted.Ellipsis;
                // The line's width already includes the ellipsis, so it is placed back from the
                // right end. No run colours are passed, since its clusters count within its own
                // text; the colour is settled here.
                Glyphs(e, new TextLine(0, e.Glyphs.Count, 0, e.Width), new Vector2(x + line.Width - e.Width, y), colors?.ColorAt(before, color) ?? color, null, atlas);
            }
            y += fitted.Drawn.LineHeight;
        }
    }

    private void Glyphs(ShapedText text, TextLine line, Vector2 topLeft, Color color, IGlyphColors? colors, GlyphAtlas atlas)
    {
        var size = (int)MathF.Round(text.PixelSize);
        if (size <= 0) return;
        // Glyph positions run along the whole shaped text, so the line's start is subtracted to
        // bring its first glyph to the left edge. Origin, baseline and quads are rounded to whole
        // pixels.
        var originX = MathF.Round(topLeft.X) - line.StartX;
        var baseline = MathF.Round(topLeft.Y + text.Ascent);
        for (var i = line.First; i < line.First + line.Count; i++)
        {
            var g = text.Glyphs[i];
            if (g.Glyph == 0) continue;
            var placed = atlas.Get(g.Face, g.Glyph, size);
            // A glyph with no pixels in the atlas adds no quad and is not counted in GlyphQuads.
            if (placed.Width == 0) continue;
            var dst = new Rectangle(MathF.Round(originX + g.X + placed.Left), MathF.Round(baseline + g.Y + placed.Top), placed.Width, placed.Height);
            _ops.Add(new Op(OpKind.Glyph, dst, colors?.ColorAt(g.Cluster, color) ?? color) { Page = placed.Page, Source = new Rectangle(placed.X, placed.Y, placed.Width, placed.Height) });
        }
    }

    private void RecordImage(Image image, Rectangle r, float scale, TextureCache textures)
    {
        var tint = SceneReader.ToDraw(image.Color);
        if (image.Texture is { } t)
        {
            var tex = textures.For(t);
            var dst = r;
            if (image.KeepAspect)
            {
                // The smaller ratio fits the whole texture inside and centres it: 50 by 50 in 200
                // by 100 gives a scale of 2, drawn 100 by 100 with 50 free on either side.
                var s = MathF.Min(r.Width / tex.Width, r.Height / tex.Height);
                dst = new Rectangle(r.X + ((r.Width - (tex.Width * s)) / 2f), r.Y + ((r.Height - (tex.Height * s)) / 2f), tex.Width * s, tex.Height * s);
            }
            _ops.Add(new Op(OpKind.Texture, dst, tint) { Texture = tex, Source = new Rectangle(0, 0, tex.Width, tex.Height) });
            return;
        }
        Fill(r, image.CornerRadius * scale, tint);
    }

    private void RecordButton(Button b, Rectangle r, float scale)
    {
        var look = b.LookColor;
        var radius = MathF.Min(r.Height * 0.25f, 18f * scale);
        // The dark lower face shows as a strip under the button. At height 40 and scale 1 it spans
        // 6 to 40 and the bright face 0 to 34; pressing moves the bright face to 6 to 40, right
        // over it.
        var lip = 6f * scale;
        var pressed = b.State == SelectableState.Pressed;
        Fill(new Rectangle(r.X, r.Y + lip, r.Width, r.Height - lip), radius, SceneReader.ToDraw(look.Shade(0.62f)));
        Fill(new Rectangle(r.X, r.Y + (pressed ? lip : 0), r.Width, r.Height - lip), radius, SceneReader.ToDraw(look));
        if (b.State == SelectableState.Focused) Outline(r, radius, 4f * scale);
    }

    private void RecordToggle(Toggle t, Rectangle r, float scale)
    {
        var box = MathF.Min(r.Height, r.Width) * 0.8f;
        // Both insets come from the height, which keeps the box at the left of a wide toggle: 200
        // by 50 gives a box of 40, inset by 5.
        var square = new Rectangle(r.X + ((r.Height - box) / 2f), r.Y + ((r.Height - box) / 2f), box, box);
        Fill(square, box * 0.2f, SceneReader.ToDraw(EngineColor.DarkGray * t.Looks.For(t.State)));
        if (t.IsOn) Fill(new Rectangle(square.X + (box * 0.2f), square.Y + (box * 0.2f), box * 0.6f, box * 0.6f), box * 0.12f, SceneReader.ToDraw(t.LookColor));
        if (t.State == SelectableState.Focused) Outline(square, box * 0.2f, 3f * scale);
    }

    private void RecordSlider(Slider s, Rectangle r)
    {
        var radius = r.Height / 2f;
        Fill(r, radius, new Color(20, 24, 30, 190));
        // The bar is never narrower than it is high, so its round ends keep their shape: at 0.05
        // of a 200 by 20 slider it is 20 wide, not 10.
        if (s.NormalizedValue > 0f) Fill(new Rectangle(r.X, r.Y, MathF.Max(r.Height, r.Width * s.NormalizedValue), r.Height), radius, SceneReader.ToDraw(s.LookColor));
        if (!s.Interactable) return;
        // Centre and radius packed as Draw expects for a circle; the height is unused.
        var knob = new Rectangle(r.X + (r.Width * s.NormalizedValue), r.Y + radius, radius * 1.3f, 0);
        _ops.Add(new Op(OpKind.Circle, knob, new Color(245, 245, 245, 255)));
        _ops.Add(new Op(OpKind.Circle, knob with { Width = radius * 0.7f }, SceneReader.ToDraw(s.LookColor)));
    }

    private void Fill(Rectangle r, float radius, Color color)
    {
        // Leaves out what would paint nothing, and keeps a zero side from reaching the division in
        // Roundness.
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        if (radius <= 0.5f) _ops.Add(new Op(OpKind.Fill, r, color));
        else _ops.Add(new Op(OpKind.Rounded, r, color) { Roundness = Roundness(r, radius) });
    }

    private void Outline(Rectangle r, float radius, float thickness) =>
        _ops.Add(new Op(OpKind.Outline, r, new Color(255, 226, 120, 255)) { Roundness = Roundness(r, radius), Thickness = thickness });

    /// <summary>
    /// The library wants the radius as a share of half the shorter side: 10 on a 100 by 40
    /// rectangle gives 0.5, and 20 or more gives 1.
    /// </summary>
    private static float Roundness(Rectangle r, float radius) => Math.Clamp(radius * 2f / MathF.Min(r.Width, r.Height), 0f, 1f);

    private static unsafe Texture2D Page(byte[] pixels)
    {
        // The array is pinned while the library reads it for the upload. The image only borrows
        // that managed memory, so it must not be passed to UnloadImage. The format takes two bytes
        // a pixel, grey and alpha.
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = GlyphAtlas.PageSize, Height = GlyphAtlas.PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    public void Dispose()
    {
        // Needs the window's graphics context still open. Image textures belong to the host's
        // cache and are left alone.
        foreach (var t in _pages) Raylib.UnloadTexture(t);
    }

    private enum OpKind
    {
        Glyph,
        Texture,
        Fill,
        Rounded,
        Outline,
        Circle,
    }

    /// <summary>
    /// Page is read for glyphs, Texture for images and Source for both; Roundness serves rounded
    /// fills and outlines, Thickness outlines alone.
    /// </summary>
    private readonly record struct Op(OpKind Kind, Rectangle Rect, Color Color)
    {
        public int Page { get; init; }
        public Rectangle Source { get; init; }
        public Texture2D Texture { get; init; }
        public float Roundness { get; init; }
        public float Thickness { get; init; }
    }
}
