/*
 * Checks line breaking on text shaped at 20 px with the system fonts. Lines shapes a string, lets
 * TextLayout.Break fill the list, checks each width and turns glyph ranges back into trimmed
 * strings. The tests then join those strings to show that no characters were lost at the breaks.
 */
using NeutralGear.Desktop.Text;
using NeutralGear.Engine.Platform;

namespace NeutralGear.Desktop.Tests.Text;

/// <summary>Breaking shaped text into lines that fit a label.</summary>
public sealed class TextLayoutTests : IDisposable
{
    private readonly FontCollection _fonts = FontCollection.FromSystem(new DebugLog());
    private readonly TextShaper _shaper;
    /// <summary>
    /// Reused by each call to Lines; Break replaces the old content, otherwise a second call in the
    /// same test would also return the first call's lines.
    /// </summary>
    private readonly List<TextLine> _lines = [];

    public TextLayoutTests() => _shaper = new TextShaper(_fonts);

    public void Dispose()
    {
        _shaper.Dispose();
        _fonts.Dispose();
    }

    private List<string> Lines(string text, float width, bool wrap = true)
    {
        var shaped = _shaper.Shape(text, 20);
        TextLayout.Break(shaped, width, wrap, _lines);
        var result = new List<string>();
        foreach (var line in _lines)
        {
            // A wrapped line may exceed the width only when it holds a single glyph, which cannot
            // be split further.
            Assert.True(!wrap || line.Width <= width || line.Count == 1, $"line of {line.Width} px in {width}");
            if (line.Count == 0)
            {
                result.Add("");
                continue;
            }
            var first = shaped.Glyphs[line.First].Cluster;
            var last = line.First + line.Count < shaped.Glyphs.Count ? shaped.Glyphs[line.First + line.Count].Cluster : text.Length;
            result.Add(text[first..last].Trim());
        }
        return result;
    }

    [Fact]
    public void Words_wrap_at_spaces_and_a_line_that_fits_stays_whole()
    {
        Assert.Equal(["Park the car in the bay"], Lines("Park the car in the bay", 1000));
        var lines = Lines("Park the car in the bay", 120);
        Assert.True(lines.Count >= 2);
        // Joining with one space restores the text only if each break fell on a space and no word
        // was split.
        Assert.Equal("Park the car in the bay", string.Join(" ", lines));
        Assert.All(lines, l => Assert.DoesNotContain("  ", l, StringComparison.Ordinal));
    }

    [Fact]
    public void Han_text_breaks_between_characters_and_a_long_word_breaks_where_it_must()
    {
        var han = Lines("停好车停好车停好车", 70);
        Assert.True(han.Count >= 2);
        // Joined without a separator, because these breaks fall between characters and consume
        // nothing.
        Assert.Equal("停好车停好车停好车", string.Concat(han));
        var word = Lines("Supercalifragilistic", 60);
        Assert.True(word.Count >= 2);
        Assert.Equal("Supercalifragilistic", string.Concat(word));
    }

    [Fact]
    public void A_newline_always_ends_a_line_even_without_wrapping()
    {
        Assert.Equal(["Time", "01:30"], Lines("Time\n01:30", 1000, wrap: false));
        // Two newlines in a row must keep the blank line between them, which arrives as a line
        // with no glyphs.
        Assert.Equal(["a", "", "b"], Lines("a\n\nb", 1000));
    }
}
