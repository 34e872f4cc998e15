using BenchmarkDotNet.Attributes;
using NeutralGear.Engine.Hosting;
using NeutralGear.Game;

namespace NeutralGear.Bench.Game;

/// <summary>
/// A whole career level solved headless, as the level tests do: a fresh game, the garage, the loader,
/// the career scene, the countdown and the level's winning script up to the win panel.
/// </summary>
[ShortJob]
public class LevelSolveBenchmark
{
    [Params(1, 2, 3)]
    public int Mission;

    private InputScript _script = null!;

    [GlobalSetup]
    public void Setup()
    {
        _script = InputScript.Parse(File.ReadAllText(Path.Combine(Repository(), "tests", "Levels", $"career-{Mission}.json")));
    }

    /// <summary>The repository's folder, above wherever the benchmark runner copied the build.</summary>
    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "NeutralGear.sln"))) return dir.FullName;
        throw new InvalidOperationException("The benchmark runs outside the repository.");
    }

    [Benchmark(Description = "a career level from a fresh game to the win")]
    public bool Solve()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ng-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = CareerRun.Start(dir, Mission, out var runtime, new InputScript(_script.Events));
            var won = host.StepUntil(() => runtime.FindByPath("YouWin")?.IsActive == true, 60 * 60);
            return won ? won : throw new InvalidOperationException($"mission {Mission} was not won");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
