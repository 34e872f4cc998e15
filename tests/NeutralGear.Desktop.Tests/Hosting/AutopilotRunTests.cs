/*
 * Runs the executable headless and compares its exit codes, and the daily level named in its state
 * dump, with what is expected. The daily test also calls DailyGenerator in the test process, which
 * ties the executable's result to the library's.
 */
using System.Text.Json.Nodes;
using NeutralGear.Desktop.Tests.Fixtures;
using NeutralGear.Game.Daily;

namespace NeutralGear.Desktop.Tests.Hosting;

/// <summary>The executable's autopilot and daily challenge: the exit code says whether the autopilot won, and a date gives one level in every process.</summary>
public sealed class AutopilotRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-pilot-" + Guid.NewGuid().ToString("N"));

    public AutopilotRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("--mission 4", 0)]
    [InlineData("--skill 2", 0)]
    [InlineData("--daily 2027-03-14", 0)]
    // Cut off before the countdown ends: not a win.
    [InlineData("--mission 4 --frames 200", 4)]
    public void The_autopilot_run_exits_0_only_when_it_won(string play, int code)
    {
        // The case text is split at each space, so no single argument in the table can contain
        // one.
        var run = GameExecutable.Run(["--headless", "--data-dir", _dir, "--autopilot", .. play.Split(' ')]);
        Assert.True(run.Code == code, $"exit {run.Code}: {run.Errors}");
    }

    [Fact]
    public void A_date_gives_the_same_level_in_two_processes_and_the_same_as_the_generator_here()
    {
        string Template(string sub)
        {
            var dir = Path.Combine(_dir, sub);
            var dump = Path.Combine(_dir, sub + ".json");
            // There is no --autopilot here, so exit code 0 does not depend on a win; each call has
            // its own data directory.
            var run = GameExecutable.Run(["--headless", "--data-dir", dir, "--daily", "2027-06-09", "--frames", "240", "--dump-state", dump]);
            Assert.True(run.Code == 0, run.Errors);
            return JsonNode.Parse(File.ReadAllText(dump))!["daily"]!["template"]!.GetValue<string>();
        }
        var first = Template("a");
        Assert.Equal(first, Template("b"));
        var date = new DateOnly(2027, 6, 9);
        // The test does not read which variant the process used, so the template of any variant
        // from 0 to 11 is accepted.
        var here = Enumerable.Range(0, 12).Select(v => DailyGenerator.Generate(date, v).Template);
        Assert.Contains(first, here);
    }
}
