namespace NeutralGear.Game;

/// <summary>
/// The addresses and identifiers a build is made with; change them here for a build that serves another
/// publisher. The pages are web addresses, so the system opener takes them as they stand.
/// </summary>
public static class BuildSettings
{
    /// <summary>The rewarded ad unit this build asks the network for.</summary>
    public const string RewardedAdUnitId = "ng-rewarded-video-main";

    /// <summary>The game's store page, where a player who liked it leaves a rating.</summary>
    public const string StorePage = "https://store.neutralgear.example/neutralgear";

    /// <summary>The maker's Telegram channel.</summary>
    public const string TelegramLink = "https://t.me/neutralgear";

    /// <summary>The maker's Instagram page.</summary>
    public const string InstagramLink = "https://www.instagram.com/neutralgear";
}
