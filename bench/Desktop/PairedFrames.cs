using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace NeutralGear.Bench.Desktop;

/// <summary>
/// Our host's frame and the replay of its draw list, timed in turn in one process (which goes first
/// alternates), so a machine that is busy with other work is busy for both alike. Reports the median
/// of the per-pair ratios (host over replay) and each side's median, in the log and to
/// <see cref="PairColumn"/>.
/// </summary>
internal sealed class PairedFrames(Action host, Action replay)
{
    private const int Most = 200_000;

    private readonly long[] _host = new long[Most];
    private readonly long[] _replay = new long[Most];
    private int _count;

    /// <summary>Where the benchmark processes leave their figures for the run's table.</summary>
    public const string Folder = "NG_BENCH_PAIRS";

    public void Pair()
    {
        var i = _count < Most ? _count++ : Most - 1;
        if ((i & 1) == 0)
        {
            _host[i] = Time(host);
            _replay[i] = Time(replay);
        }
        else
        {
            _replay[i] = Time(replay);
            _host[i] = Time(host);
        }
    }

    /// <summary>Writes the figures of the pairs timed so far under the benchmark's parameters.</summary>
    public void Report(object benchmark)
    {
        if (_count == 0) return;
        var ratios = new double[_count];
        for (var i = 0; i < _count; i++) ratios[i] = _host[i] / (double)Math.Max(1, _replay[i]);
        var ratio = Median(ratios);
        var hostMs = Median(_host.Take(_count).Select(Ms).ToArray());
        var replayMs = Median(_replay.Take(_count).Select(Ms).ToArray());
        var line = string.Create(CultureInfo.InvariantCulture, $"{ratio:0.00}|{hostMs:0.00}|{replayMs:0.00}|{_count}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// host/replay median {ratio:0.000} over {_count} pairs; host {hostMs:0.00} ms, replay {replayMs:0.00} ms"));
        var dir = Environment.GetEnvironmentVariable(Folder);
        if (string.IsNullOrEmpty(dir)) return;
        Directory.CreateDirectory(dir);
        // The benchmark process runs a generated subclass: the table knows the class it was made from.
        var type = benchmark.GetType();
        while (type.BaseType is not null && type.Assembly != typeof(PairedFrames).Assembly) type = type.BaseType;
        File.WriteAllText(Path.Combine(dir, Key(type.Name, ParamsOf(benchmark))), line);
    }

    /// <summary>A benchmark's file name: its class and its parameters, by name.</summary>
    public static string Key(string type, IEnumerable<(string Name, object? Value)> parameters) =>
        type + string.Concat(parameters.OrderBy(p => p.Name, StringComparer.Ordinal).Select(p => "-" + p.Name + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture)));

    private static IEnumerable<(string, object?)> ParamsOf(object benchmark) =>
        benchmark.GetType().GetProperties().Where(p => p.GetCustomAttribute<ParamsAttribute>() is not null).Select(p => (p.Name, p.GetValue(benchmark)));

    private static long Time(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetTimestamp() - start;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static double Median(double[] values)
    {
        Array.Sort(values);
        var n = values.Length;
        return n % 2 == 1 ? values[n / 2] : (values[(n / 2) - 1] + values[n / 2]) / 2;
    }
}
