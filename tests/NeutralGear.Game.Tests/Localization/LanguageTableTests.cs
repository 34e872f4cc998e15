/*
 * Checks the Localize.csv that the game ships, read through the same CsvLoader the game uses, so
 * an editing mistake in the table shows up here. The tests go from the header to the texts, then
 * to the way rows are written, and last to the keys the controls page asks for. Each test loads
 * its own copy, so nothing is shared but the list of languages.
 */
using NeutralGear.Engine.Assets;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Localization;
using Language = NeutralGear.Game.Localization.LocalizationSystem.Language;

namespace NeutralGear.Game.Tests.Localization;

/// <summary>The game's own table: complete in all six languages and written so the reader reads what was meant.</summary>
public class LanguageTableTests
{
    private static readonly Language[] Languages = Enum.GetValues<Language>();

    private static string TablePath => Path.Combine(AssetStore.FindRoot(), "Localize.csv");

    private static CsvLoader Table()
    {
        var loader = new CsvLoader();
        loader.LoadBytes(File.ReadAllBytes(TablePath));
        return loader;
    }

    [Fact]
    public void The_six_ids_name_six_distinct_columns_after_the_key()
    {
        // Cutting at quote-comma-quote leaves a stray quote on the first and last header, which is
        // why the ids are matched with Contains.
        var headers = Table().csvFile!.Split('\n')[0].Split("\",\"");

        var columns = Languages.Select(l => Array.FindIndex(headers, h => h.Contains(LocalizationSystem.ColumnId(l), StringComparison.Ordinal))).ToList();

        // FindIndex gives -1 for an id that is not found, and 0 is the key column; neither can
        // hold a language.
        Assert.DoesNotContain(columns, c => c <= 0);
        Assert.Equal(Languages.Length, columns.Distinct().Count());
    }

    [Fact]
    public void Every_key_has_a_text_in_every_language()
    {
        var table = Table();
        var keys = table.GetDictionaryValues("").Keys.Where(k => k.Length > 0).ToList();
        // Without a lower limit, a table that failed to read would leave the loops below nothing
        // to check and the test would pass.
        Assert.True(keys.Count > 100, $"only {keys.Count} keys");

        foreach (var language in Languages)
        {
            var map = table.GetDictionaryValues(LocalizationSystem.ColumnId(language));
            foreach (var key in keys)
                Assert.False(string.IsNullOrEmpty(map.GetValueOrDefault(key)), $"'{key}' has no {language} text");
        }
    }

    [Fact]
    public void Rows_are_written_so_the_reader_keeps_every_text_as_it_stands()
    {
        var loader = Table();
        var lines = loader.csvFile!.Split('\n');
        var cells = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);

        Assert.Equal("\"key\",\"en\",\"ro\",\"ru\",\"fr\",\"cns\",\"hindi\"", lines[0]);
        // The text ends with a line break, so the last piece is empty and the loop stops before
        // it.
        Assert.Equal("", lines[^1]);
        for (var i = 1; i < lines.Length - 1; i++)
        {
            var line = lines[i];
            loader.CutRow(line, cells);
            Assert.True(cells.Count == 7, $"line {i + 1} has {cells.Count} cells: {line}");
            Assert.True(seen.Add(cells[0]), $"line {i + 1}: key '{cells[0]}' is already in the table");
            // Builds the row again with quotes only around cells that hold a comma and compares it
            // with the line. A needless quote or a lost character therefore fails.
            var written = string.Join(",", cells.Select(c => c.Contains(',') ? "\"" + c + "\"" : c));
            Assert.True(written == line, $"line {i + 1} does not read back as written: {line}");
            Assert.DoesNotContain(cells, c => c.Contains('"') || c != c.Trim());
        }
    }

    [Fact]
    public void Every_action_key_and_gamepad_control_the_controls_page_names_is_in_the_table()
    {
        var keys = Table().GetDictionaryValues("").Keys.ToHashSet(StringComparer.Ordinal);
        var named = new List<string>();
        named.AddRange(Enum.GetValues<Vehicle.Controls.DrivingAction>().Select(ControlNames.ActionKey));
        named.AddRange(Enum.GetValues<Vehicle.Controls.PadControl>().Where(p => p != Vehicle.Controls.PadControl.None).Select(ControlNames.PadKey));
        named.AddRange(Enum.GetValues<Engine.Input.Key>().Where(ControlNames.NamedInWords).Select(ControlNames.TableKeyOf));

        // The sum is 46; a value added to one of the enums fails here until the number is raised
        // along with the table.
        Assert.Equal(11 + 24 + 11, named.Count);
        Assert.All(named, k => Assert.Contains(k, keys));
    }
}
