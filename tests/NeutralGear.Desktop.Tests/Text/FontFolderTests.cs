/*
 * Builds a temporary folder of real, renamed and broken font files, then checks which of them the
 * folder scan offers for a script and in what order. The constructor fills the folder and scans it
 * once into `_faces`, and the tests turn that list into chains through `Chain`. xUnit makes a new
 * instance for each test case, so each case has its own folder, removed by `Dispose`.
 */
using NeutralGear.Desktop.Text;
using NeutralGear.Engine.Platform;

namespace NeutralGear.Desktop.Tests.Text;

/// <summary>
/// Fonts chosen from a folder by what they draw, as on Windows, here from a folder of the Debian fonts
/// the tests install, some copied under the names of Windows' own fonts.
/// </summary>
public sealed class FontFolderTests : IDisposable
{
    private const string Debian = "/usr/share/fonts/truetype";

    /// <summary>
    /// No file is copied under the Han and Devanagari favourites' names, so those chains must be
    /// filled by coverage alone.
    /// </summary>
    private static readonly Dictionary<TextScript, string[]> Preferred = new()
    {
        [TextScript.General] = ["segoeui.ttf", "tahoma.ttf"],
        [TextScript.Han] = ["msyh.ttc"],
        [TextScript.Devanagari] = ["Nirmala.ttf"],
    };

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-font-folder-" + Guid.NewGuid().ToString("N"));
    private readonly List<CoveredFace> _faces;

    public FontFolderTests()
    {
        Directory.CreateDirectory(_dir);
        Copy("dejavu/DejaVuSans.ttf", "DejaVuSans.ttf");
        Copy("dejavu/DejaVuSans-Bold.ttf", "DejaVuSans-Bold.ttf");
        Copy("wqy/wqy-microhei.ttc", "wqy-microhei.ttc");
        Copy("lohit-devanagari/Lohit-Devanagari.ttf", "Lohit-Devanagari.ttf");
        // A favourite's name on a font without Cyrillic, and another on a bold face that has everything.
        Copy("lohit-devanagari/Lohit-Devanagari.ttf", "segoeui.ttf");
        Copy("dejavu/DejaVuSans-Bold.ttf", "tahoma.ttf");
        // Has a font's extension but no usable font in it: the scan must get past it without
        // throwing, and no chain may list it.
        File.WriteAllBytes(Path.Combine(_dir, "broken.ttf"), [0, 1, 0, 0, 0, 9, 1, 2, 3]);
        File.WriteAllText(Path.Combine(_dir, "readme.txt"), "not a font");
        // The folder that does not exist comes first, so the scan has to pass over it and still
        // read the next one.
        _faces = FontFolder.Scan([Path.Combine(_dir, "missing"), _dir]);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("General", "tahoma.ttf DejaVuSans.ttf DejaVuSans-Bold.ttf")]
    [InlineData("Han", "wqy-microhei.ttc")]
    [InlineData("Devanagari", "Lohit-Devanagari.ttf segoeui.ttf")]
    public void A_script_takes_the_faces_that_draw_it_favourites_then_regular_faces_first(string scriptName, string best)
    {
        var script = Enum.Parse<TextScript>(scriptName);
        var chain = Chain(script);
        var names = chain.Select(s => Path.GetFileName(s.Path)).ToList();
        var expected = best.Split(' ');
        // Only the head of the chain is compared, as other faces may follow. For General,
        // tahoma.ttf leads as a favourite although it is bold, then the regular DejaVuSans.ttf
        // comes before its bold.
        Assert.Equal(expected, names.Take(expected.Length));
        Assert.DoesNotContain("broken.ttf", names);
        // A favourite moved to the front must not turn up again at its ordinary place.
        Assert.Equal(names.Count, names.Distinct().Count());
        if (script == TextScript.General) Assert.DoesNotContain("segoeui.ttf", names);
        if (script != TextScript.Devanagari) Assert.DoesNotContain("Lohit-Devanagari.ttf", names);
    }

    [Fact]
    public void The_chosen_fonts_draw_all_six_languages()
    {
        using var fonts = new FontCollection(new DebugLog(), Chain);
        Assert.Null(fonts.MissingFontsNotice());
        foreach (var text in new[] { "Choose your language", "Română ș ț", "Русский", "Français œ", "简体中文 车钱", "हिन्दी" })
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value != ' ') Assert.True(fonts.FaceFor(rune.Value) is not null, $"nothing draws U+{rune.Value:X4} of '{text}'");
    }

    [Fact]
    public void A_folder_without_fonts_gives_empty_chains()
    {
        var empty = FontFolder.Scan([Path.Combine(_dir, "missing")]);
        // Favourites are names to look for among the scanned faces, so with nothing scanned they
        // add nothing.
        Assert.All(Enum.GetValues<TextScript>(), s => Assert.Empty(FontFolder.Chain(empty, s, Preferred[s])));
    }

    private List<FontSource> Chain(TextScript script) => FontFolder.Chain(_faces, script, Preferred[script]);

    private void Copy(string debianPath, string name) => File.Copy(Path.Combine(Debian, debianPath), Path.Combine(_dir, name));
}
