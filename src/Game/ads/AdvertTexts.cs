using NeutralGear.AdNetwork.Showing;
using NeutralGear.Game.Localization;

namespace NeutralGear.Game.Ads;

/// <summary>The advert screen's words in the player's language, English where the table has none.</summary>
public static class AdvertTexts
{
    public static AdvertScreenTexts Current()
    {
        var en = AdvertScreenTexts.English;
        // Without a table to read, asking for a text would fail; the screen then speaks English.
        if (!LocalizationSystem.IsInit && LocalizationSystem.TableStore is null) return en;
        return new AdvertScreenTexts
        {
            Title = Text("advert.title", en.Title),
            Close = Text("advert.close", en.Close),
            RewardIn = Text("advert.reward_in", en.RewardIn),
            Seconds = Text("advert.seconds", en.Seconds),
            RewardEarned = Text("advert.reward_earned", en.RewardEarned),
            CloseEarly = Text("advert.close_early", en.CloseEarly),
        };
    }

    private static string Text(string key, string english)
    {
        var text = LocalizationSystem.GetLocalizedValue(key);
        return text.Length > 0 ? text : english;
    }
}
