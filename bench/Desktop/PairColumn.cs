/*
 * Fills results-table columns from small text files that PairedFrames.Report leaves in the folder
 * named by an environment variable. A cell rebuilds the file name from the benchmark's class and
 * parameters, reads the line and takes the field at its own index.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace NeutralGear.Bench.Desktop;

/// <summary>A column of what <see cref="PairedFrames"/> left for a benchmark: the median ratio, or one side's median time.</summary>
internal sealed class PairColumn(string name, int index, string legend) : IColumn
{
    /// <summary>
    /// The indexes follow the order in which Report joins its fields with bars, so a change there
    /// must be made here too.
    /// </summary>
    public static readonly IColumn[] All =
    [
        new PairColumn("Host/replay", 0, "Median of the per-frame ratios of our host's frame to the replay of its own draw list, timed in turn"),
        new PairColumn("Host ms", 1, "Median of our host's frame times in the pairs"),
        new PairColumn("Replay ms", 2, "Median of the replay's frame times in the pairs"),
        new PairColumn("Pairs", 3, "How many pairs were timed"),
    ];

    public string Id => "Pair" + index;
    public string ColumnName => name;
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => index;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => legend;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
    {
        var dir = Environment.GetEnvironmentVariable(PairedFrames.Folder);
        if (string.IsNullOrEmpty(dir)) return "?";
        // Must come out as the name Report wrote, such as SceneFrameBenchmark-Scene=Career1, or
        // the cell shows a question mark.
        var key = PairedFrames.Key(benchmarkCase.Descriptor.Type.Name, benchmarkCase.Parameters.Items.Select(p => (p.Name, (object?)p.Value)));
        var path = Path.Combine(dir, key);
        // From "1.25|2.50|2.00|400", index 1 gives 2.50.
        return File.Exists(path) ? File.ReadAllText(path).Split("|")[index] : "?";
    }

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
}
