using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Garage;

/// <summary>
/// The rate-this-game prompt. At each counted opening of the game it offers itself while the player has
/// not answered, on every second opening or once the player is past the second mission. Three stars or
/// more lead to the store page; every answer is remembered in the profile.
/// </summary>
public sealed class RateGame : Component, IRatePrompt
{
    public const string ClosedType = "Rated and close";
    public const string StoreType = "Rated and open AppStore";

    /// <summary>The lowest rating that leads to the store page.</summary>
    public const int StoreRating = 3;

    public SceneObject? remindRating;

    /// <summary>The stars from the first; a star's children are its lit look.</summary>
    public Button[] starButton = [];

    public SceneObject? mainPanel;
    public Button? acceptButton;
    public SceneObject? ratingMarketPanel;

    /// <summary>The chosen rating; 0 while none is chosen.</summary>
    public int ratedApp;

    public void Init(int gameOpenCounter)
    {
        var data = Player.instance?.data;
        if (data is not null && !data.playerData.isRated && (gameOpenCounter % 2 == 0 || data.currentMission >= 2))
        {
            ratedApp = 0;
            mainPanel?.SetActiveFlag(true);
            if (acceptButton is not null) acceptButton.Interactable = false;
        }
        else
        {
            mainPanel?.SetActiveFlag(false);
        }
        ratingMarketPanel?.SetActiveFlag(false);
    }

    public void RateApplication(int rate)
    {
        ratedApp = rate;
        if (rate >= 1)
        {
            if (acceptButton is not null) acceptButton.Interactable = true;
            for (var i = 0; i < rate && i < starButton.Length; i++) Light(starButton[i], true);
        }
        for (var i = Math.Max(rate, 0); i < starButton.Length; i++) Light(starButton[i], false);
    }

    public void AcceptRating()
    {
        AnalyticsManager.ReportRateApp(ratedApp);
        if (ratedApp < StoreRating) CloseWindow(true);
        else ShowRateMarket();
    }

    public void ShowRateMarket()
    {
        AnalyticsManager.ReportRateType(StoreType);
        Log.Info("GOING TO APPSTORE");
        Runtime.Platform.Urls.Open(BuildSettings.StorePage);
        Answer(true);
    }

    /// <summary>Closes the prompt and remembers that the player answered; saved at once, so a game closed now keeps the answer.</summary>
    public void CloseWindow(bool isRated)
    {
        if (isRated) AnalyticsManager.ReportRateType(ClosedType);
        Object.SetActiveFlag(false);
        Answer(true);
    }

    /// <summary>"Later": the prompt may come back at a later opening.</summary>
    public void NoLater()
    {
        Answer(false);
        Object.SetActiveFlag(false);
    }

    /// <summary>"No, thanks": the prompt never comes back.</summary>
    public void RateLater()
    {
        Answer(true);
        Object.SetActiveFlag(false);
    }

    private static void Answer(bool rated)
    {
        var player = Player.instance;
        if (player is null) return;
        player.data.playerData.isRated = rated;
        player.SaveAll();
    }

    private static void Light(Button? star, bool lit)
    {
        if (star is null) return;
        foreach (var child in star.Object.Children) child.SetActiveFlag(lit);
    }
}
