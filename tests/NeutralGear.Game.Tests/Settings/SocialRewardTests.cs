/*
 * Checks SocialManager, which pays gems for the first visit to each social page. Tests seed the
 * gems and the paid flags through SettingsStage, open a panel carrying two badges, and press the
 * links. A press opens the page each time but pays only while that page's flag is unset, and a
 * visible badge means that the reward is still to be had. Page openings go to a
 * RecordingUrlOpener, so the links can be compared.
 */
using NeutralGear.Engine.Platform;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Profile;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Settings;

public sealed class SocialRewardTests
{
    private static SocialManager Social(SettingsStage s) =>
        s.Panel<SocialManager>("Social", (b, panel, m) =>
        {
            m.telegramReward = b.Create("TelegramBadge", panel);
            m.instagramReward = b.Create("InstagramBadge", panel);
        });

    private static IReadOnlyList<string> Opened(SettingsStage s) => ((RecordingUrlOpener)s.Runtime.Platform.Urls).Opened;

    [Fact]
    public void The_first_Telegram_press_pays_saves_opens_and_hides_its_badge_the_second_only_opens()
    {
        using var s = new SettingsStage(p => p.gems = 200);
        var social = Social(s);
        s.Open(social);

        social.OpenTelegram();

        Assert.Equal(250, s.Profile.gems);
        Assert.Equal((250, true, false), (s.Saved.gems, s.Saved.telegram, s.Saved.instagram));
        Assert.Equal([BuildSettings.TelegramLink], Opened(s));
        Assert.False(social.telegramReward!.ActiveFlag);
        Assert.True(social.instagramReward!.ActiveFlag);

        // The telegram flag is now set, so the balance stays at 250 while the link is opened a
        // second time.
        social.OpenTelegram();

        Assert.Equal(250, s.Saved.gems);
        Assert.Equal([BuildSettings.TelegramLink, BuildSettings.TelegramLink], Opened(s));
        Assert.True(social.instagramReward.ActiveFlag);
    }

    [Fact]
    public void Instagram_pays_its_own_reward_once_and_leaves_the_Telegram_badge()
    {
        // Starting from zero, two presses must end at 50, not 100.
        using var s = new SettingsStage(p => p.gems = 0);
        var social = Social(s);
        s.Open(social);

        social.OpenInstagram();
        social.OpenInstagram();

        Assert.Equal(50, s.Saved.gems);
        Assert.True(s.Saved.instagram);
        Assert.False(s.Saved.telegram);
        Assert.True(social.telegramReward!.ActiveFlag);
        Assert.False(social.instagramReward!.ActiveFlag);
        Assert.Equal([BuildSettings.InstagramLink, BuildSettings.InstagramLink], Opened(s));
    }

    [Fact]
    public void A_profile_with_both_rewards_paid_opens_with_both_badges_hidden()
    {
        using var s = new SettingsStage(p => (p.telegram, p.instagram) = (true, true));
        var social = Social(s);

        // Opening the panel is what hides the badges, from the stored flags and without a press.
        s.Open(social);

        Assert.False(social.telegramReward!.ActiveFlag);
        Assert.False(social.instagramReward!.ActiveFlag);
    }

    [Fact]
    public void A_reward_on_a_full_purse_stops_at_the_largest_balance()
    {
        // Only 10 gems fit below the limit. Adding the full 50 would overflow by 40 and could wrap
        // to a negative balance, so the sum has to stop at int.MaxValue.
        using var s = new SettingsStage(p => p.gems = int.MaxValue - 10);
        var social = Social(s);
        s.Open(social);

        social.OpenTelegram();

        Assert.Equal(int.MaxValue, s.Saved.gems);
    }

    [Theory]
    [InlineData(BuildSettings.StorePage)]
    [InlineData(BuildSettings.TelegramLink)]
    [InlineData(BuildSettings.InstagramLink)]
    public void Every_page_the_game_opens_is_a_web_address_the_system_opener_takes(string page)
    {
        Assert.True(Uri.TryCreate(page, UriKind.Absolute, out var uri));
        Assert.Equal(Uri.UriSchemeHttps, uri.Scheme);
        // Uri parsing tolerates spaces around an address while OriginalString keeps them, so this
        // comparison fails if the constant has stray whitespace.
        Assert.Equal(page, uri.OriginalString.Trim());
    }
}
