using NeutralGear.Engine.Core;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Garage;

/// <summary>
/// The social panel's two buttons: each opens one of the maker's pages and, the first time only, pays
/// a gem reward; a badge on each button shows the reward until it is paid.
/// </summary>
public sealed class SocialManager : Component
{
    public const int Reward = 50;

    public SceneObject? telegramReward;
    public SceneObject? instagramReward;

    protected override void OnFirstActivate() => SmallChecker();

    public void OpenTelegram()
    {
        if (Player.instance is { } player) PayOnce(player, ref player.data.playerData.telegram);
        Open(BuildSettings.TelegramLink);
    }

    public void OpenInstagram()
    {
        if (Player.instance is { } player) PayOnce(player, ref player.data.playerData.instagram);
        Open(BuildSettings.InstagramLink);
    }

    /// <summary>Hides the badge of each reward already paid; a badge is never shown again here.</summary>
    public void SmallChecker()
    {
        if (Player.instance?.data.playerData is not { } profile) return;
        if (profile.telegram) telegramReward?.SetActiveFlag(false);
        if (profile.instagram) instagramReward?.SetActiveFlag(false);
    }

    /// <summary>The link opens whether or not the reward was paid just now.</summary>
    private void Open(string link)
    {
        Runtime.Platform.Urls.Open(link);
        SmallChecker();
    }

    private static void PayOnce(Player player, ref bool paid)
    {
        if (paid) return;
        paid = true;
        var wallet = player.data.playerData;
        wallet.gems = Counter.Add(wallet.gems, Reward);
        player.SaveAll();
    }
}
