/*
 * Checks the life of one showing, from Play through opening, payout and close, and when an advert
 * may be played again. Play claims the screen at once, but the showing opens on the next step and
 * sets the time scale to zero until it is closed. Reaching the end pays the listener without
 * closing anything; the tests call Close themselves. The length is given in seconds, at 60 steps
 * to the second.
 */
using NeutralGear.AdNetwork.Adverts;
using NeutralGear.AdNetwork.Settings;
using NeutralGear.AdNetwork.Showing;
using NeutralGear.AdNetwork.Tests.Fixtures;

namespace NeutralGear.AdNetwork.Tests;

public class AdvertShowingTests
{
    private static NetworkHost Host(double length = 1) =>
        new(new AdNetworkSettings { InitDelay = 0, LoadDelay = 0, AdvertLength = length, RewardType = "coins", RewardAmount = 2.5 });

    [Fact]
    public void A_showing_opens_next_frame_freezes_game_time_pays_once_at_its_end_and_gives_the_time_scale_back_on_close()
    {
        using var t = Host(length: 1);
        t.Runtime.Time.TimeScale = 0.5f;
        var advert = t.Advert();
        var payouts = new List<Payout>();
        advert.Play(payouts.Add);
        var showing = t.Network.Showing!;
        Assert.False(showing.IsOpen);
        Assert.False(advert.CanPlay);

        t.Step();
        Assert.True(showing.IsOpen);
        Assert.Equal(0f, t.Runtime.Time.TimeScale);
        // Read after the opening step, when game time already stands still, to compare with later.
        var gameTime = t.Runtime.Time.TimeSinceStart;

        // The opening step does not count towards the length, so 59 more leave 1/60 s and the next
        // one pays.
        t.Step(59);
        Assert.Empty(payouts);
        Assert.Equal(1.0 / 60, showing.Remaining, 6);
        t.Step();
        Assert.Equal([new Payout("coins", 2.5)], payouts);
        Assert.True(showing.IsOpen);

        // Five more seconds bring no second payout and no close, and game time has not moved.
        t.Step(300);
        Assert.Single(payouts);
        Assert.Equal(gameTime, t.Runtime.Time.TimeSinceStart);
        showing.Close();
        Assert.Equal(0.5f, t.Runtime.Time.TimeScale);
        Assert.Null(t.Network.Showing);
        // Once it has paid, the advert is spent, unlike one closed early.
        Assert.False(advert.CanPlay);
    }

    [Fact]
    public void An_advert_closed_early_pays_nothing_ever_and_can_be_played_again_to_earn()
    {
        using var t = Host(length: 1);
        var advert = t.Advert();
        var first = 0;
        advert.Play(_ => first++);
        // About half of the one-second length, so nothing is earned yet.
        t.Step(30);
        t.Network.Showing!.Close();
        Assert.Equal(1f, t.Runtime.Time.TimeScale);
        Assert.True(advert.CanPlay);

        // Separate counters tell the listeners apart: the replay must pay the second and leave the
        // first at zero.
        var second = 0;
        advert.Play(_ => second++);
        t.Step(200);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void Discarding_inside_the_payout_sends_nothing_more_and_the_overlay_still_closes_normally()
    {
        // With no length the payout comes within the few steps below, and the advert is discarded
        // from inside its own callback while the showing is still running.
        using var t = Host(length: 0);
        var advert = t.Advert();
        var paid = 0;
        advert.Play(_ =>
        {
            paid++;
            advert.Discard();
        });
        t.Step(3);
        var showing = t.Network.Showing!;
        Assert.True(showing.IsOpen);
        Assert.Equal(1, paid);
        showing.Close();
        Assert.Equal(1f, t.Runtime.Time.TimeScale);
        Assert.False(advert.CanPlay);
    }

    [Fact]
    public void An_advert_discarded_before_its_showing_opens_never_opens_and_frees_the_screen()
    {
        using var t = Host();
        var advert = t.Advert();
        advert.Play(_ => Assert.Fail("a discarded advert paid out"));
        // No step has run since Play, so the showing is still waiting to open. It must be dropped,
        // leaving the time scale alone and letting another advert play.
        advert.Discard();
        t.Step(120);
        Assert.Null(t.Network.Showing);
        Assert.Equal(1f, t.Runtime.Time.TimeScale);
        Assert.True(t.Advert().CanPlay);
    }

    [Fact]
    public void Only_one_advert_holds_the_screen_and_a_showing_without_a_listener_is_fine()
    {
        using var t = Host(length: 0.5);
        var a = t.Advert();
        var b = t.Advert();
        a.Play(null);
        Assert.False(b.CanPlay);
        // Must be ignored while the first advert holds the screen, and must not be queued for
        // later either.
        b.Play(_ => Assert.Fail("a second advert played over the first"));
        t.Step(60);
        // Earning does not depend on a listener: the null callback is passed over and the showing
        // stays until closed.
        Assert.True(t.Network.Showing!.HasEarned);
        Assert.Same(a, t.Network.Showing.Advert);
        t.Network.Showing.Close();
        Assert.True(b.CanPlay);
    }

    [Fact]
    public void A_screen_that_fails_to_open_leaves_the_game_running_and_the_advert_ready()
    {
        using var t = Host();
        t.Network.Screen = new FailingScreen();
        var advert = t.Advert();
        advert.Play(_ => Assert.Fail("a showing that never opened paid out"));
        t.Step(120);
        // The exception from Opened must end up in the log and not escape from Step. The showing
        // is then undone: time runs, the screen is free and the advert is not used up.
        Assert.Contains(t.Runtime.Log.Texts(), l => l.Contains("no screen today", StringComparison.Ordinal));
        Assert.Equal(1f, t.Runtime.Time.TimeScale);
        Assert.Null(t.Network.Showing);
        Assert.True(advert.CanPlay);
    }

    private sealed class FailingScreen : IAdvertScreen
    {
        public void Opened(AdvertShowing showing) => throw new InvalidOperationException("no screen today");

        public void Closed(AdvertShowing showing) { }
    }
}
