/*
 * Checks that text in several scripts becomes real glyphs from the system fonts. A FontCollection
 * supplies a chain of faces per script, TextShaper picks faces and positions glyphs, and
 * GlyphAtlas stores their images. Glyph 0 is a font's missing-glyph box, so the tests reject it,
 * and the shared log shows whether the fonts complained.
 */
using NeutralGear.Desktop.Text;
using NeutralGear.Engine.Platform;

namespace NeutralGear.Desktop.Tests.Text;

/// <summary>Shaping with the system fonts that the test script installs.</summary>
public sealed class TextShapingTests : IDisposable
{
    private readonly DebugLog _log = new();
    private readonly FontCollection _fonts;
    private readonly TextShaper _shaper;

    public TextShapingTests()
    {
        _fonts = FontCollection.FromSystem(_log);
        _shaper = new TextShaper(_fonts);
    }

    public void Dispose()
    {
        _shaper.Dispose();
        _fonts.Dispose();
    }

    [Fact]
    public void Hindi_conjuncts_join_into_five_glyphs_from_six_code_points()
    {
        // The six code points are ह, ि, न, ्, द and ी. The virama joins न to the next consonant as
        // a half form, so those two code points share one glyph and five remain.
        const string hindi = "हिन्दी";
        Assert.Equal(6, TextShaper.CodePointCount(hindi));
        var shaped = _shaper.Shape(hindi, 32);
        Assert.Equal(5, shaped.Glyphs.Count);
        Assert.All(shaped.Glyphs, g => Assert.NotEqual(0, g.Glyph));
    }

    [Fact]
    public void A_glyph_too_big_for_an_atlas_page_is_left_out_and_small_ones_still_place()
    {
        var atlas = new GlyphAtlas();
        var face = _fonts.Primary!;
        // A glyph that cannot fit is reported by a width of zero instead of an exception, and must
        // leave the atlas usable for the next request.
        var big = atlas.Get(face, face.GlyphOf('W'), 2400);
        Assert.Equal(0, big.Width);
        var small = atlas.Get(face, face.GlyphOf('W'), 32);
        Assert.True(small.Width > 0);
    }

    [Theory]
    [InlineData("English", "General")]
    [InlineData("Română: ăâîșț", "General")]
    [InlineData("Русский", "General")]
    [InlineData("Français: éèçà", "General")]
    [InlineData("简体中文", "Han")]
    [InlineData("हिन्दी", "Devanagari")]
    public void Every_language_shapes_without_a_missing_glyph(string text, string script)
    {
        // Checked first, so a machine that lacks the script's fonts fails here and not in the
        // shaping checks.
        Assert.NotEmpty(_fonts.ChainOf(Enum.Parse<TextScript>(script)));
        var shaped = _shaper.Shape(text, 24);
        Assert.Equal(0, shaped.Missing);
        Assert.NotEmpty(shaped.Glyphs);
        Assert.All(shaped.Glyphs, g => Assert.NotEqual(0, g.Glyph));
        // A low bound of 3 px per char at 24 px catches glyphs with no advance: the 7 letters of
        // "English" must exceed 21 px.
        Assert.True(shaped.Width > text.Length * 3, $"'{text}' is {shaped.Width} px wide");
        Assert.Empty(_log.Texts());
    }

    [Fact]
    public void Mixed_scripts_switch_faces_and_keep_advancing()
    {
        var shaped = _shaper.Shape("Go 开车 चलो!", 20);
        Assert.Equal(0, shaped.Missing);
        var faces = new HashSet<int>();
        var last = -1f;
        foreach (var g in shaped.Glyphs)
        {
            faces.Add(g.Face.Id);
            // The 12 px of slack lets a glyph start a little to the left of the one before it.
            Assert.True(g.X >= last - 12, "glyphs run left to right");
            last = g.X;
        }
        // Latin, Han and Devanagari should each bring a face of their own.
        Assert.True(faces.Count >= 3);
    }

    [Fact]
    public void The_primary_font_alone_answers_the_glyph_question()
    {
        Assert.True(_fonts.PrimaryHasGlyph('A'));
        Assert.True(_fonts.PrimaryHasGlyph('Ж'));
        // False even though the collection has Han fonts, because only the primary face is asked.
        Assert.False(_fonts.PrimaryHasGlyph('车'));
    }

    [Fact]
    public void A_script_without_fonts_draws_the_rest_and_logs_once()
    {
        // A separate log, so that only this collection's messages are counted.
        var log = new DebugLog();
        using var latinOnly = new FontCollection(log, s => s == TextScript.General ? FontLocator.Chain(s) : []);
        // The general font must not be asked to stand in for Devanagari it lacks.
        using var shaper = new TextShaper(latinOnly);
        var first = shaper.Shape("Hi हिन्दी", 20);
        shaper.Shape("हिन्दी again", 20);
        // "Hi" and the space still give three glyphs; the characters without a font are counted in
        // Missing and not drawn as glyph 0.
        Assert.True(first.Glyphs.Count >= 3);
        Assert.True(first.Missing > 0);
        Assert.All(first.Glyphs, g => Assert.NotEqual(0, g.Glyph));
        Assert.Single(log.Texts(), t => t.Contains("Devanagari", StringComparison.Ordinal));
    }
}
