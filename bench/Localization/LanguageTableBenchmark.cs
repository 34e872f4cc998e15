/*
 * Times a text lookup in two states of the static LocalizationSystem: just reset, and with its
 * tables already built. Setup writes a generated CSV into a temporary asset folder and opens a
 * store on it, which both benchmarks read through. Because that state is static, FirstLookup has
 * to clear it on each call, and Cleanup clears it before deleting the folder.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using NeutralGear.Engine;
using NeutralGear.Engine.Assets;
using NeutralGear.Engine.Hosting;
using NeutralGear.Game.Localization;

namespace NeutralGear.Bench.Localization;

/// <summary>The first lookup (six passes over a 2,000-key table) and a lookup once the maps are built.</summary>
[ShortJob]
public class LanguageTableBenchmark
{
    private string _dir = "";
    private AssetStore _assets = null!;

    [Params(2000)]
    public int Keys { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "ng-bench-l10n-" + Guid.NewGuid().ToString("N"));
        var assets = Path.Combine(_dir, "assets");
        Directory.CreateDirectory(assets);
        // Written without a byte order mark, so the file begins directly with the quoted header.
        File.WriteAllText(Path.Combine(assets, "Localize.csv"), Table(Keys), new UTF8Encoding(false));
        _assets = new HeadlessHost(new RuntimeOptions { DataDirectory = Path.Combine(_dir, "data"), AssetRoot = assets }).Runtime.Assets;
        LocalizationSystem.Reset();
        LocalizationSystem.TableStore = _assets;
        // Builds the tables now, so that Lookup does not pay for the parse.
        LocalizationSystem.GetLocalizedValue("key.0");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        LocalizationSystem.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark(Description = "first lookup (parse)")]
    public string FirstLookup()
    {
        LocalizationSystem.Reset();
        // The store is assigned after Reset, in the same order as in Setup, so the lookup that
        // follows has a table to read.
        LocalizationSystem.TableStore = _assets;
        // Needs more than 1,000 keys, since the rows run from key.0 to key.(Keys - 1).
        return LocalizationSystem.GetLocalizedValue("key.1000");
    }

    [Benchmark(Description = "lookup")]
    public string Lookup() => LocalizationSystem.GetLocalizedValue("key.1000");

    private static string Table(int keys)
    {
        var b = new StringBuilder("\"key\",\"en\",\"ro\",\"ru\",\"fr\",\"cns\",\"hindi\"\n");
        for (var i = 0; i < keys; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            b.Append("key.").Append(n)
                .Append(",Park the car in zone ").Append(n)
                .Append(",\"Parchează, zona ").Append(n).Append('"')
                .Append(",Припаркуйте машину в зоне ").Append(n)
                .Append(",Garez la voiture dans la zone ").Append(n)
                .Append(",把车停进第").Append(n).Append("号车位")
                .Append(",ज़ोन ").Append(n).Append(" में कार पार्क करें\n");
        }
        return b.ToString();
    }
}
