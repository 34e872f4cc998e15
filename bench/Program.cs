using System.Reflection;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using NeutralGear.Bench.Desktop;
using NeutralGear.Desktop.Window;

namespace NeutralGear.Bench;

/// <summary>Runs the benchmarks: <c>dotnet run -c Release --project bench -- --filter '*'</c>.</summary>
internal static class Program
{
    private static void Main(string[] args)
    {
        var types = typeof(Program).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && t.GetMethods().Any(m => m.GetCustomAttribute<BenchmarkAttribute>() is not null))
            .ToList();
        // Without a display the window benchmarks' processes would crash one after another; say why they are left out instead.
        var noDisplay = DisplayProbe.Problem();
        if (noDisplay is not null)
        {
            foreach (var window in types.Where(t => t.IsSubclassOf(typeof(WindowBenchmark))).ToList())
            {
                types.Remove(window);
                Console.WriteLine($"{window.Name} left out: {noDisplay}. Run it under xvfb-run -a -s \"-screen 0 1920x1080x24\".");
            }
        }
        BenchmarkSwitcher.FromTypes([.. types]).Run(args);
    }
}
