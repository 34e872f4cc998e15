/*
 * Feeds made-up facts of a won run to `StarRules.Judge` and checks both the stars and the list of
 * what was lacking. No game is started: the table in `Runs` goes through one theory, and two facts
 * cover a level without par and a level with looser limits.
 */
using NeutralGear.Game.Coach;

namespace NeutralGear.Game.Tests.Coach;

/// <summary>The stars of a won run at the default bar (25 cm, 3°) and a par of 30 s, or a 90-second clock.</summary>
public sealed class StarRulesTests
{
    private static readonly StarThresholds Bar = new(StarThresholds.DefaultCentre, StarThresholds.DefaultHeading, 30);

    /// <summary>
    /// The cases fit these rules: a park outside the centre or heading limit gets 1 star; crashes
    /// and touches are added up, one costing a star and two leaving 1. Time decides only the third
    /// star. Amounts are rounded up, so 4.2° reads 5 and 11.5 s over par reads 12, and exactly on
    /// par still reads 1. With a clock of 90 s a third, 30 s, must be left, so 26 s is 4 short, and
    /// par is not looked at.
    /// </summary>
    public static TheoryData<string, RunFacts, int, string> Runs() => new()
    {
        { "precise, clean, under par", new RunFacts(0, 0.05f, 0.5f, 21f), 3, "" },
        { "on the centre bar exactly", new RunFacts(0, 0.25f, 3f, 29.9f), 3, "" },
        { "27 cm off centre", new RunFacts(0, 0.27f, 0.5f, 21f), 1, "OffCentre 27" },
        { "crooked by 4.2°", new RunFacts(0, 0.1f, 4.2f, 21f), 1, "Crooked 5" },
        { "off centre and crooked", new RunFacts(0, 0.4f, 6f, 21f), 1, "OffCentre 40, Crooked 6" },
        { "one crash, precise", new RunFacts(1, 0.1f, 1f, 21f), 2, "Crashes 1" },
        { "one crash, precise, over par", new RunFacts(1, 0.1f, 1f, 42f), 2, "Crashes 1, OverPar 12" },
        { "two crashes, precise", new RunFacts(2, 0.1f, 1f, 21f), 1, "Crashes 2" },
        { "two crashes, crooked", new RunFacts(2, 0.1f, 8f, 21f), 1, "Crashes 2, Crooked 8" },
        { "clean, precise, 12 s over par", new RunFacts(0, 0.1f, 1f, 41.5f), 2, "OverPar 12" },
        { "clean, precise, on par is not under it", new RunFacts(0, 0.1f, 1f, 30f), 2, "OverPar 1" },
        { "a cone touched, precise", new RunFacts(0, 0.1f, 1f, 21f, Touches: 1), 2, "Touches 1" },
        { "a crash and a cone", new RunFacts(1, 0.1f, 1f, 21f, Touches: 1), 1, "Crashes 1, Touches 1" },
        { "timed, a third of the clock left", new RunFacts(0, 0.1f, 1f, 60f, 90, 30f), 3, "" },
        { "timed, 4 s short of a third", new RunFacts(0, 0.1f, 1f, 64f, 90, 26f), 2, "ClockLeft 4" },
        { "timed, slow against par but the clock rules", new RunFacts(0, 0.1f, 1f, 50f, 90, 40f), 3, "" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_won_run_earns_its_stars_and_names_what_the_next_lacked(string run, RunFacts facts, int stars, string missing)
    {
        var verdict = StarRules.Judge(facts, Bar);
        Assert.True(stars == verdict.Stars, $"{run}: {verdict.Stars} stars");
        // Joined into one string, so the order of the reasons is checked along with their kinds
        // and amounts.
        Assert.Equal(missing, string.Join(", ", verdict.Missing.Select(m => $"{m.Kind} {m.Amount}")));
    }

    [Fact]
    public void A_level_without_par_asks_only_for_a_clean_precise_park()
    {
        // A par of 0 means no time limit, so even 500 s keeps the third star.
        var verdict = StarRules.Judge(new RunFacts(0, 0.1f, 1f, 500f), Bar with { Par = 0 });
        Assert.Equal(3, verdict.Stars);
    }

    [Fact]
    public void A_level_sets_its_own_bar()
    {
        var loose = new StarThresholds(0.5f, 10f, 60);
        Assert.Equal(3, StarRules.Judge(new RunFacts(0, 0.4f, 8f, 50f), loose).Stars);
        // The same run fails the default limits, 0.4 m being over 0.25 and 8° over 3.
        Assert.Equal(1, StarRules.Judge(new RunFacts(0, 0.4f, 8f, 50f), Bar).Stars);
    }
}
