/*
 * Checks RateGame, the prompt that asks for a star rating, on a small hand-built panel. Start
 * creates a SettingsStage that calls BuildPrompt, and BuildPrompt leaves the component in _prompt,
 * so Prompt can be read only once a stage exists. The tests then call the prompt's methods
 * directly and compare panel flags, the live and saved profile, the analytics lines and the
 * recorded page openings. What the prompt decides depends on the opening counter, the current
 * mission and isRated, which Start seeds.
 */
using System.Text.Json.Nodes;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Platform;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Profile;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Settings;

/// <summary>The prompt on a stand-in panel built before the player object, so the player hands it the real count.</summary>
public sealed class RatePromptTests
{
    private RateGame? _prompt;

    /// <summary>
    /// openedBefore is the count before this launch; starting the stage adds one. Start(1)
    /// therefore gives the second opening, an even one, which is why the rating tests use it to get
    /// an offered prompt.
    /// </summary>
    private SettingsStage Start(int openedBefore, int currentMission = 0, bool rated = false) =>
        new(p => p.isRated = rated, BuildPrompt, data => (data.gameOpenCounter, data.currentMission) = (openedBefore, currentMission));

    private void BuildPrompt(Batch b)
    {
        var root = b.Create("RatePanel");
        var prompt = root.Attach<RateGame>();
        prompt.mainPanel = root;
        prompt.ratingMarketPanel = b.Create("Market", root);
        var stars = new Button[5];
        for (var i = 0; i < stars.Length; i++)
        {
            var star = b.Create("Star" + (i + 1), root);
            stars[i] = star.Attach<Button>();
            var lit = b.Create("Lit", star);
            lit.SetActiveFlag(false);
        }
        prompt.starButton = stars;
        prompt.acceptButton = b.Create("Accept", root).Attach<Button>();
        // The panel starts hidden, so a visible panel after the start proves that the prompt
        // offered itself.
        root.SetActiveFlag(false);
        _prompt = prompt;
    }

    private RateGame Prompt => _prompt!;

    /// <summary>
    /// Each sent line is a JSON object whose "event" name is also the key of its value inside
    /// "parameters". A missing key gives a null Value rather than an exception.
    /// </summary>
    private static List<(string Event, JsonNode? Value)> Events(SettingsStage s) =>
        [.. s.Runtime.Platform.Analytics.Sent.Select(line => JsonNode.Parse(line)!).Select(e => ((string)e["event"]!, e["parameters"]![(string)e["event"]!]))];

    private bool[] Lit() => [.. Prompt.starButton.Select(star => star.Object.Find("Lit")!.ActiveFlag)];

    /// <summary>
    /// The count tested is openedBefore + 1: 1 is odd and stays quiet, 2 is even and offers. With
    /// openedBefore 2 the count is 3, so only the mission can decide: mission 2 offers and mission
    /// 1 does not. The rated rows meet the even count and the mission condition and must still stay
    /// quiet.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(1, 0, false, true)]
    [InlineData(2, 2, false, true)]
    [InlineData(2, 1, false, false)]
    [InlineData(1, 0, true, false)]
    [InlineData(2, 5, true, false)]
    public void The_prompt_offers_itself_on_even_openings_or_past_the_second_mission_until_answered(int openedBefore, int mission, bool rated, bool offered)
    {
        using var s = Start(openedBefore, mission, rated);

        Assert.Equal(openedBefore + 1, s.Stage.Data.gameOpenCounter);
        Assert.Equal(offered, Prompt.mainPanel!.ActiveFlag);
        Assert.False(Prompt.ratingMarketPanel!.ActiveFlag);
        if (offered) Assert.False(Prompt.acceptButton!.Interactable);
    }

    [Fact]
    public void Accept_is_not_pressable_until_a_star_is_chosen_and_stars_light_up_to_the_rating()
    {
        using var s = Start(1);
        Assert.False(Prompt.acceptButton!.Interactable);

        Prompt.RateApplication(3);
        Assert.True(Prompt.acceptButton.Interactable);
        Assert.Equal([true, true, true, false, false], Lit());

        // Going down from 3 to 2 must also put out the third star, so lighting new stars alone is
        // not enough.
        Prompt.RateApplication(2);
        Assert.Equal([true, true, false, false, false], Lit());
        Assert.Equal(2, Prompt.ratedApp);
    }

    [Fact]
    public void A_low_rating_closes_reports_both_events_and_saves_the_answer()
    {
        using var s = Start(1);
        Prompt.RateApplication(2);

        Prompt.AcceptRating();

        Assert.Equal([(AnalyticsManager.RateApp, (JsonNode?)2), (AnalyticsManager.RateType, RateGame.ClosedType)], Events(s), EventComparer);
        Assert.False(Prompt.Object.ActiveFlag);
        Assert.True(s.Profile.isRated);
        Assert.True(s.Saved.isRated);
        Assert.Empty(((RecordingUrlOpener)s.Runtime.Platform.Urls).Opened);
        Assert.Equal(0, s.Count("GOING TO APPSTORE"));
    }

    [Fact]
    public void A_high_rating_opens_the_store_page_and_saves_the_answer()
    {
        using var s = Start(1);
        Prompt.RateApplication(4);

        Prompt.AcceptRating();

        Assert.Equal([(AnalyticsManager.RateApp, (JsonNode?)4), (AnalyticsManager.RateType, RateGame.StoreType)], Events(s), EventComparer);
        Assert.Equal(1, s.Count("GOING TO APPSTORE"));
        Assert.Equal([BuildSettings.StorePage], ((RecordingUrlOpener)s.Runtime.Platform.Urls).Opened);
        Assert.True(s.Saved.isRated);
        // Unlike the low rating, four stars leave this panel object active after accepting.
        Assert.True(Prompt.Object.ActiveFlag);
        Assert.Contains(s.Runtime.Platform.Analytics.Path, Directory.GetFiles(s.Stage.DataDir));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Later_brings_the_prompt_back_at_the_next_even_opening_and_No_thanks_never(bool later, bool offeredAgain)
    {
        // The directory is owned here rather than by a stage, because the second stage has to load
        // what the first one saved.
        var dir = new TempDir();
        using (var s = new SettingsStage(p => p.isRated = false, BuildPrompt, d => d.gameOpenCounter = 1, dir.Path))
        {
            Assert.True(Prompt.mainPanel!.ActiveFlag);
            // NoLater is the call that postpones: it leaves isRated false. RateLater stores
            // isRated as true, which ends the offers.
            if (later) Prompt.NoLater();
            else Prompt.RateLater();
            Assert.False(Prompt.Object.ActiveFlag);
            Assert.Equal(!later, s.Saved.isRated);
            Assert.Empty(s.Runtime.Platform.Analytics.Sent);
        }
        // The null keeps the stored profile as it is. The first launch left the counter at 2; the
        // callback makes it 3 and this launch makes it 4, the next even opening.
        using (var again = new SettingsStage(null, BuildPrompt, d => d.gameOpenCounter += 1, dir.Path))
        {
            Assert.Equal(4, again.Stage.Data.gameOpenCounter);
            Assert.Equal(offeredAgain, Prompt.mainPanel!.ActiveFlag);
        }
        dir.Dispose();
    }

    /// <summary>
    /// Values are compared by content because two separately parsed JsonNode objects are not equal
    /// by reference. The hash uses the name alone, so equal pairs still share a hash.
    /// </summary>
    private static readonly EqualityComparer<(string Event, JsonNode? Value)> EventComparer =
        EqualityComparer<(string, JsonNode?)>.Create((a, b) => a.Item1 == b.Item1 && JsonNode.DeepEquals(a.Item2, b.Item2), e => e.Item1.GetHashCode(StringComparison.Ordinal));
}
