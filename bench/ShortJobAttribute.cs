using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;

namespace NeutralGear.Bench;

/// <summary>A short job with allocation figures: enough for the ratios we track, quick enough to run often.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ShortJobAttribute : Attribute, IConfigSource
{
    public ShortJobAttribute()
    {
        Config = ManualConfig.CreateEmpty()
            .AddJob(Job.ShortRun.WithWarmupCount(3).WithIterationCount(8))
            .AddDiagnoser(MemoryDiagnoser.Default);
    }

    public IConfig Config { get; }
}
