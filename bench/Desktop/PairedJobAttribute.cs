using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;

namespace NeutralGear.Bench.Desktop;

/// <summary>The short job with allocation figures, and the columns of the host-against-replay pairs.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class PairedJobAttribute : Attribute, IConfigSource
{
    public PairedJobAttribute()
    {
        Config = ManualConfig.CreateEmpty()
            .AddJob(Job.ShortRun.WithWarmupCount(3).WithIterationCount(8))
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddColumn(PairColumn.All);
    }

    public IConfig Config { get; }
}
