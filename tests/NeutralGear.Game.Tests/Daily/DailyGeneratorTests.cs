/*
 * Runs `DailyGenerator` on its own, without a game, and checks the templates it returns. The tests
 * cover repeatability over a year of dates, the spread of kinds and lights, and the bay sizes,
 * which are read back out of the template's JSON.
 */
using System.Text.Json.Nodes;
using NeutralGear.Game.Daily;

namespace NeutralGear.Game.Tests.Daily;

/// <summary>The daily generator: a date is one level, the next date another, and the bays are sized by the weekday.</summary>
public sealed class DailyGeneratorTests
{
    /// <summary>
    /// A Monday, so the dates built from it start with the easiest weekday.
    /// </summary>
    private static readonly DateOnly First = new(2027, 1, 4);

    [Fact]
    public void A_date_gives_the_same_template_every_time_and_each_next_date_another()
    {
        string? previous = null;
        for (var i = 0; i < 365; i++)
        {
            var date = First.AddDays(i);
            var level = DailyGenerator.Generate(date, 0);
            Assert.Equal(level.Template, DailyGenerator.Generate(date, 0).Template);
            // Only neighbouring dates are compared; the same template may come up again later in
            // the year. On the first pass previous is null and differs from any template.
            Assert.NotEqual(previous, level.Template);
            Assert.NotEqual(level.Template, DailyGenerator.Generate(date, 1).Template);
            previous = level.Template;
        }
    }

    [Fact]
    public void The_kinds_and_lights_all_come_up_in_a_year_and_night_among_them()
    {
        var levels = Enumerable.Range(0, 365).Select(i => DailyGenerator.Generate(First.AddDays(i), 0)).ToList();
        Assert.Equal(Enum.GetValues<DailyKind>().Order(), levels.Select(l => l.Kind).Distinct().Order());
        Assert.Equal(["Day", "Dusk", "Night", "Overcast"], levels.Select(l => l.Light).Distinct().Order(StringComparer.Ordinal));
    }

    [Theory]
    // Monday is the roomiest, Sunday the tightest; the pickup always fits with its clearance.
    [InlineData(2027, 1, 4, 0)]
    [InlineData(2027, 1, 7, 3)]
    [InlineData(2027, 1, 10, 6)]
    public void The_bay_is_the_pickup_with_the_clearance_of_the_weekday(int y, int m, int d, int difficulty)
    {
        var date = new DateOnly(y, m, d);
        Assert.Equal(difficulty, DailyGenerator.DifficultyOf(date));
        for (var variant = 0; variant < 40; variant++)
        {
            var level = DailyGenerator.Generate(date, variant);
            var root = JsonNode.Parse(level.Template)!;
            var bay = root["children"]!.AsArray().First(n => n!["name"]!.GetValue<string>() == "Bay")!;
            var size = bay["components"]![0]!["Size"]!.AsArray().Select(v => v!.GetValue<double>()).ToArray();
            // A parallel bay lies along X, so its width is in Z; for the other kinds it is the
            // other way round.
            var (across, along) = level.Kind == DailyKind.Parallel ? (size[2], size[0]) : (size[0], size[2]);
            // The room left on each side of a pickup 1.95 wide and 5.3 long, standing in the
            // middle. A bay 2.85 wide leaves (2.85 - 1.95) / 2 = 0.45 a side, the most allowed
            // outside a loading dock; the 1e-9 absorbs the rounding of that sum.
            var side = (across - 1.95) / 2;
            var end = (along - 5.3) / 2;
            var (minSide, maxSide) = level.Kind == DailyKind.LoadingDock ? (0.7, 1.1) : (0.2, 0.45);
            Assert.InRange(side, minSide, maxSide + 1e-9);
            Assert.InRange(end, 0.2, level.Kind == DailyKind.LoadingDock ? 2.4 : 0.8 + 1e-9);
            // The clock tightens by a tenth per weekday, from 2.0 on Monday to 1.4 on Sunday.
            Assert.Equal(2f - 0.1f * difficulty, level.ClockFactor);
        }
    }
}
