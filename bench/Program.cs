using BenchmarkDotNet.Running;

namespace NeutralGear.Bench;

/// <summary>Runs the benchmarks named on the command line (all of them with "--filter *").</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
