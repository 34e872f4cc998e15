using NeutralGear.Game.Common;
using System.Globalization;
using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Routines;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Ads;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Missions;

/// <summary>
/// Runs one career mission from the creation of its scene to the result: builds the mission's level,
/// counts down four seconds with the driving controls hidden, starts the clock of a timed mission,
/// counts crashes (the third loses), and settles the run once: a win pays the level's reward, marks
/// the mission passed and saves; a loss pays nothing. From the win panel the reward can be doubled
/// by a rewarded video and the next mission started.
/// </summary>
public sealed class RaceManager : Component
{
    public const string LevelsPath = "Levels/";
    public const string StartKey = "hud.start";
    public const string NoTimerLine = "Nothing (timer)";

    public List<SceneObject> races = [];
    public MissionData? race;
    public CountdownTimer? timer;
    public bool Winner;

    /// <summary>The next-mission button; not offered after the last mission of the list.</summary>
    public SceneObject? continueButton;

    public SceneObject? LoadingPanel;
    public RichLabel? backCount;
    public RichLabel? backCountBG;
    public SceneObject? backCountPanel;
    public SceneObject? controllerButtons;
    public SceneObject? dashBoardButtons;

    /// <summary>The vehicle package's dashboard display; only its enabled switch is used.</summary>
    public Component? mobileButtons;

    public SceneObject? greenLabel;
    public SceneObject? arrow;
    public int crashCount;
    public RichLabel? crashCountTXT;
    public Action? doubleReward;
    public Button? doubleRewardButton;
    public AudioClip? startSound;
    public AudioClip? countSound;
    public AudioSource? audioSource;

    /// <summary>Set by the first result; later ones change nothing.</summary>
    public bool IsDecided { get; private set; }

    /// <summary>Why the run cannot go on (no profile, no mission, no level); it returns to the garage.</summary>
    private string? _failure;

    protected override void OnCreate()
    {
        var player = Player.instance;
        if (!Registration.IsHeld(player, Runtime))
        {
            _failure = "RaceManager: there is no profile to take the mission from; back to the garage.";
            return;
        }
        var data = player!.data;
        var position = data.currentMission;
        if (position < 0 || position >= data.missionData.Count)
        {
            _failure = $"RaceManager: mission {position + 1} is not in the career list of {data.missionData.Count}; back to the garage.";
            return;
        }
        race = data.missionData[position];
        var path = LevelsPath + (position + 1).ToString(CultureInfo.InvariantCulture);
        var level = Runtime.Spawn(path);
        if (level is null)
        {
            _failure = $"RaceManager: the level '{path}' could not be built; back to the garage.";
            return;
        }
        races.Add(level);
        if (level.Get<MissionManager>() is null)
        {
            _failure = $"RaceManager: the level '{path}' has no MissionManager on its root; back to the garage.";
            return;
        }
        doubleReward = AddDoubleReward;
    }

    protected override void OnFirstActivate()
    {
        if (_failure is not null)
        {
            Log.Error(_failure);
            BackToGarage.Start(this);
            return;
        }
        var level = races[0].Get<MissionManager>()!;
        if (race!.onTime)
        {
            timer?.timerObject?.SetActiveFlag(true);
            if (timer is not null) timer.totalSeconds = level.time;
        }
        else if (timer is not null)
        {
            timer.timerObject?.SetActiveFlag(false);
            timer.textMeshPro?.Object.SetActiveFlag(false);
            timer.Object.SetActiveFlag(false);
        }
        var data = Player.instance!.data;
        continueButton?.SetActiveFlag(data.currentMission + 1 < data.missionData.Count);
        StartRoutine(BackCount());
    }

    /// <summary>
    /// Settles the run: <paramref name="check"/> true is a win, false a loss. Only the first call
    /// counts; it returns whether this call settled the run, so the caller shows its panel only then.
    /// </summary>
    public bool CheckforPlace(bool check)
    {
        if (IsDecided) return false;
        IsDecided = true;
        timer?.StopTimer();
        var player = Player.instance!;
        var wallet = player.data.playerData;
        var ui = Registration.IsHeld(MissionUI.instance, Runtime) ? MissionUI.instance : null;
        if (check)
        {
            var level = Runtime.FindFirst<MissionManager>();
            var reward = level?.reward ?? 0;
            wallet.cash = Counter.Add(wallet.cash, reward);
            wallet.gems = Counter.Add(wallet.gems, level?.rewardGem ?? 0);
            ui?.UpdateBank();
            if (ui?.rewardWin is { } rewardWin) rewardWin.Text = Numbers.Plain(reward);
            if (ui?.canEarn is { } canEarn) canEarn.Text = Numbers.Plain(Counter.Add(reward, reward));
            if (ui?.canEarn1 is { } canEarn1) canEarn1.Text = Numbers.Plain(reward);
            Winner = true;
            race!.passed = true;
        }
        else
        {
            Winner = false;
            if (ui?.rewardLose is { } rewardLose) rewardLose.Text = "0";
        }
        player.SaveAll();
        return true;
    }

    /// <summary>
    /// After a win, asks for a rewarded video that pays the reward once more when watched to its end;
    /// the press itself pays nothing. The button stays usable until a video has actually been shown.
    /// </summary>
    public void DoubleReward()
    {
        if (!Winner)
        {
            if (doubleRewardButton is not null) doubleRewardButton.Interactable = false;
            Log.Error("DoubleLose");
            return;
        }
        if (AdsManager.ShowRewardedVideo(doubleReward) && doubleRewardButton is not null) doubleRewardButton.Interactable = false;
        Log.Error("DoubleWin");
    }

    /// <summary>The rewarded video's continuation: the reward once more, the bank labels, a save.</summary>
    public void AddDoubleReward()
    {
        if (!Exists || !Registration.IsHeld(Player.instance, Runtime)) return;
        var player = Player.instance!;
        var wallet = player.data.playerData;
        wallet.cash = Counter.Add(wallet.cash, Runtime.FindFirst<MissionManager>()?.reward ?? 0);
        if (Registration.IsHeld(MissionUI.instance, Runtime)) MissionUI.instance!.UpdateBank();
        player.SaveAll();
    }

    /// <summary>The next mission, by reloading this scene; after the last one, back to the garage.</summary>
    public void Continue()
    {
        var player = Player.instance!;
        var data = player.data;
        if (data.currentMission + 1 >= data.missionData.Count)
        {
            player.SaveAll();
            if (Registration.IsHeld(LoadingScript.instance, Runtime)) LoadingScript.instance!.SceneChanger(SceneNumbers.Garage);
            return;
        }
        data.currentMission++;
        Runtime.Scenes.ReloadActive();
        player.SaveAll();
    }

    /// <summary>Called by the player's car after it has counted a crash.</summary>
    public void CrashChecker()
    {
        if (crashCountTXT is not null) crashCountTXT.Text = Numbers.Plain(crashCount);
        if (crashCount <= 2 || !CheckforPlace(false)) return;
        Runtime.FindFirst<MissionUI>()?.ShowLose();
    }

    private IEnumerator<Wait> BackCount()
    {
        if (mobileButtons is not null) mobileButtons.Enabled = false;
        backCountPanel?.SetActiveFlag(true);
        controllerButtons?.SetActiveFlag(false);
        dashBoardButtons?.SetActiveFlag(false);
        foreach (var number in Digits)
        {
            SetCount(number, number);
            StartRoutine(StartCount());
            yield return Wait.Seconds(1);
        }
        audioSource?.PlayOver(startSound);
        SetCount(LocalizationSystem.GetLocalizedValue(StartKey).ToUpper(CultureInfo.CurrentCulture), "");
        yield return Wait.Seconds(1);
        backCountPanel?.SetActiveFlag(false);
        if (mobileButtons is not null) mobileButtons.Enabled = true;
        controllerButtons?.SetActiveFlag(true);
        dashBoardButtons?.SetActiveFlag(true);
        // A run settled during the countdown (a car spawned parked) has no clock left to run.
        if (race!.onTime)
        {
            if (!IsDecided) timer?.StartTimer();
        }
        else
        {
            Log.Info(NoTimerLine);
        }
    }

    private static readonly string[] Digits = ["3", "2", "1"];

    private void SetCount(string text, string backdrop)
    {
        if (backCount is not null) backCount.Text = text;
        if (backCountBG is not null) backCountBG.Text = backdrop;
    }

    /// <summary>The backdrop grows from its size by 0.01 per 1/60 s of game time for half a second, so it looks the same at any frame rate.</summary>
    private IEnumerator<Wait> StartCount()
    {
        audioSource?.PlayOver(countSound);
        var backdrop = backCountBG?.Object;
        if (backdrop is not null) backdrop.LocalScale = System.Numerics.Vector3.One;
        var elapsed = 0f;
        while (true)
        {
            var dt = Time.FrameTime;
            elapsed += dt;
            if (elapsed > 0.5f) yield break;
            if (backdrop is not null) backdrop.LocalScale += new System.Numerics.Vector3(0.01f * dt * 60f);
            yield return Wait.NextFrame;
        }
    }
}
