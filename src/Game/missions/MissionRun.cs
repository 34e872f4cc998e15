using System.Globalization;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Routines;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Ads;
using NeutralGear.Game.Common;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Missions;

/// <summary>
/// What the two run controllers, the career's and the skill tests', do alike: build the level of the
/// current entry, pay a win, double it through a rewarded video, and go on to the next entry.
/// </summary>
public static class MissionRun
{
    /// <summary>
    /// Builds the level template <paramref name="path"/> under <paramref name="parent"/> (its own pose
    /// taken relative to it) into <paramref name="races"/>; why the run cannot go on, or null.
    /// </summary>
    public static string? BuildLevel(Component owner, string path, SceneObject? parent, List<SceneObject> races)
    {
        var name = owner.GetType().Name;
        var level = owner.Runtime.Spawn(path, parent);
        if (level is null) return $"{name}: the level '{path}' could not be built; back to the garage.";
        races.Add(level);
        if (level.Get<MissionManager>() is null) return $"{name}: the level '{path}' has no MissionManager on its root; back to the garage.";
        return null;
    }

    /// <summary>"SkillLevels/Level" and 3 give "SkillLevels/Level3": the template of list position 2.</summary>
    public static string LevelPath(string prefix, int position) => prefix + (position + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Settles a run as its first result: a win (<paramref name="check"/>) pays the level's reward and
    /// gems, writes the win panel's labels and marks the entry <paramref name="passed"/>; a loss pays
    /// nothing. Either way the profile is saved. Returns whether it was a win.
    /// </summary>
    public static bool Settle(Component owner, bool check, ref bool passed)
    {
        if (check)
        {
            PayWin(owner);
            passed = true;
        }
        else
        {
            ShowNoReward(owner);
        }
        Player.instance!.SaveAll();
        return check;
    }

    /// <summary>Pays the level's reward and gems and writes the win panel's reward labels and bank.</summary>
    private static void PayWin(Component owner)
    {
        var runtime = owner.Runtime;
        var wallet = Player.instance!.data.playerData;
        var ui = Registration.IsHeld(MissionUI.instance, runtime) ? MissionUI.instance : null;
        var level = runtime.FindFirst<MissionManager>();
        var reward = level?.reward ?? 0;
        wallet.cash = Counter.Add(wallet.cash, reward);
        wallet.gems = Counter.Add(wallet.gems, level?.rewardGem ?? 0);
        ui?.UpdateBank();
        if (ui?.rewardWin is { } rewardWin) rewardWin.Text = Numbers.Plain(reward);
        if (ui?.canEarn is { } canEarn) canEarn.Text = Numbers.Plain(Counter.Add(reward, reward));
        if (ui?.canEarn1 is { } canEarn1) canEarn1.Text = Numbers.Plain(reward);
    }

    /// <summary>The lose panel's reward: nothing.</summary>
    private static void ShowNoReward(Component owner)
    {
        var ui = Registration.IsHeld(MissionUI.instance, owner.Runtime) ? MissionUI.instance : null;
        if (ui?.rewardLose is { } rewardLose) rewardLose.Text = "0";
    }

    /// <summary>
    /// After a win, asks for a rewarded video that pays the reward once more when watched to its end;
    /// the press itself pays nothing. The button rests while a video shows and comes back when one was
    /// closed before its end, so it goes only once a video has been watched through (or the run left).
    /// </summary>
    public static void DoubleReward(Component owner, bool winner, Button? button, Action? continuation)
    {
        if (!winner)
        {
            if (button is not null) button.Interactable = false;
            owner.Log.Error("DoubleLose");
            return;
        }
        var earned = false;
        void Earned()
        {
            earned = true;
            continuation?.Invoke();
        }
        if (AdsManager.ShowRewardedVideo(Earned) && button is not null)
        {
            button.Interactable = false;
            owner.StartRoutine(GiveBackUnlessEarned(button, () => earned));
        }
        owner.Log.Error("DoubleWin");
    }

    private static IEnumerator<Wait> GiveBackUnlessEarned(Button button, Func<bool> earned)
    {
        yield return Wait.Until(() => !AdsManager.IsShowing);
        // The reward comes as the advert closes; a frame on, an advert closed early has paid nothing.
        yield return Wait.NextFrame;
        if (!earned() && button.Exists) button.Interactable = true;
    }

    /// <summary>The rewarded video's continuation: the reward once more, the bank labels, a save.</summary>
    public static void AddDoubleReward(Component owner)
    {
        var runtime = owner.Runtime;
        if (!owner.Exists || !Registration.IsHeld(Player.instance, runtime)) return;
        var player = Player.instance!;
        var wallet = player.data.playerData;
        wallet.cash = Counter.Add(wallet.cash, runtime.FindFirst<MissionManager>()?.reward ?? 0);
        if (Registration.IsHeld(MissionUI.instance, runtime)) MissionUI.instance!.UpdateBank();
        player.SaveAll();
    }

    /// <summary>The next entry of a list of <paramref name="count"/>, by reloading the scene; after the last one, back to the garage.</summary>
    public static void Next(Component owner, ref int current, int count)
    {
        var player = Player.instance!;
        if (current + 1 >= count)
        {
            player.SaveAll();
            if (Registration.IsHeld(LoadingScript.instance, owner.Runtime)) LoadingScript.instance!.SceneChanger(SceneNumbers.Garage);
            return;
        }
        current++;
        owner.Runtime.Scenes.ReloadActive();
        player.SaveAll();
    }
}
