/*
 * Draws the render check scene in a real window and judges it by the pixels read back. The tests
 * share one fixture: Shot gives a frame, and Raylib calls go through fixture.Thread.Run. Expected
 * places come from the widgets' window rectangles or from world points projected with the
 * renderer's camera, and the helpers at the end count or bound matching pixels there. Since window
 * and scene are shared, a test that changes the quality, the window size or a material sets it
 * back at its end.
 */
using System.Numerics;
using NeutralGear.Desktop.Drawing;
using NeutralGear.Desktop.Tests.Fixtures;
using NeutralGear.Desktop.Text;
using NeutralGear.Desktop.Window;
using NeutralGear.Engine.Content;
using Raylib_cs;

namespace NeutralGear.Desktop.Tests.Rendering;

/// <summary>What the window shows of the render check scene, read back from the screen under Xvfb.</summary>
[Collection(WindowCollection.Name)]
public sealed class RenderCheckTests(RenderCheckFixture fixture)
{
    [WindowFact]
    public void The_frame_is_not_blank_and_every_language_label_has_ink()
    {
        var frame = fixture.Shot("scene");
        // Red, green and blue are packed into one number without alpha, so the set's size is the
        // number of distinct colours. A blank frame would give 1.
        var colours = new HashSet<uint>();
        foreach (var p in frame.Pixels) colours.Add(((uint)p.R << 16) | ((uint)p.G << 8) | p.B);
        Assert.True(colours.Count > 500, $"only {colours.Count} colours on screen");
        foreach (var label in fixture.Scene.Labels)
        {
            var r = fixture.Thread.Run(() => label.WindowRect);
            // The letters are found as near-white pixels, with all three channels above 200,
            // inside the label's own rectangle.
            var ink = Count(frame, r.X, r.Y, r.Width, r.Height, p => p.R > 200 && p.G > 200 && p.B > 200);
            Assert.True(ink > 40, $"label '{label.Text}' has {ink} light pixels");
        }
    }

    [WindowFact]
    public void Hindi_shapes_to_five_glyphs_and_no_label_needs_a_missing_glyph_box()
    {
        fixture.Thread.Run(() =>
        {
            var shaper = fixture.Host.Renderer.Shaper;
            var hindi = shaper.Shape("हिन्दी", 40);
            // The six code points become five glyphs because the virama joins the न before it in a
            // half form. Text drawn one glyph per code point would give six.
            Assert.Equal(6, TextShaper.CodePointCount("हिन्दी"));
            Assert.Equal(5, hindi.Glyphs.Count);
            foreach (var label in fixture.Scene.Labels)
            {
                var shaped = shaper.Shape(label.Text, 40);
                Assert.Equal(0, shaped.Missing);
                // Glyph 0 is the font's own missing-glyph box, so this checks the glyphs
                // themselves besides the shaper's count.
                Assert.DoesNotContain(shaped.Glyphs, g => g.Glyph == 0);
            }
            // The labels' glyph question goes to the primary font, which has Cyrillic but no Han.
            Assert.True(fixture.Scene.Labels[2].FontHasGlyph(new System.Text.Rune('Ж')));
            // The loop above shaped this same label with nothing missing, so the shaper took 车
            // from a font other than the primary one.
            Assert.False(fixture.Scene.Labels[4].FontHasGlyph(new System.Text.Rune('车')));
        });
    }

    [WindowFact]
    public void The_shadow_under_the_car_differs_between_quality_0_and_2()
    {
        var platform = fixture.Runtime.Platform;
        try
        {
            platform.QualityLevel = 0;
            var low = fixture.Shot("quality0");
            platform.QualityLevel = 2;
            var high = fixture.Shot("quality2");
            var (x, y, w, h) = ShadowArea();
            var diff = 0L;
            for (var py = y; py < y + h; py++)
                for (var px = x; px < x + w; px++)
                {
                    var a = low.At(px, py);
                    var b = high.At(px, py);
                    diff += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                }
            // This is the mean change per channel, on a scale of 0 to 255. If a tenth of the area
            // changed by 40 in each channel, the mean would be 4 and pass.
            var mean = diff / (double)(w * h * 3);
            Assert.True(mean > 3.0, $"mean difference {mean:0.00} in the shadow area");
        }
        finally
        {
            platform.QualityLevel = 2;
        }
    }

    [WindowFact]
    public void The_button_is_drawn_where_the_hit_test_takes_it_at_any_window_size()
    {
        // The three sizes have different proportions, 16:9, 1:1 and 7:3, so a layout that suits
        // only one shape of window is caught.
        foreach (var (w, h) in new[] { (1280, 720), (900, 900), (1400, 600) })
        {
            fixture.Thread.Run(() => Raylib.SetWindowSize(w, h));
            var frame = fixture.Shot($"button-{w}x{h}", frames: 4);
            Assert.Equal((w, h), (frame.Width, frame.Height));
            // ButtonColor is about (230, 51, 153) in bytes, and passes as 153 lies above 2 × 51
            // and below 230. The car's red paint has equal green and blue, so it fails the middle
            // test.
            var (minX, minY, maxX, maxY) = Bounds(frame, p => p.R > 120 && p.B > 2 * p.G && p.B < p.R);
            var rect = fixture.Thread.Run(() => fixture.Scene.Button.WindowRect);
            Assert.InRange(minX, rect.X - 2, rect.X + 2);
            Assert.InRange(minY, rect.Y - 2, rect.Y + 2);
            // The bounds are inclusive while the rectangle's far edge is not, hence the + 1: a
            // button at 100 with width 50 fills pixels 100 to 149.
            Assert.InRange(maxX + 1, rect.X + rect.Width - 2, rect.X + rect.Width + 2);
            Assert.InRange(maxY + 1, rect.Y + rect.Height - 2, rect.Y + rect.Height + 2);
            // The point comes from the drawn pixels, 3 inside the lower left corner, so picture
            // and hit test are compared directly and not through WindowRect.
            var hit = fixture.Thread.Run(() => fixture.Runtime.Widgets().ButtonAt(new Vector2(minX + 3, maxY - 3)));
            Assert.Same(fixture.Scene.Button, hit);
        }
        // ShadowArea clamps to the fixture's size, so the window must have that size again for the
        // tests that follow.
        fixture.Thread.Run(() => Raylib.SetWindowSize(RenderCheckFixture.Width, RenderCheckFixture.Height));
        fixture.Shot("restored", frames: 4);
    }

    [WindowFact]
    public void A_shared_material_changed_between_frames_shows_on_every_renderer_at_once()
    {
        var crate = fixture.Thread.Run(() => fixture.Runtime.Rendering().Materials.Find("Crate"));
        var before = crate.Color;
        try
        {
            // These are the centres of Box1 and Box3 as the scene places them; moving either box
            // means changing them here too.
            var (a, b) = fixture.Thread.Run(() => (ScreenPoint(new Vector3(4f, 0.6f, 3f)), ScreenPoint(new Vector3(5.5f, 0.4f, 7f))));
            var orange = fixture.Shot("crate-orange", frames: 0);
            // The full name is needed because Color alone means Raylib's type here.
            crate.Color = new NeutralGear.Engine.Core.Color(0.1f, 0.9f, 0.2f);
            var green = fixture.Shot("crate-green", frames: 0);
            foreach (var p in new[] { a, b })
            {
                var o = orange.At((int)p.X, (int)p.Y);
                var g = green.At((int)p.X, (int)p.Y);
                Assert.True(o.R > o.G, $"crate at {p} was {o} before");
                // The new colour has far more green than red, and the margin of 40 keeps a slight
                // shift in shading from passing as the change.
                Assert.True(g.G > g.R + 40, $"crate at {p} is {g} after");
            }
        }
        finally
        {
            crate.Color = before;
        }
    }

    /// <summary>
    /// World points go through SceneDrawer.Mirror before projection, to match the space of the
    /// renderer's camera. Call it inside fixture.Thread.Run.
    /// </summary>
    private Vector2 ScreenPoint(Vector3 world) => Raylib.GetWorldToScreen(Vector3.Transform(world, SceneDrawer.Mirror), fixture.Host.Renderer.Camera);

    /// <summary>Around the car's ground contact: the blob on low quality, the sun's shadow on high.</summary>
    private (int X, int Y, int W, int H) ShadowArea() => fixture.Thread.Run(() =>
    {
        var camera = fixture.Host.Renderer.Camera;
        var car = fixture.Scene.Car.Position;
        // The extremes start reversed, so the first corner replaces both.
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector3(-2.5f, 0, -3), new Vector3(2.5f, 0, -3), new Vector3(-2.5f, 0, 3), new Vector3(2.5f, 0, 3) })
        {
            var p = Raylib.GetWorldToScreen(Vector3.Transform(car + corner, SceneDrawer.Mirror), camera);
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        // x is at most Width - 1, so Width - x is at least 1 and the clamp's limits stay in order.
        // A size of at least 1 also keeps the caller from dividing by zero, and the area stays
        // inside the frame.
        var x = Math.Clamp((int)lo.X, 0, RenderCheckFixture.Width - 1);
        var y = Math.Clamp((int)lo.Y, 0, RenderCheckFixture.Height - 1);
        return (x, y, Math.Clamp((int)(hi.X - lo.X), 1, RenderCheckFixture.Width - x), Math.Clamp((int)(hi.Y - lo.Y), 1, RenderCheckFixture.Height - y));
    });

    /// <summary>
    /// Counts matches in the rectangle after cutting it to the frame, so one wholly outside gives
    /// 0. Edges are truncated and the far one is left out: x 10.6 with width 5 covers columns 10 to
    /// 14.
    /// </summary>
    private static int Count(FramePixels frame, float x, float y, float w, float h, Func<Color, bool> match)
    {
        var n = 0;
        for (var py = Math.Max(0, (int)y); py < Math.Min(frame.Height, (int)(y + h)); py++)
            for (var px = Math.Max(0, (int)x); px < Math.Min(frame.Width, (int)(x + w)); px++)
                if (match(frame.At(px, py))) n++;
        return n;
    }

    /// <summary>
    /// Scans the whole frame and returns the first and last matching column and row, both
    /// inclusive. One stray match anywhere widens the result, so the colour test must be strict.
    /// </summary>
    private static (int MinX, int MinY, int MaxX, int MaxY) Bounds(FramePixels frame, Func<Color, bool> match)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = 0; y < frame.Height; y++)
            for (var x = 0; x < frame.Width; x++)
            {
                if (!match(frame.At(x, y))) continue;
                minX = Math.Min(minX, x);
                minY = Math.Min(minY, y);
                maxX = Math.Max(maxX, x);
                maxY = Math.Max(maxY, y);
            }
        // maxX is still -1 only if nothing matched; stopping here keeps the starting values from
        // being returned as bounds.
        Assert.True(maxX >= 0, "the button's colour is nowhere on screen");
        return (minX, minY, maxX, maxY);
    }
}
