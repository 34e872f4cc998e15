using NeutralGear.Game.Common;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Profile;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Missions;

/// <summary>
/// The result screen of a driving scene: the win and lose panels with their time and bank labels, and
/// the two ways out of a finished run, back to the garage or the same level again.
/// </summary>
public sealed class MissionUI : Component
{
    public const string NoTime = "--:--";

    /// <summary>The lose panel's reasons, keys of the language table.</summary>
    public const string TimeUpKey = "result.time_is_up";
    public const string ThirdCrashKey = "result.third_crash";

    /// <summary>The mission panels of the running game's driving scene.</summary>
    public static MissionUI? instance
    {
        get => GameState.Current?.Mission;
        set => GameState.Required.Mission = value;
    }

    public CountdownTimer? timer;

    public SceneObject? youWin;
    public RichLabel? myScoreWin;
    public RichLabel? rewardWin;
    public RichLabel? timerWin;
    public RichLabel? canEarn;
    public RichLabel? canEarn1;

    public SceneObject? youLose;
    public RichLabel? myScoreLose;
    public RichLabel? rewardLose;
    public RichLabel? timerLose;

    /// <summary>Why the run was lost, in the player's language.</summary>
    public TextLocalizedUI? loseReason;

    public RichLabel? cashWin;
    public RichLabel? gemsWin;
    public RichLabel? cashLose;
    public RichLabel? gemsLose;

    public bool raceManagerBool;
    public RaceManager? raceManager;
    public bool skillManagerBool;
    public SkillManager? skillManager;

    protected override void OnCreate()
    {
        if (!Registration.IsHeld(GameState.Of(Runtime).Mission, Runtime)) GameState.Of(Runtime).Mission = this;
        raceManager = Runtime.FindFirst<RaceManager>(includeInactive: true);
        raceManagerBool = raceManager is not null;
        skillManager = Runtime.FindFirst<SkillManager>(includeInactive: true);
        skillManagerBool = skillManager is not null;
    }

    /// <summary>A result panel, win or lose, is up.</summary>
    public bool ResultShown => youWin is { ActiveFlag: true } || youLose is { ActiveFlag: true };

    public void ShowWin()
    {
        youWin?.SetActiveFlag(true);
        // A mission without a clock has no time left to show: its row goes, rather than reading 00:00.
        var timed = raceManagerBool && timer is not null && raceManager!.race is { onTime: true };
        if (timerWin is not null)
        {
            timerWin.Object.SetActiveFlag(timed);
            timerWin.Object.Parent?.Find(timerWin.Object.Name + "Caption")?.SetActiveFlag(timed);
            if (timed) timerWin.Text = ClockText.Of(timer!.minutes, timer.seconds);
        }
        UpdateBank();
    }

    public void ShowLose() => ShowLose(null);

    /// <summary>The lose panel, saying why when <paramref name="reasonKey"/> names a reason.</summary>
    public void ShowLose(string? reasonKey)
    {
        if (loseReason is not null)
        {
            loseReason.LocalizedString = reasonKey ?? "";
            loseReason.Object.SetActiveFlag(reasonKey is not null);
            if (reasonKey is not null) loseReason.RefreshText();
        }
        youLose?.SetActiveFlag(true);
        if (timerLose is not null) timerLose.Text = NoTime;
        UpdateBank();
    }

    public void UpdateBank()
    {
        if (!Registration.IsHeld(Player.instance, Runtime)) return;
        var wallet = Player.instance!.data.playerData;
        if (raceManagerBool)
        {
            if (cashLose is not null) cashLose.Text = NumberText.Of(wallet.cash);
            if (gemsLose is not null) gemsLose.Text = NumberText.Of(wallet.gems);
        }
        if (cashWin is not null) cashWin.Text = NumberText.Of(wallet.cash);
        if (gemsWin is not null) gemsWin.Text = NumberText.Of(wallet.gems);
    }

    /// <summary>Back to the garage behind the loading screen; the car stops dead meanwhile.</summary>
    public void ChangeScene()
    {
        if (Registration.IsHeld(LoadingScript.instance, Runtime)) LoadingScript.instance!.SceneChanger(SceneNumbers.Garage);
        PlayerScore(Runtime)?.ResetForce(false);
    }

    /// <summary>The drift score of the player's car (parked copies of a template carry one too).</summary>
    public static ScoreManager? PlayerScore(Engine.Runtime runtime) => VehiclePackage.Of(runtime).CurrentVehicle?.Get<ScoreManager>();

    /// <summary>The same level again, at once: time runs again and the scene reloads.</summary>
    public void Restart()
    {
        Time.TimeScale = 1;
        Runtime.Scenes.ReloadActive();
    }
}
