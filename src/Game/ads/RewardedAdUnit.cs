namespace NeutralGear.Game.Ads;

/// <summary>
/// The rewarded ad unit this build asks the network for. A build setting: change it here for a build
/// that serves another ad unit.
/// </summary>
public static class RewardedAdUnit
{
    public const string Id = "ng-rewarded-video-main";
}
