/*
 * Writes short sequences to the debug log and compares the kept lines, the lines passed to the
 * sink and the counters. Kept lines are compact, while CountOf and TotalLines go by what was
 * written, so the tests check the two separately.
 */
using NeutralGear.Engine.Platform;

namespace NeutralGear.Engine.Tests;

/// <summary>The debug log keeps a run of repeats once with its count, without losing any repeat from its counts.</summary>
public class DebugLogTests
{
    /// <summary>
    /// Each row pairs the written lines with the kept ones. The marker gives the total number of
    /// passes, the first included: a b a b a is kept as a, b, (×2), a, since the last a does not
    /// complete a third pass.
    /// </summary>
    public static TheoryData<string[], string[]> Runs() => new()
    {
        { ["a", "a", "a"], ["a", "(×3)"] },
        { ["a", "b"], ["a", "b"] },
        { ["a", "b", "a"], ["a", "b", "a"] },
        { ["a", "b", "a", "b"], ["a", "b", "(×2)"] },
        { ["a", "b", "a", "b", "a"], ["a", "b", "(×2)", "a"] },
        { ["w", "w", "k", "n", "k", "n", "w"], ["w", "(×2)", "k", "n", "(×2)", "w"] },
        { ["a", "a", "b", "a"], ["a", "(×2)", "b", "a"] },
        { ["x", "a", "b", "c", "a", "b"], ["x", "a", "b", "c", "a", "b"] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_is_kept_once_with_its_count_and_the_sink_sees_the_same(string[] written, string[] kept)
    {
        var log = new DebugLog();
        var sink = new List<string>();
        log.Sink = l => sink.Add(l.Text);
        foreach (var line in written) log.Info(line);
        // The count of an open run is written when the run ends, so a sequence such as a, a, a
        // needs this call to get its (×3).
        log.EndRun();

        Assert.Equal(kept, log.Texts());
        Assert.Equal(kept, sink);
        foreach (var line in written.Distinct()) Assert.Equal(written.Count(l => l == line), log.CountOf(line));
        Assert.Equal(written.Length, log.TotalLines);
    }

    [Fact]
    public void A_line_written_at_every_step_for_a_long_time_leaves_the_rest_of_the_log_in_place()
    {
        var log = new DebugLog(capacity: 10);
        log.Info("Scene 'Career' loaded.");
        for (var i = 0; i < 100_000; i++)
        {
            log.Info("kasanie");
            log.Info("Net kasaniya");
        }
        // A different line also ends the run, so its marker is kept ahead of the error.
        log.Error("DoubleWin");

        Assert.Equal(["Scene 'Career' loaded.", "kasanie", "Net kasaniya", "(×100000)", "DoubleWin"], log.Texts());
        Assert.Equal(100_000, log.CountOf("Net kasaniya"));
        Assert.Equal(LogLevel.Error, log.Lines()[^1].Level);
    }

    [Fact]
    public void A_repeat_in_another_level_or_after_the_run_was_ended_starts_afresh()
    {
        var log = new DebugLog();
        log.Info("Win");
        log.Error("Win");
        log.Info("Win");
        log.Info("Win");
        log.EndRun();
        log.Info("Win");

        Assert.Equal(["Win", "Win", "Win", "(×2)", "Win"], log.Texts());
        Assert.Equal(5, log.CountOf("Win"));
    }
}
