using System.Reflection;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using NeutralGear.Bench.Desktop;
using NeutralGear.Desktop.Platform;

namespace NeutralGear.Bench;

/// <summary>Runs the benchmarks: <c>dotnet run -c Release --project bench -- --filter '*'</c>.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var types = typeof(Program).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && t.GetMethods().Any(m => m.GetCustomAttribute<BenchmarkAttribute>() is not null))
            .ToList();
        // Without a display the window benchmarks' processes would crash one after another; say why they are left out instead.
        var noDisplay = HostPlatform.Current.WindowProblem();
        if (noDisplay is not null)
        {
            foreach (var window in types.Where(t => t.IsSubclassOf(typeof(WindowBenchmark))).ToList())
            {
                types.Remove(window);
                Console.WriteLine($"{window.Name} left out: {noDisplay}. Run it under xvfb-run -a -s \"-screen 0 1920x1080x24 -noreset\".");
            }
        }
        // The window benchmarks' processes leave their paired figures here for the run's table.
        Environment.SetEnvironmentVariable(PairedFrames.Folder, Path.Combine(Path.GetTempPath(), "ng-bench-pairs-" + Guid.NewGuid().ToString("N")));
        var summaries = BenchmarkSwitcher.FromTypes([.. types]).Run(args).ToList();
        // A benchmark that throws in its setup, fails its run or cannot be built is a failed run, not an empty row.
        var failed = summaries.SelectMany(s => s.BenchmarksCases.Where(c => s[c] is not { Success: true }).Select(c => c.DisplayInfo))
            .Concat(summaries.Where(s => s.HasCriticalValidationErrors).Select(s => s.Title + ": " + string.Join("; ", s.ValidationErrors.Select(e => e.Message))))
            .ToList();
        foreach (var f in failed) Console.Error.WriteLine("Failed: " + f);
        return failed.Count > 0 ? 1 : 0;
    }
}
