/*
 * Checks the rewarded advert front, AdsManager, against a simulated network with short chosen
 * delays. An AdsFrontHost starts the front, and the tests step frames until an advert is held,
 * show it, and close it early or after the reward. What they look at is how often the callback
 * ran, which advert is held and which lines reached the log. AdsManager and LocalizationSystem
 * keep static state, so some tests reset them before setting up their own case.
 */
using NeutralGear.AdNetwork.Settings;
using NeutralGear.AdNetwork.Showing;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Ads;
using NeutralGear.Game.Localization;

namespace NeutralGear.Game.Tests.Ads;

public class AdsManagerTests
{
    private const string Loading = "Loading the rewarded ad.";

    [Fact]
    public void A_reward_runs_the_callback_exactly_once_after_the_next_load_has_started()
    {
        using var t = new AdsFrontHost(AdsFrontHost.Quick(s => (s.RewardType, s.RewardAmount) = ("gems", 2.5)));
        t.StepUntilLoaded();
        var shown = AdsManager.rewardedVideo!.rewardedAd!;
        // Each callback run adds the number of loads started so far, so the one list checks both
        // the count of runs and their order. [2] means a single run, after the second load had
        // been logged.
        var loadsSeen = new List<int>();
        t.WatchToTheEnd(() => loadsSeen.Add(t.Runtime.Log.CountOf(Loading)));
        t.Network.Showing!.Close();
        // Further frames give a wrongly repeated callback time to show up.
        t.Step(120);

        Assert.Equal([2], loadsSeen);
        Assert.True(shown.IsDiscarded);
        Assert.NotSame(shown, AdsManager.rewardedVideo!.rewardedAd);
        Assert.Equal(
            [Loading, "Rewarded ad loaded with response : " + shown.Details, "Rewarded ad rewarded the user. Type: gems, amount: 2.5.", Loading],
            t.Log.Take(4));
    }

    [Fact]
    public void ShowRewardedVideo_returns_before_anything_happens()
    {
        using var t = new AdsFrontHost(AdsFrontHost.Quick(s => s.AdvertLength = 0));
        t.StepUntilLoaded();
        var calls = 0;
        AdsManager.ShowRewardedVideo(() => calls++);
        // Even an advert of zero length pays nothing inside the call itself, and time is not yet
        // stopped. The callback comes only once frames are stepped.
        Assert.Equal(0, calls);
        Assert.Equal(1f, t.Runtime.Time.TimeScale);
        t.StepUntil(() => calls == 1);
    }

    public static TheoryData<string> TooEarly => ["before Init", "before the network is ready", "before the first load completes", "between a reward and the next load"];

    [Theory]
    [MemberData(nameof(TooEarly))]
    public void A_show_request_without_a_held_advert_does_nothing(string moment)
    {
        using var t = new AdsFrontHost(AdsFrontHost.Quick(s => s.AdvertLength = 0));
        // "before the network is ready" needs no case: the host's constructor has called Init, but
        // no frame has run yet.
        switch (moment)
        {
            case "before Init":
                // Undoes the Init made by the host's constructor.
                AdsManager.Reset();
                break;
            case "before the first load completes":
                // The front is ready at this point, but its first load still needs a tenth of a
                // second.
                t.StepUntil(() => AdsManager.initialized);
                break;
            case "between a reward and the next load":
                t.StepUntilLoaded();
                t.WatchToTheEnd(() => { });
                t.Network.Showing!.Close();
                // The shown advert is used up and its successor is still loading, so nothing is
                // held.
                Assert.Null(AdsManager.rewardedVideo!.rewardedAd);
                break;
        }
        // Comparing the total catches any new line, be it an error or another load. The three
        // frames below are few enough that a start or load under way does not log in between.
        var logged = t.Runtime.Log.TotalLines;
        var calls = 0;
        AdsManager.ShowRewardedVideo(() => calls++);
        t.Step(3);

        Assert.Equal(0, calls);
        Assert.Null(t.Network.Showing);
        Assert.Equal(logged, t.Runtime.Log.TotalLines);
    }

    [Fact]
    public void A_failed_load_at_start_up_leaves_every_later_request_without_effect()
    {
        using var t = new AdsFrontHost(AdsFrontHost.Quick(s => s.FillRate = 0));
        // The two lines are the start of the load and its failure.
        t.StepUntil(() => t.Log.Count == 2);
        Assert.Equal([Loading, "Rewarded ad failed to load an ad with error : Code 3: No advert was available for this ad unit."], t.Log);
        Assert.Contains(t.Runtime.Log.Lines(), l => l.Level == Engine.Platform.LogLevel.Error);

        var calls = 0;
        // Five requests spread over 300 frames leave the log at two lines, so neither a request
        // nor the passing of time starts another load.
        for (var i = 0; i < 5; i++)
        {
            AdsManager.ShowRewardedVideo(() => calls++);
            t.Step(60);
        }
        Assert.Equal(0, calls);
        Assert.Null(t.Network.Showing);
        Assert.Equal(2, t.Log.Count);
    }

    [Fact]
    public void An_advert_closed_early_runs_no_callback_stays_held_and_a_later_showing_pays_its_own_callback()
    {
        using var t = new AdsFrontHost(AdsFrontHost.Quick());
        t.StepUntilLoaded();
        var held = AdsManager.rewardedVideo!.rewardedAd;
        var early = 0;
        AdsManager.ShowRewardedVideo(() => early++);
        // Ten frames are well short of the half second the advert plays, so no reward is earned
        // before the close.
        t.Step(10);
        t.Network.Showing!.Close();
        t.Step(120);
        Assert.Equal(0, early);
        // The same advert is still held and only one load was ever logged: closing early does not
        // use it up.
        Assert.Same(held, AdsManager.rewardedVideo.rewardedAd);
        Assert.Equal(1, t.Runtime.Log.CountOf(Loading));

        var later = 0;
        t.WatchToTheEnd(() => later++);
        t.Network.Showing!.Close();
        t.Step(120);
        // The second showing pays its own callback only; the one from the abandoned showing is not
        // paid late.
        Assert.Equal((0, 1), (early, later));
    }

    [Theory]
    [InlineData("empty", "Rewarded ad failed to load an ad with error : ")]
    [InlineData("noinfo", "Rewarded ad loaded with response : ")]
    public void A_load_without_an_error_or_without_details_logs_its_line_with_nothing_after_the_colon(string fail, string line)
    {
        // The failure names go through the settings reader, so the cases also depend on it
        // accepting these words.
        Assert.True(AdNetworkSettingsReader.TryParseFailures(fail, out var failures));
        using var t = new AdsFrontHost(AdsFrontHost.Quick(s => s.Failures = failures));
        t.StepUntil(() => t.Log.Count == 2);
        Assert.Equal(line, t.Log[1]);
    }

    [Fact]
    public void The_game_start_attaches_this_runtimes_network_and_starts_the_front_before_the_first_scene()
    {
        using var t = new AdsFrontHost(AdsFrontHost.Quick());
        // The host's constructor has already attached a network and started the front; without
        // this reset the checks below would pass even if GameSetup did neither.
        AdsManager.Reset();
        Content.GameSetup.Install(t.Runtime);
        Content.GameSetup.Start(t.Runtime);
        Assert.Same(NeutralGear.AdNetwork.Adverts.AdvertNetwork.For(t.Runtime), AdsManager.Network);
        Assert.NotNull(AdsManager.rewardedVideo);
        Assert.Equal(BuildSettings.RewardedAdUnitId, AdsManager.rewardedVideo.AdUnitId);
        t.StepUntilLoaded();
    }

    [Fact]
    public void The_advert_screen_speaks_the_players_language_and_english_where_the_table_has_no_text()
    {
        using var t = new AdsFrontHost(AdsFrontHost.Quick());
        // The table holds the close text only. The countdown has no row, so it must come out in
        // English although Russian is chosen.
        File.WriteAllText(Path.Combine(t.DataDir, "Localize.csv"),
            "\"key\",\"en\",\"ro\",\"ru\",\"fr\",\"cns\",\"hindi\"\nadvert.close,Close,Închide,Закрыть,Fermer,关闭,बंद करें\n");
        LocalizationSystem.Reset();
        LocalizationSystem.TableStore = t.Runtime.Assets;
        // The choice is stored first, because SetCurrentLanguage is handed the preferences to take
        // it from.
        t.Runtime.Platform.Preferences.SetInt(LocalizationSystem.LanguageSave, (int)LocalizationSystem.Language.Russian);
        LocalizationSystem.SetCurrentLanguage(t.Runtime.Platform.Preferences);
        try
        {
            t.StepUntilLoaded();
            AdsManager.ShowRewardedVideo(null);
            t.Step();
            // Finds a label by its path below the overlay's root; a missing object or label fails
            // the test with a null reference.
            string Text(string path) => t.Runtime.FindByPath(AdvertOverlay.RootName + "/" + path)!.Get<Label>()!.Text;
            Assert.Equal(("Закрыть", "Reward in"), (Text("Close/Text"), Text("Countdown")));
        }
        finally
        {
            // Runs even when a check fails, so the static table and the Russian choice do not leak
            // into other tests.
            LocalizationSystem.Reset();
        }
    }
}
