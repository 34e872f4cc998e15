using System.Text;
using System.Text.RegularExpressions;
using NeutralGear.Game.Localization;

namespace NeutralGear.Game.Tests.Localization;

public class CsvLoaderTests
{
    private const string Header = "\"key\",\"en\",\"ro\"\n";

    /// <summary>Table text, column id, and the map expected as "key=text" entries in file order.</summary>
    public static TheoryData<string, string, string[]> Cases => new()
    {
        { Header + "play,Play,Joacă\n", "ro", ["play=Joacă"] },
        { Header + "greet,\"Hello, driver\",\"Salut, șofer\"\n", "ro", ["greet=Salut, șofer"] },
        // A comma cuts only when an even number of quotes follows it.
        { Header + "k,a\"b,c\n", "en", ["k,a\"b=c"] },
        { Header + "k,\"say \"\"hi\"\"\"\n", "en", ["k=say \"\"hi"] },
        { Header + "k,\"a \"\"b\"\" c\"\n", "en", ["k=a \"\"b\"\" c"] },
        // Leading spaces and quotes go first, then white space, then trailing quotes.
        { Header + "k,\t\"Hello\"\n", "en", ["k=\"Hello"] },
        { Header + "k, \" \"x\n", "en", ["k=x"] },
        { Header + " \"k\" ,\u00A0Hello\u3000\n", "en", ["k=Hello"] },
        { Header + "k,\n", "en", ["k="] },
        // Windows line ends.
        { "\"key\",\"en\",\"ro\"\r\nplay,Play,Joacă\r\nshop,Shop,Magazin\r\n", "ro", ["play=Joacă", "shop=Magazin"] },
        // A short row gives no entry in the languages it does not reach.
        { Header + "play,Play\n", "en", ["play=Play"] },
        { Header + "play,Play\n", "ro", [] },
        // The first row of a key wins, per language: a short first row leaves the later one to languages it lacks.
        { Header + "k,First,Primul\nk,Second,Al doilea\n", "ro", ["k=Primul"] },
        { Header + "k,First\nk,Second,Al doilea\n", "en", ["k=First"] },
        { Header + "k,First\nk,Second,Al doilea\n", "ro", ["k=Al doilea"] },
        // No header cell names the language: the key column, the empty last line included.
        { Header + "play,Play,Joacă\n", "fr", ["play=play", "="] },
        { "key,en,ro\nplay,Play,Joacă\n", "ro", ["play=play", "="] },
        // The first header cell from the left that holds the id as a substring.
        { "\"key\",\"green\",\"en\"\nk,Verde,Green\n", "en", ["k=Verde"] },
        { Header + "play,Play,Joacă", "en", ["play=Play"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Table_text_parses_to_the_expected_map(string table, string column, string[] expected)
    {
        var loader = new CsvLoader { csvFile = table };

        var map = loader.GetDictionaryValues(column);

        Assert.Equal(expected, map.Select(e => e.Key + "=" + e.Value).ToArray());
    }

    public static TheoryData<string> Encodings => new() { "utf-8", "utf-16LE", "utf-16BE", "utf-32LE", "utf-32BE" };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void A_byte_order_mark_selects_the_encoding_and_is_not_text(string name)
    {
        var encoding = Encoding.GetEncoding(name);
        const string table = "\"ru\",\"cns\"\nИграть,开始\n";
        var loader = new CsvLoader();
        Assert.NotEmpty(encoding.GetPreamble());

        loader.LoadBytes([.. encoding.GetPreamble(), .. encoding.GetBytes(table)]);

        Assert.Equal(table, loader.csvFile);
        Assert.Equal("开始", loader.GetDictionaryValues("cns")["Играть"]);
    }

    [Fact]
    public void Rows_are_cut_as_the_comma_outside_quotes_pattern_cuts_them()
    {
        var pattern = new Regex(",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))");
        var random = new Random(7);
        var loader = new CsvLoader();
        var cells = new List<string>();
        for (var n = 0; n < 2000; n++)
        {
            var line = new string([.. Enumerable.Range(0, random.Next(0, 12)).Select(_ => "a,\" \t"[random.Next(5)])]);

            loader.CutRow(line, cells);

            var expected = pattern.Split(line).Select(c => c.TrimStart(' ', '"').Trim().TrimEnd('"'));
            Assert.Equal(expected, cells);
        }
    }

    [Fact]
    public void Bytes_without_a_mark_read_as_utf8()
    {
        var loader = new CsvLoader();
        loader.LoadBytes(Encoding.UTF8.GetBytes("\"key\",\"hindi\"\nplay,खेलें\n"));

        Assert.Equal("खेलें", loader.GetDictionaryValues("hindi")["play"]);
    }

    [Fact]
    public void A_missing_table_fails_the_parse()
    {
        var loader = new CsvLoader();
        loader.LoadCsv(null);

        Assert.Null(loader.csvFile);
        Assert.Throws<InvalidOperationException>(() => loader.GetDictionaryValues("en"));
    }
}
