using NeutralGear.Desktop.Text;
using NeutralGear.Engine.Platform;

namespace NeutralGear.Desktop.Tests.Text;

/// <summary>Fitting text into a box: shrink to the floor, then wrap, then cut, and never outside the box.</summary>
public sealed class TextFitTests : IDisposable
{
    /// <summary>
    /// Sizes are pixels. With 40 asked and a floor of 28, shrinking alone can fit a box down to 0.7
    /// of the text's own width or height.
    /// </summary>
    private const float Asked = 40f;
    private const float Floor = 28f;

    private readonly FontCollection _fonts = FontCollection.FromSystem(new DebugLog());
    private readonly TextShaper _shaper;

    public TextFitTests() => _shaper = new TextShaper(_fonts);

    public void Dispose()
    {
        // The shaper was built on the fonts, so it is released before them.
        _shaper.Dispose();
        _fonts.Dispose();
    }

    private const string French = "Stationnement de précision sans limite de temps";

    /// <summary>
    /// Boxes are given against the text itself: <c>width</c> as a share of its widest own line at the
    /// asked size, <c>lines</c> as a number of line heights at the asked size.
    /// </summary>
    [Theory]
    [InlineData("Park the car", 1.2f, 1.0f, true, "Asked")]
    [InlineData("Time\n01:30", 1.0f, 2.0f, false, "Asked")]
    [InlineData("Park the car", 0.85f, 1.0f, true, "Shrunk")]
    [InlineData("123456789", 0.8f, 1.0f, false, "Shrunk")]
    [InlineData("Time\n01:30", 1.0f, 1.6f, false, "Shrunk")]
    [InlineData(French, 0.4f, 3.0f, true, "Wrapped")]
    [InlineData("停好车停好车停好车停好车", 0.4f, 4.0f, true, "Wrapped")]
    [InlineData(French, 0.4f, 1.0f, false, "Cut")]
    [InlineData(French, 0.4f, 1.5f, true, "Cut")]
    [InlineData("Разблокировать", 0.5f, 3.0f, true, "Cut")]
    [InlineData("Park the car", 1.2f, 0.5f, true, "Cut")]
    public void Text_takes_the_first_step_that_fits_and_stays_inside_the_box(string text, float width, float lines, bool wrap, string step)
    {
        var expected = Enum.Parse<FitStep>(step);
        var fitted = new FittedText();
        // Fit works from both sources, so the text and the ellipsis are shaped first, at the same
        // size.
        _shaper.Shape(text, Asked, fitted.Source);
        _shaper.Shape("…", Asked, fitted.SourceEllipsis);
        var own = new List<TextLine>();
        // With no width limit and no wrapping, lines end only at newlines, which gives the text's
        // natural line widths.
        TextLayout.Break(fitted.Source, float.PositiveInfinity, wrap: false, own);
        var boxW = own.Max(l => l.Width) * width;
        var boxH = fitted.Source.LineHeight * lines;

        TextFit.Fit(fitted, boxW, boxH, wrap, Floor);

        Assert.Equal(expected, fitted.Step);
        var size = fitted.Drawn.PixelSize;
        var (w, h) = fitted.Extent;
        // The 0.05 px of slack absorbs float rounding.
        Assert.True(w <= boxW + 0.05f && h <= boxH + 0.05f, $"{w}×{h} px drawn in a box of {boxW}×{boxH}");
        // Only whole pixel sizes are accepted, which is why the shrunk case below can test the
        // next size as size + 1.
        Assert.Equal(size, MathF.Round(size));
        var shown = Shown(fitted);
        switch (expected)
        {
            case FitStep.Asked:
                Assert.Equal(Asked, size);
                break;
            case FitStep.Shrunk:
                Assert.InRange(size, Floor, Asked - 1);
                // The largest size that fits: one pixel more would not.
                Assert.True((own.Max(l => l.Width) * (size + 1) / Asked) > boxW || (own.Count * fitted.Source.LineHeight * (size + 1) / Asked) > boxH);
                Assert.Equal(own.Count, fitted.Lines.Count);
                break;
            case FitStep.Wrapped:
                Assert.InRange(size, Floor, Asked);
                Assert.True(fitted.Lines.Count > own.Count);
                // Spaces are ignored because a wrapped line is trimmed at its break; all other
                // characters must survive in order.
                Assert.Equal(text.Replace(" ", "", StringComparison.Ordinal), string.Concat(shown).Replace(" ", "", StringComparison.Ordinal));
                break;
            case FitStep.Cut:
                // The size may fall below the floor when the box is lower than one line there:
                // half a line height at 40 px leaves room for only about 20 px. The ellipsis is
                // therefore required only when the size is exactly the floor.
                Assert.True(size <= Floor);
                var joined = string.Join(" ", shown);
                if (size == Floor)
                {
                    Assert.True(fitted.Lines[^1].Cut, "the last line carries no ellipsis");
                    Assert.NotEqual(text, joined);
                }
                // Words are never broken: what shows is the text's start, cut where a whole letter ends.
                Assert.StartsWith(joined.Replace(" ", "", StringComparison.Ordinal), text.Replace(" ", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal), StringComparison.Ordinal);
                break;
        }
        if (expected != FitStep.Cut) Assert.DoesNotContain(fitted.Lines, l => l.Cut);
    }

    /// <summary>
    /// Boxes from a fifth of the text's width to more than all of it and from half a line to four:
    /// the text is drawn at the largest size its step allows (one pixel more would not fit, and a
    /// later step is taken only when the earlier one cannot fit at the floor), and a cut ends where a
    /// letter ends, never inside one nor after a space.
    /// </summary>
    [Theory]
    [InlineData("Terminez tous les niveaux expert pour les débloquer", true)]
    [InlineData("Terminez tous les niveaux expert pour les débloquer", false)]
    [InlineData("Пройдите все уровни эксперта, чтобы открыть эти", true)]
    [InlineData("इन्हें खोलने के लिए सभी विशेषज्ञ स्तर पूरे करें", true)]
    [InlineData("इन्हें खोलने के लिए सभी विशेषज्ञ स्तर पूरे करें", false)]
    public void Across_box_sizes_the_text_is_drawn_as_large_as_fits_and_cut_only_between_letters(string text, bool wrap)
    {
        var fitted = new FittedText();
        _shaper.Shape(text, Asked, fitted.Source);
        _shaper.Shape("…", Asked, fitted.SourceEllipsis);
        var source = fitted.Source;
        var steps = new HashSet<FitStep>();
        for (var w = 0.2f; w <= 1.1f; w += 0.02f)
            for (var lines = 0.5f; lines <= 4f; lines += 0.25f)
            {
                var boxW = source.Width * w;
                var boxH = source.LineHeight * lines;
                TextFit.Fit(fitted, boxW, boxH, wrap, Floor);
                var at = $"{fitted.Step} at {fitted.Drawn.PixelSize} px in {boxW:0.0}×{boxH:0.0}";
                var size = fitted.Drawn.PixelSize;
                steps.Add(fitted.Step);
                var (dw, dh) = fitted.Extent;
                Assert.True(dw <= boxW + 0.05f && dh <= boxH + 0.05f, $"{at}: {dw}×{dh} drawn");
                switch (fitted.Step)
                {
                    case FitStep.Asked:
                        Assert.Equal(Asked, size);
                        break;
                    case FitStep.Shrunk:
                        Assert.False(OwnLineFits(source, size + 1, boxW, boxH), $"{at}: {size + 1} px fits too");
                        break;
                    case FitStep.Wrapped:
                        Assert.False(OwnLineFits(source, Floor, boxW, boxH), $"{at}: its own line fits at the floor");
                        if (size < Asked) Assert.False(WrappedFits(source, size + 1, boxW, boxH), $"{at}: {size + 1} px fits too");
                        break;
                    case FitStep.Cut:
                        Assert.False(OwnLineFits(source, Floor, boxW, boxH), $"{at}: its own line fits at the floor");
                        if (wrap) Assert.False(WrappedFits(source, Floor, boxW, boxH), $"{at}: wrapped at the floor it fits");
                        var line = fitted.Lines[^1];
                        var glyphs = fitted.Drawn.Glyphs;
                        var end = line.First + line.Count;
                        if (line.Count == 0 || end == glyphs.Count) break;
                        Assert.True(glyphs[end].Cluster != glyphs[end - 1].Cluster, $"{at}: cut inside a letter of \"{text}\" at {glyphs[end].Cluster}");
                        Assert.False(char.IsWhiteSpace(text[glyphs[end - 1].Cluster]), $"{at}: the ellipsis follows a space");
                        break;
                }
            }
        // The sweep meets every step the text can take.
        Assert.Equal(wrap ? 4 : 3, steps.Count);
    }

    private static bool OwnLineFits(ShapedText source, float size, float width, float height) =>
        source.Width * size / Asked <= width + 0.01f && source.LineHeight * size / Asked <= height + 0.01f;

    /// <summary>Whether the text broken between words for a box of <paramref name="width"/> at <paramref name="size"/> fits it.</summary>
    private static bool WrappedFits(ShapedText source, float size, float width, float height)
    {
        var k = size / Asked;
        var lines = new List<TextLine>();
        TextLayout.Break(source, width / k, wrap: true, lines, breakWords: false);
        return lines.Count * source.LineHeight * k <= height + 0.01f && lines.All(l => l.Width * k <= width + 0.01f);
    }

    [Fact]
    public void A_box_too_narrow_for_even_the_ellipsis_draws_nothing_of_the_line()
    {
        var fitted = new FittedText();
        _shaper.Shape("Park", Asked, fitted.Source);
        _shaper.Shape("…", Asked, fitted.SourceEllipsis);
        // The box is high enough for several lines but only 3 px wide, so width alone forces the
        // cut, and each line must end up with zero width.
        TextFit.Fit(fitted, 3f, 200f, wrap: true, Floor);
        Assert.Equal(FitStep.Cut, fitted.Step);
        Assert.All(fitted.Lines, l => Assert.Equal(0f, l.Width));
    }

    /// <summary>The text of each drawn line, in order.</summary>
    private static List<string> Shown(FittedText fitted)
    {
        var text = fitted.Drawn.Text;
        var glyphs = fitted.Drawn.Glyphs;
        var result = new List<string>();
        foreach (var line in fitted.Lines)
        {
            // An empty line has no first glyph to look up, so it is handled before the indexing
            // below.
            if (line.Count == 0)
            {
                result.Add("");
                continue;
            }
            var first = glyphs[line.First].Cluster;
            // A line's text ends where the next glyph's cluster begins. After the last glyph there
            // is none, so the end of the text is used.
            var end = line.First + line.Count < glyphs.Count ? glyphs[line.First + line.Count].Cluster : text.Length;
            result.Add(text[first..end].Trim());
        }
        return result;
    }
}
