/*
 * Checks the notice about scripts that no font can draw, at two levels. The first tests build a
 * `FontCollection` in the test process with a chosen chain per script and read
 * `MissingFontsNotice`. The window tests start the game itself under a fontconfig file of their
 * own and read the same wording from its error output, and in one case from its log.
 * Configurations, game data and logs go in a temporary folder that is deleted after each case.
 */
using NeutralGear.Desktop.Tests.Fixtures;
using NeutralGear.Desktop.Text;
using NeutralGear.Engine.Platform;

namespace NeutralGear.Desktop.Tests.Text;

/// <summary>A machine without some of the font packages: the player is told which, instead of seeing blank labels.</summary>
public sealed class MissingFontsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-fonts-" + Guid.NewGuid().ToString("N"));

    public MissingFontsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("General Han Devanagari", null)]
    [InlineData("General Devanagari", "Some text cannot be drawn: no font for Simplified Chinese. Install the font packages fonts-wqy-microhei (Debian, Ubuntu: sudo apt-get install fonts-wqy-microhei).")]
    [InlineData("General", "Some text cannot be drawn: no font for Simplified Chinese, Hindi. Install the font packages fonts-wqy-microhei fonts-lohit-deva (Debian, Ubuntu: sudo apt-get install fonts-wqy-microhei fonts-lohit-deva).")]
    [InlineData("Han Devanagari", "Some text cannot be drawn: no font for Latin and Cyrillic (English, Romanian, Russian, French). Install the font packages fonts-dejavu-core (Debian, Ubuntu: sudo apt-get install fonts-dejavu-core).")]
    [InlineData("", "No text can be drawn: no font was found at all. Install the font packages fonts-dejavu-core fonts-wqy-microhei fonts-lohit-deva (Debian, Ubuntu: sudo apt-get install fonts-dejavu-core fonts-wqy-microhei fonts-lohit-deva).")]
    public void The_scripts_without_a_font_are_named_with_the_packages_that_bring_them(string found, string? notice)
    {
        // Empty entries are dropped because `Enum.Parse` would throw on one. "General Devanagari"
        // gives a set of two, which leaves Han with an empty chain below.
        var kept = found.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<TextScript>).ToHashSet();
        // Scripts that are kept get this machine's own chain, so the expected notices hold only
        // where fonts for them are installed.
        using var fonts = new FontCollection(new DebugLog(), script => kept.Contains(script) ? FontLocator.Chain(script) : []);
        Assert.Equal(notice, fonts.MissingFontsNotice());
    }

    [Fact]
    public void A_font_that_fontconfig_offers_for_a_language_it_does_not_cover_does_not_count_for_that_language()
    {
        // fontconfig's best match for "sans-serif:lang=zh-cn" on a machine with only a Latin font is that font.
        var latin = FontLocator.Chain(TextScript.General).Where(f => Path.GetFileName(f.Path).StartsWith("DejaVuSans", StringComparison.Ordinal)).Take(1).ToList();
        // Without a DejaVu face to offer, the test would show nothing about coverage, so it stops
        // here.
        Assert.NotEmpty(latin);
        // Every script is offered the same Latin face, so only a check of what the face draws can
        // tell them apart.
        using var fonts = new FontCollection(new DebugLog(), _ => latin);

        Assert.Equal("Some text cannot be drawn: no font for Simplified Chinese, Hindi. Install the font packages fonts-wqy-microhei fonts-lohit-deva (Debian, Ubuntu: sudo apt-get install fonts-wqy-microhei fonts-lohit-deva).", fonts.MissingFontsNotice());
        // The face was offered for Han too, but must have been dropped from its chain, while
        // General keeps it.
        Assert.Empty(fonts.ChainOf(TextScript.Han));
        Assert.NotEmpty(fonts.ChainOf(TextScript.General));
    }

    [WindowFact]
    public void A_machine_without_fonts_is_told_so_on_the_terminal_at_start()
    {
        // This configuration names no font folder, so fontconfig has nothing to offer the game.
        var config = Path.Combine(_dir, "no-fonts.conf");
        File.WriteAllText(config, """<?xml version="1.0"?><fontconfig></fontconfig>""");
        // The variable is set for the started game only, leaving the test process with the
        // system's fonts. Two frames are enough for the notice, which is expected at start.
        var result = GameExecutable.Run(["--data-dir", Path.Combine(_dir, "data"), "--size", "640x480", "--frames", "2"],
            new Dictionary<string, string?> { ["FONTCONFIG_FILE"] = config });
        // Missing fonts must not stop the game: it still ends with code 0, and its error output
        // explains a failure here.
        Assert.True(result.Code == 0, result.Errors);
        Assert.StartsWith("No text can be drawn: no font was found at all. Install the font packages fonts-dejavu-core ", result.FirstErrorLine, StringComparison.Ordinal);
        // The notice must reach the log in the data folder as well as the terminal.
        Assert.Contains("No text can be drawn", File.ReadAllText(Path.Combine(_dir, "data", "neutralgear.log")), StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_machine_with_only_a_latin_font_is_told_which_languages_it_cannot_draw()
    {
        var config = Path.Combine(_dir, "latin-only.conf");
        // Only the DejaVu folder is listed, so General is covered and the other two scripts are
        // not. The cache is placed in the test's folder, to be deleted with it.
        File.WriteAllText(config, """<?xml version="1.0"?><fontconfig><dir>/usr/share/fonts/truetype/dejavu</dir><cachedir>""" + Path.Combine(_dir, "cache") + "</cachedir></fontconfig>");
        var result = GameExecutable.Run(["--data-dir", Path.Combine(_dir, "data"), "--size", "640x480", "--frames", "2"],
            new Dictionary<string, string?> { ["FONTCONFIG_FILE"] = config });
        Assert.True(result.Code == 0, result.Errors);
        // The whole first line is compared, so nothing else may be written to the error output
        // before the notice.
        Assert.Equal("Some text cannot be drawn: no font for Simplified Chinese, Hindi. Install the font packages fonts-wqy-microhei fonts-lohit-deva (Debian, Ubuntu: sudo apt-get install fonts-wqy-microhei fonts-lohit-deva).", result.FirstErrorLine);
    }
}
