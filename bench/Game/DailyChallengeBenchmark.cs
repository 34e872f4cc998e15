using BenchmarkDotNet.Attributes;
using NeutralGear.Engine.Assets;
using NeutralGear.Game.Content.Daily;
using NeutralGear.Game.Daily;

namespace NeutralGear.Bench.Game;

/// <summary>
/// One daily challenge made and proven as the garage does it before offering it: the date's level
/// generated, then driven by the autopilot in a game of its own from the start to the win. The dates
/// are a week apart on the same weekday, so each kind and size of level takes its turn.
/// </summary>
[ShortJob]
public class DailyChallengeBenchmark
{
    [Params("Hatchback", "Pickup")]
    public string Car = "Hatchback";

    private string _root = "";
    private int _day;

    [GlobalSetup]
    public void Setup() => _root = AssetStore.FindRoot();

    [Benchmark(Description = "generate the level of a date")]
    public int Generate() => DailyGenerator.Generate(new DateOnly(2027, 1, 4).AddDays(7 * (_day++ % 52)), 0).Template.Length;

    [Benchmark(Description = "generate and prove a date's challenge")]
    public int GenerateAndProve()
    {
        var challenge = DailyProver.Find(new DateOnly(2027, 1, 6).AddDays(7 * (_day++ % 52)), Car, _root);
        return challenge?.Clock ?? throw new InvalidOperationException("no variant of the date was won");
    }
}
