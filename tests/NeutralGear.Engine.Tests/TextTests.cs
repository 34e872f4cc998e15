/*
 * Checks glyph queries, colour parsing and the splitting of tagged text into coloured runs. Labels
 * live on a widget stage, and the headless font service answers from coverage set by the test
 * instead of real font files. Colour tests need no stage. Rich labels are checked through their
 * plain text and their runs, whose start and length count in the plain text, not in the tagged
 * source.
 */
using System.Text;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Fonts;
using NeutralGear.Engine.Tests.Fixtures;
using NeutralGear.Engine.Widgets;

namespace NeutralGear.Engine.Tests;

public class TextTests
{
    [Fact]
    public void The_glyph_query_answers_from_the_coverage_a_test_sets()
    {
        using var stage = new WidgetStage();
        var fonts = (HeadlessFontService)stage.Runtime.Fonts();
        // Replaces the coverage, so 'd' is missing afterwards, while a space is still reported as
        // present.
        fonts.SetCoverage("Latin", "ABCabc");
        // Adds to the default coverage: the font gains the range with 'Ж' (U+0416) and still has
        // 'd'.
        fonts.AddRange("Wide", 0x0400, 0x04FF);
        var label = stage.Add<Label>("Title", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 40));

        label.FontName = "Latin";
        Assert.True(label.FontHasGlyph(new Rune('b')));
        Assert.False(label.FontHasGlyph(new Rune('d')));
        Assert.True(label.FontHasGlyph(new Rune(' ')));
        label.FontName = "Wide";
        Assert.True(label.FontHasGlyph(new Rune('Ж')));
        Assert.True(label.FontHasGlyph(new Rune('d')));
        // A font name never set up answers from the default coverage, which has 'd' but neither
        // 'Ж' nor the code point beyond 16 bits.
        label.FontName = "Unknown";
        Assert.True(label.FontHasGlyph(new Rune('d')));
        Assert.False(label.FontHasGlyph(new Rune('Ж')));
        Assert.False(label.FontHasGlyph(new Rune(0x1F600)));
    }

    /// <summary>
    /// Hex 80 is 128 / 255 = 0.502. A fourth pair is alpha, which is 1 when left out; three digits
    /// are doubled, so 0F0 means 00FF00. Names ignore case and outer spaces, and yellow is a softer
    /// shade than pure FFFF00.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 0.502f, 0f, 1f)]
    [InlineData("#ff800080", 1f, 0.502f, 0f, 0.502f)]
    [InlineData("#0F0", 0f, 1f, 0f, 1f)]
    [InlineData("yellow", 1f, 0.92f, 0.016f, 1f)]
    [InlineData(" Red ", 1f, 0f, 0f, 1f)]
    public void Colours_parse_from_hex_and_names(string text, float r, float g, float b, float a)
    {
        var c = Color.Parse(text);
        Assert.Equal(r, c.R, 2);
        Assert.Equal(g, c.G, 2);
        Assert.Equal(b, c.B, 2);
        Assert.Equal(a, c.A, 2);
    }

    /// <summary>
    /// TryParse reports these by returning false and Parse by throwing, so both must agree on what
    /// is bad.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("ultraviolet")]
    public void Bad_colours_are_refused(string text)
    {
        Assert.False(Color.TryParse(text, out _));
        Assert.Throws<FormatException>(() => Color.Parse(text));
    }

    [Fact]
    public void Hex_round_trips()
    {
        // Alpha is written only when the colour isn't opaque, so six digits come back as six and
        // eight as eight.
        Assert.Equal("#FF8000", Color.Parse("#FF8000").ToHex());
        Assert.Equal("#10203040", Color.Parse("#10203040").ToHex());
    }

    [Fact]
    public void A_rich_label_splits_its_text_into_coloured_runs_and_drops_the_tags()
    {
        using var stage = new WidgetStage();
        var label = stage.Add<RichLabel>("Count", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 40));
        label.Text = "Object <color=yellow>Car</color> with <b>text</b>: <color=#00FF00>k<color=red>e</color>y</color> 3 < 4";

        Assert.Equal("Object Car with text: key 3 < 4", label.PlainText);
        var runs = label.Runs;
        // Only colour changes split the text: the b tags vanish without starting a run, and the
        // "<" in "3 < 4" stays because it opens no tag.
        Assert.Equal(["Object ", "Car", " with text: ", "k", "e", "y", " 3 < 4"], runs.Select(r => label.PlainText.Substring(r.Start, r.Length)));
        Assert.Equal(Color.Yellow, runs[1].Color);
        Assert.Equal(Color.Green, runs[3].Color);
        Assert.Equal(Color.Red, runs[4].Color);
        // Closing red returns to the green around it, not to the label's own colour, so open
        // colours have to be stacked.
        Assert.Equal(Color.Green, runs[5].Color);
        Assert.Equal(Color.White, runs[6].Color);
    }

    [Fact]
    public void An_unclosed_or_stray_tag_does_not_break_the_rich_label()
    {
        using var stage = new WidgetStage();
        var label = stage.Add<RichLabel>("Count", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 40));
        label.Color = Color.Blue;
        label.Text = "</color>a<color=red>b<color=nonsense>c";
        Assert.Equal("abc", label.PlainText);
        // The closing tag with nothing open is dropped, and red lasts to the end. The unknown
        // colour changes nothing, so "b" and "c" share one run.
        Assert.Equal([Color.Blue, Color.Red], label.Runs.Select(r => r.Color));
        label.Text = "<";
        Assert.Equal("<", label.PlainText);
    }
}
