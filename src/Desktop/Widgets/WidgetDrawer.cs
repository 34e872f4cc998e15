/*
 * Each call to Draw walks the runtime's draw order, turns each widget's window rectangle into a
 * raylib rectangle and hands it to the routine for its type, with sizes given in design units
 * multiplied by the widgets' scale. Labels take a longer path: Layout keeps shaped and fitted text
 * per label and redoes only what changed, then DrawLabel aligns the lines, draws them through the
 * text drawer and records where they landed. A periodic sweep drops entries of labels no longer
 * drawn. LaidOut reads the same cache, so it gives results only for labels that have been drawn.
 */
using System.Numerics;
using NeutralGear.Desktop.Drawing;
using NeutralGear.Desktop.Text;
using NeutralGear.Engine;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Widgets;
using Raylib_cs;
using EngineColor = NeutralGear.Engine.Core.Color;
using Image = NeutralGear.Engine.Widgets.Image;
using Rect = NeutralGear.Engine.Widgets.Rect;

namespace NeutralGear.Desktop.Widgets;

/// <summary>
/// Draws every shown widget back to front in the rectangle the hit test uses (the widget's window
/// rectangle), so what the player sees is what a tap takes at any window size. Buttons, toggles and
/// sliders wear the look of their state.
/// </summary>
internal sealed class WidgetDrawer(TextShaper shaper, TextDrawer text, TextureCache textures)
{
    /// <summary>
    /// Counted in calls of Draw. A label last drawn in call 10 is only unmarked by the sweep at 300
    /// and leaves the cache at 600.
    /// </summary>
    private const int SweepEvery = 300;
    private const string Ellipsis = "\u2026";

    private readonly Dictionary<Label, LabelText> _labels = [];
    private readonly List<Label> _gone = [];
    /// <summary>
    /// One instance serves every rich label, so its runs must be set just before that label's
    /// glyphs are drawn.
    /// </summary>
    private readonly RunColors _runs = new();
    private int _frames;

    public void Draw(Runtime runtime)
    {
        var widgets = runtime.Widgets();
        var scale = widgets.Scale;
        var order = widgets.DrawOrder;
        for (var n = 0; n < order.Count; n++)
        {
            var w = order[n];
            var r = ToDraw(w.WindowRect);
            // A RichLabel is also a Label and takes that case; a widget of a type not listed draws
            // nothing.
            switch (w)
            {
                case Button b: DrawButton(b, r, scale); break;
                case Toggle t: DrawToggle(t, r, scale); break;
                case Slider s: DrawSlider(s, r); break;
                case Image i: DrawImage(i, r, scale); break;
                case Label l: DrawLabel(l, r, scale); break;
            }
        }
        if (++_frames % SweepEvery == 0) Sweep();
    }

    private void DrawImage(Image image, Rectangle r, float scale)
    {
        var tint = SceneReader.ToDraw(image.Color);
        if (image.Texture is { } t)
        {
            var tex = textures.For(t);
            var dst = image.KeepAspect ? Fit(r, tex.Width, tex.Height) : r;
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dst, Vector2.Zero, 0, tint);
            return;
        }
        // Without a texture the image is a plain panel in its tint.
        Fill(r, image.CornerRadius * scale, tint);
    }

    private static void DrawButton(Button b, Rectangle r, float scale)
    {
        var look = b.LookColor;
        // A quarter of the height, capped: at scale 1 a button 40 high gets radius 10, one 100
        // high gets 18.
        var radius = MathF.Min(r.Height * 0.25f, 18f * scale);
        // A darker lip under the face gives the button depth; pressed, the face sinks onto it.
        var lip = 6f * scale;
        var pressed = b.State == SelectableState.Pressed;
        Fill(new Rectangle(r.X, r.Y + lip, r.Width, r.Height - lip), radius, SceneReader.ToDraw(look.Shade(0.62f)));
        var face = new Rectangle(r.X, r.Y + (pressed ? lip : 0), r.Width, r.Height - lip);
        Fill(face, radius, SceneReader.ToDraw(look));
        // The ring follows the whole rectangle, lip included, not just the face.
        if (b.State == SelectableState.Focused) Outline(r, radius, 4f * scale, new Color(255, 226, 120, 255));
    }

    private static void DrawToggle(Toggle t, Rectangle r, float scale)
    {
        var box = MathF.Min(r.Height, r.Width) * 0.8f;
        // Both offsets come from the height, so the square keeps the same margin at the left and
        // the top: in a 200 by 50 rectangle it is 40 wide and sits 5 in from each.
        var square = new Rectangle(r.X + ((r.Height - box) / 2f), r.Y + ((r.Height - box) / 2f), box, box);
        Fill(square, box * 0.2f, SceneReader.ToDraw(EngineColor.DarkGray * t.Looks.For(t.State)));
        if (t.IsOn)
        {
            var inner = new Rectangle(square.X + (box * 0.2f), square.Y + (box * 0.2f), box * 0.6f, box * 0.6f);
            Fill(inner, box * 0.12f, SceneReader.ToDraw(t.LookColor));
        }
        if (t.State == SelectableState.Focused) Outline(square, box * 0.2f, 3f * scale, new Color(255, 226, 120, 255));
    }

    private static void DrawSlider(Slider s, Rectangle r)
    {
        var radius = r.Height / 2f;
        Fill(r, radius, new Color(20, 24, 30, 190));
        // The fill is never narrower than it is high, so its rounded ends keep their shape: on a
        // 200 by 20 bar a value of 0.05 gives 20, not 10. Zero draws no fill at all.
        var fill = new Rectangle(r.X, r.Y, MathF.Max(r.Height, r.Width * s.NormalizedValue), r.Height);
        if (s.NormalizedValue > 0f) Fill(fill, radius, SceneReader.ToDraw(s.LookColor));
        if (!s.Interactable) return;
        var knob = new Vector2(r.X + (r.Width * s.NormalizedValue), r.Y + radius);
        Raylib.DrawCircleV(knob, radius * 1.3f, new Color(245, 245, 245, 255));
        Raylib.DrawCircleV(knob, radius * 0.7f, SceneReader.ToDraw(s.LookColor));
    }

    private void DrawLabel(Label label, Rectangle r, float scale)
    {
        var plain = label.PlainText;
        // Leaving before Layout also leaves the cached entry unmarked, so a label that stays empty
        // is swept away.
        if (plain.Length == 0) return;
        // A label's own scale grows its text with its rectangle, so a pulsing label pulses.
        var laid = Layout(label, plain, label.FontSize * scale * MathF.Abs(label.Object.LocalScale.Y), r.Width, r.Height);
        var fitted = laid.Fitted;
        var color = SceneReader.ToDraw(label.Color);
        IGlyphColors? colors = null;
        if (label is RichLabel rich)
        {
            _runs.Runs = rich.Runs;
            colors = _runs;
        }
        var lineHeight = fitted.Drawn.LineHeight;
        var total = lineHeight * fitted.Lines.Count;
        var (ax, ay) = Fractions(label.Alignment);
        var y = r.Y + ((r.Height - total) * ay);
        // Centring on the letters works for a single line only; more lines fall back to the
        // alignment.
        var ink = label.CentreOnInk && fitted.Lines.Count == 1 ? InkBox(fitted.Drawn, fitted.Lines[0]) : (Rect?)null;
        // The text drawer puts the baseline at y plus the ascent, and the ink box is measured from
        // the baseline, so both are taken off. With a box 40 high at 0, ascent 16 and ink from -12
        // to 0, y is 10, the baseline 26, and the ink spans 14 to 26, centred on 20.
        if (ink is { } letters) y = (r.Y + (r.Height * 0.5f)) - fitted.Drawn.Ascent - letters.Center.Y;
        var left = float.MaxValue;
        var right = float.MinValue;
        foreach (var line in fitted.Lines)
        {
            var x = ink is { } m ? r.X + (r.Width * 0.5f) - m.Center.X : r.X + ((r.Width - line.Width) * ax);
            text.Draw(fitted.Drawn, line, new Vector2(x, y), color, colors);
            // A cut line's width already includes the ellipsis, so the ellipsis starts its own
            // width back from the line's end.
            if (line.Cut) DrawEllipsis(fitted, line, new Vector2(x + line.Width - fitted.Ellipsis.Width, y), color, colors);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + line.Width);
            y += lineHeight;
        }
        // The loop has moved y on, so the top is worked out again from the alignment. With no
        // lines, left and right still hold their extremes and must not be used.
        laid.Box = fitted.Lines.Count == 0 ? default : new Rect(left, r.Y + ((r.Height - total) * ay), right - left, total);
        // Ink exists only for one line, so taking off one line height undoes the loop's step. The
        // rounding repeats the text drawer's, which puts the line start and the baseline on whole
        // pixels.
        laid.Ink = ink is { } drawn ? new Rect(MathF.Round(left) + drawn.X, MathF.Round(y - lineHeight + fitted.Drawn.Ascent) + drawn.Y, drawn.Width, drawn.Height) : default;
    }

    /// <summary>The box of a line's drawn letters from its start and its baseline (y down); the line's own box when nothing is drawn.</summary>
    private Rect InkBox(ShapedText shaped, TextLine line)
    {
        // Rounded as the text drawer rounds it, so measuring and drawing ask the atlas for the
        // same glyph size.
        var size = (int)MathF.Round(shaped.PixelSize);
        var top = float.MaxValue;
        var bottom = float.MinValue;
        var left = float.MaxValue;
        var right = float.MinValue;
        var glyphs = shaped.Glyphs;
        for (var i = line.First; i < line.First + line.Count; i++)
        {
            var g = glyphs[i];
            if (g.Glyph == 0 || size <= 0) continue;
            var placed = text.Atlas.Get(g.Face, g.Glyph, size);
            if (placed.Height == 0) continue;
            top = MathF.Min(top, g.Y + placed.Top);
            bottom = MathF.Max(bottom, g.Y + placed.Top + placed.Height);
            left = MathF.Min(left, g.X - line.StartX + placed.Left);
            right = MathF.Max(right, g.X - line.StartX + placed.Left + placed.Width);
        }
        // Top stays above bottom only when no glyph was measured.
        return top > bottom ? new Rect(0, -shaped.Ascent, line.Width, shaped.LineHeight) : new Rect(left, top, right - left, bottom - top);
    }

    /// <summary>The ellipsis takes the colour of the letter it follows.</summary>
    private void DrawEllipsis(FittedText fitted, TextLine line, Vector2 at, Color color, IGlyphColors? colors)
    {
        var glyphs = fitted.Drawn.Glyphs;
        // A line cut down to the ellipsis alone has no letter before it, so the first letter it
        // would have shown gives the colour.
        var before = line.Count > 0 ? glyphs[line.First + line.Count - 1].Cluster : line.First < glyphs.Count ? glyphs[line.First].Cluster : 0;
        text.Draw(fitted.Ellipsis, at, colors?.ColorAt(before, color) ?? color);
    }

    private LabelText Layout(Label label, string plain, float pixelSize, float width, float height)
    {
        if (!_labels.TryGetValue(label, out var laid))
        {
            laid = new LabelText();
            _labels[label] = laid;
        }
        laid.Seen = true;
        // Whole pixels mean a pulsing label is shaped again only when it crosses to another size:
        // 23.6 and 24.4 both use 24.
        var size = MathF.Round(pixelSize);
        var floor = size * label.FitFloor;
        var fitted = laid.Fitted;
        if (laid.Text != plain || laid.PixelSize != size)
        {
            shaper.Shape(plain, size, fitted.Source);
            // The ellipsis depends on the size alone, so a new text at the same size keeps it.
            if (fitted.SourceEllipsis.PixelSize != size) shaper.Shape(Ellipsis, size, fitted.SourceEllipsis);
            laid.Text = plain;
            laid.PixelSize = size;
            // Forces the fit below, because the lines index into glyphs that have just been
            // replaced.
            laid.Width = -1f;
        }
        if (laid.Width != width || laid.Height != height || laid.Wrap != label.Wrap || laid.Floor != floor)
        {
            TextFit.Fit(fitted, width, height, label.Wrap, floor);
            laid.Width = width;
            laid.Height = height;
            laid.Wrap = label.Wrap;
            laid.Floor = floor;
        }
        return laid;
    }

    /// <summary>The last fit of a label drawn lately; null when it has not been drawn.</summary>
    public LabelText? LaidOut(Label label) => _labels.GetValueOrDefault(label);

    /// <summary>Forgets the text of labels that were not drawn since the last sweep.</summary>
    private void Sweep()
    {
        _gone.Clear();
        foreach (var (label, laid) in _labels)
        {
            if (!laid.Seen) _gone.Add(label);
            // Cleared for the next round; only another Layout call sets it again.
            laid.Seen = false;
        }
        foreach (var l in _gone) _labels.Remove(l);
    }

    /// <summary>Where a text of this alignment sits in its rectangle: the share of the free width left of it and of the free height above it.</summary>
    internal static (float X, float Y) Fractions(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft => (0f, 0f),
        TextAlignment.Top => (0.5f, 0f),
        TextAlignment.TopRight => (1f, 0f),
        TextAlignment.Left => (0f, 0.5f),
        TextAlignment.Right => (1f, 0.5f),
        TextAlignment.BottomLeft => (0f, 1f),
        TextAlignment.Bottom => (0.5f, 1f),
        TextAlignment.BottomRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };

    private static void Fill(Rectangle r, float radius, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        // raylib takes roundness as a share of half the shorter side: radius 10 on a 100 by 40
        // rectangle gives 0.5. Radii of half a pixel or less are drawn square.
        if (radius <= 0.5f) Raylib.DrawRectangleRec(r, color);
        else Raylib.DrawRectangleRounded(r, Math.Clamp(radius * 2f / MathF.Min(r.Width, r.Height), 0f, 1f), 8, color);
    }

    private static void Outline(Rectangle r, float radius, float thickness, Color color) =>
        Raylib.DrawRectangleRoundedLinesEx(r, Math.Clamp(radius * 2f / MathF.Min(r.Width, r.Height), 0f, 1f), 8, thickness, color);

    private static Rectangle Fit(Rectangle r, int w, int h)
    {
        // The tighter side decides and the rest is split evenly: a 50 by 50 texture in a 200 by
        // 100 rectangle scales by 2 and sits 50 in from the left.
        var s = MathF.Min(r.Width / w, r.Height / h);
        return new Rectangle(r.X + ((r.Width - (w * s)) / 2f), r.Y + ((r.Height - (h * s)) / 2f), w * s, h * s);
    }

    private static Rectangle ToDraw(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
