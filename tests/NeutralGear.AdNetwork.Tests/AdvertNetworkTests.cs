/*
 * Checks how the ad network starts, how it answers fetches and what each forced failure changes.
 * Tests build a NetworkHost from settings and drive it by counted steps of a sixtieth of a second,
 * so a delay becomes an exact number of steps. Where timing is not the subject the delays are
 * zero, and FetchNow hands back the advert and the error as a pair.
 */
using NeutralGear.AdNetwork.Adverts;
using NeutralGear.AdNetwork.Settings;
using NeutralGear.AdNetwork.Tests.Fixtures;

namespace NeutralGear.AdNetwork.Tests;

public class AdvertNetworkTests
{
    [Fact]
    public void Start_and_fetch_each_take_their_delay_of_real_time()
    {
        // With start false the test calls Start itself and can watch the callback. Half a second
        // is 30 steps: not ready after 29, ready on the next.
        using var t = new NetworkHost(new AdNetworkSettings { InitDelay = 0.5, LoadDelay = 1 }, start: false);
        var ready = false;
        t.Network.Start(() => ready = true);
        t.Step(29);
        Assert.False(ready);
        t.Step();
        Assert.True(ready);

        VideoAdvert? advert = null;
        t.Network.Fetch("unit", t.Network.PlainRequest(), (a, _) => advert = a);
        // Stops game time, so the advert arriving on the 60th step shows that the load delay
        // counts real time.
        t.Runtime.Time.TimeScale = 0;
        t.Step(59);
        Assert.Null(advert);
        t.Step();
        Assert.NotNull(advert);
        Assert.True(advert.CanPlay);
        Assert.Contains("ad unit: unit", advert.Details!.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_fill_draw_repeats_with_its_seed()
    {
        static string Fills(int seed)
        {
            // A new host for each run makes the draw begin again from the seed.
            using var t = new NetworkHost(new AdNetworkSettings { InitDelay = 0, LoadDelay = 0, FillRate = 0.5, Seed = seed });
            var s = "";
            for (var i = 0; i < 24; i++) s += t.FetchNow().Advert is null ? '-' : '+';
            return s;
        }
        var first = Fills(7);
        Assert.Equal(first, Fills(7));
        // Both marks must occur, or a network that always gave the same answer would pass the
        // comparison above.
        Assert.Contains("+", first, StringComparison.Ordinal);
        Assert.Contains("-", first, StringComparison.Ordinal);
    }

    /// <summary>
    /// Columns are the forced failure, fill rate, ad unit and expected error text. The last three
    /// rows fill at rate 1, so an unlucky draw cannot be what withholds the advert; the Empty row
    /// expects neither advert nor error.
    /// </summary>
    public static TheoryData<ForcedFailures, double, string, string?> Outcomes => new()
    {
        { ForcedFailures.None, 0, "unit", "Code 3: No advert was available for this ad unit." },
        { ForcedFailures.Load, 1, "unit", "Code 2: The network could not be reached." },
        { ForcedFailures.None, 1, " ", "Code 1: The ad unit identifier is empty." },
        { ForcedFailures.Empty, 1, "unit", null },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_fetch_that_brings_no_advert_says_why_in_printable_words(ForcedFailures failures, double fillRate, string adUnit, string? error)
    {
        using var t = new NetworkHost(new AdNetworkSettings { InitDelay = 0, LoadDelay = 0, FillRate = fillRate, Failures = failures });
        var (advert, e) = t.FetchNow(adUnit);
        Assert.Null(advert);
        Assert.Equal(error, e?.ToString());
    }

    [Fact]
    public void A_network_that_never_started_answers_a_fetch_with_an_error_and_a_forced_start_failure_never_reports_ready()
    {
        using var t = new NetworkHost(new AdNetworkSettings { InitDelay = 0, LoadDelay = 0, Failures = ForcedFailures.Init }, start: false);
        var ready = false;
        t.Network.Start(() => ready = true);
        var (advert, error) = t.FetchNow();
        // Ten seconds against a zero delay leaves ample room for a late ready callback to show
        // itself.
        t.Step(600);
        Assert.False(ready);
        Assert.Null(advert);
        Assert.Equal(FetchError.NotStarted, error!.Code);
    }

    [Fact]
    public void Forced_no_information_and_no_show_change_only_the_advert()
    {
        using var noInfo = new NetworkHost(new AdNetworkSettings { InitDelay = 0, LoadDelay = 0, Failures = ForcedFailures.NoInfo });
        var a = noInfo.Advert();
        Assert.Null(a.Details);
        Assert.True(a.CanPlay);

        using var noShow = new NetworkHost(new AdNetworkSettings { InitDelay = 0, LoadDelay = 0, Failures = ForcedFailures.NoShow });
        var b = noShow.Advert();
        Assert.False(b.CanPlay);
        // Playing an advert that cannot play must do nothing: no payout and no showing, even ten
        // seconds later.
        b.Play(_ => Assert.Fail("an advert that cannot be shown played"));
        noShow.Step(600);
        Assert.Null(noShow.Network.Showing);
    }
}
