using NeutralGear.Game.Common;
using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Routines;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Garage;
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
        _failure = MissionRun.BuildLevel(this, MissionRun.LevelPath(LevelsPath, position), null, races);
        if (_failure is not null) return;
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
            if (timer is not null)
            {
                timer.totalSeconds = level.time;
                // The whole limit shows through the countdown, not a blank clock.
                timer.ResetTimer();
            }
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
        Winner = MissionRun.Settle(this, check, ref race!.passed);
        return true;
    }

    /// <summary>
    /// After a win, asks for a rewarded video that pays the reward once more when watched to its end;
    /// the press itself pays nothing. The button stays usable until a video has actually been shown.
    /// </summary>
    public void DoubleReward() => MissionRun.DoubleReward(this, Winner, doubleRewardButton, doubleReward);

    /// <summary>The rewarded video's continuation: the reward once more, the bank labels, a save.</summary>
    public void AddDoubleReward() => MissionRun.AddDoubleReward(this);

    /// <summary>The next mission, by reloading this scene; after the last one, back to the garage.</summary>
    public void Continue()
    {
        var data = Player.instance!.data;
        MissionRun.Next(this, ref data.currentMission, data.missionData.Count);
    }

    /// <summary>Called by the player's car after it has counted a crash.</summary>
    public void CrashChecker()
    {
        if (crashCountTXT is not null) crashCountTXT.Text = Numbers.Plain(crashCount);
        if (crashCount <= 2 || !CheckforPlace(false)) return;
        Runtime.FindFirst<MissionUI>()?.ShowLose(MissionUI.ThirdCrashKey);
    }

    private IEnumerator<Wait> BackCount()
    {
        var parts = new RunCountdown.Parts(backCount, backCountBG, backCountPanel, controllerButtons, dashBoardButtons, mobileButtons, audioSource, countSound, startSound);
        var countdown = RunCountdown.Run(this, parts);
        while (countdown.MoveNext()) yield return countdown.Current;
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
}
