/*
 * Asks `DailyProver.Find` for a challenge on each date of the period, in parallel, once for each
 * of two cars. The results are gathered by day number, summed up in the test output and only then
 * asserted, so a failing run still leaves its statistics. A date without a result fails the test,
 * and so does an autopilot time outside the clock.
 */
using System.Collections.Concurrent;
using System.Globalization;
using NeutralGear.Engine.Assets;
using NeutralGear.Game.Daily;
using NeutralGear.Game.Content.Daily;
using Xunit.Abstractions;

namespace NeutralGear.Game.Tests.Daily;

/// <summary>
/// A year of daily challenges, each proven as the game proves it before offering it: the autopilot wins
/// every offered level with no crash inside its clock, with the hatchback and with the pickup.
/// NEUTRALGEAR_DAILY_DAYS sets how many dates from 2027-01-04 (365 unless set).
/// </summary>
public sealed class DailyProofTests(ITestOutputHelper output)
{
    private static readonly DateOnly First = new(2027, 1, 4);

    [Theory]
    [InlineData("Hatchback")]
    [InlineData("Pickup")]
    public void Every_date_of_a_year_offers_a_level_the_autopilot_wins_inside_its_clock(string car)
    {
        // An unset or unreadable variable falls back to 365; "30" would check the dates from 4
        // January to 2 February.
        var days = int.TryParse(Environment.GetEnvironmentVariable("NEUTRALGEAR_DAILY_DAYS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var d) ? d : 365;
        var root = AssetStore.FindRoot();
        // Filled from several threads at once and in no fixed order, hence the concurrent
        // dictionary with the day number as key, from which the date is worked out again below.
        var found = new ConcurrentDictionary<int, DailyChallenge?>();
        Parallel.For(0, days, i => found[i] = DailyProver.Find(First.AddDays(i), car, root));

        // Null means that no variant was won on that date. These are listed by date for the
        // failure message.
        var missing = found.Where(p => p.Value is null).Select(p => First.AddDays(p.Key).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)).Order().ToList();
        var offered = found.Values.OfType<DailyChallenge>().ToList();
        // DefaultIfEmpty gives Max a 0 to work on when no date was offered; on an empty sequence
        // it would throw and hide the real failure.
        output.WriteLine($"{car}: {offered.Count} of {days} dates offered, {offered.Sum(c => c.Dropped)} candidates dropped (most on one date {offered.Select(c => c.Dropped).DefaultIfEmpty().Max()})");
        foreach (var kind in Enum.GetValues<DailyKind>())
        {
            var of = offered.Where(c => c.Level.Kind == kind).ToList();
            // Min, Max and Average throw on an empty list, so a kind that didn't come up is passed
            // over.
            if (of.Count == 0) continue;
            output.WriteLine($"  {kind}: {of.Count} dates, clock {of.Min(c => c.Clock)}–{of.Max(c => c.Clock)} s (mean {of.Average(c => c.Clock):0}), dropped {of.Sum(c => c.Dropped)}");
        }
        foreach (var drop in offered.SelectMany(c => c.Drops).GroupBy(d => d).OrderByDescending(g => g.Count()).Take(8)) output.WriteLine($"  dropped {drop.Count()}× {drop.Key}");
        foreach (var light in offered.GroupBy(c => c.Level.Light).OrderBy(g => g.Key, StringComparer.Ordinal)) output.WriteLine($"  {light.Key}: {light.Count()}");
        foreach (var (i, c) in found.Where(p => p.Key < 7 && p.Value is not null).OrderBy(p => p.Key))
            output.WriteLine($"  {c!.Level.DateText} {c.Level.Date.DayOfWeek}: {c.Level.Kind}, {c.Level.Light}, variant {c.Level.Variant}, autopilot {c.PilotSeconds:0.0} s, clock {c.Clock} s");
        Assert.True(missing.Count == 0, $"no variant was won on {string.Join(", ", missing)}");
        foreach (var c in offered)
        {
            // The time must be above zero and strictly below the clock; using up the clock exactly
            // counts as a failure.
            Assert.True(c.PilotSeconds > 0 && c.PilotSeconds < c.Clock, $"{c.Level.DateText}: the autopilot took {c.PilotSeconds:0.0} s of a {c.Clock} s clock");
            Assert.Equal(c.Car, car);
        }
    }
}
