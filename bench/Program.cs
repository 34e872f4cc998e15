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
        // Without a display the window benchmark's processes would crash one after another; say why it is left out instead.
        var noDisplay = DisplayProbe.Problem();
        if (noDisplay is not null)
        {
            types.Remove(typeof(HostFrameBenchmark));
            Console.WriteLine($"{nameof(HostFrameBenchmark)} left out: {noDisplay}. Run it under xvfb-run -a -s \"-screen 0 1920x1080x24\".");
        }
        BenchmarkSwitcher.FromTypes([.. types]).Run(args);
    }
}
