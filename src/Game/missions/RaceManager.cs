using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Routines;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Missions;

/// <summary>
/// Runs one career mission: a <see cref="MissionRun"/> whose countdown has sounds and starts the clock
/// of a timed mission, and which counts crashes (the third loses).
/// </summary>
public sealed class RaceManager : MissionRun
{
    public const string LevelsPath = "Levels/";
    public const string NoTimerLine = "Nothing (timer)";

    public MissionData? race;
    public CountdownTimer? timer;
    /// <summary>The crash that loses the run.</summary>
    public const int CrashLimit = 3;

    public int crashCount;
    public RichLabel? crashCountTXT;
    public AudioClip? startSound;
    public AudioClip? countSound;
    public AudioSource? audioSource;

    protected override string LevelPrefix => LevelsPath;
    protected override string RecordPrefix => "career-";
    protected override string EntryName => "mission";
    protected override string ListName => "career list";
    protected override ref int Current(Data data) => ref data.currentMission;
    protected override int Count(Data data) => data.missionData.Count;
    protected override void Take(Data data, int position) => race = data.missionData[position];
    protected override ref bool Passed => ref race!.passed;

    protected override void OnRunStart()
    {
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
    }

    protected override void OnDecided() => timer?.StopTimer();

    /// <summary>Called by the player's car after it has counted a crash.</summary>
    public void CrashChecker()
    {
        if (crashCountTXT is not null) crashCountTXT.Text = NumberText.Of(crashCount);
        if (crashCount < CrashLimit || !CheckforPlace(false)) return;
        Runtime.FindFirst<MissionUI>()?.ShowLose(MissionUI.ThirdCrashKey);
    }

    /// <summary>The countdown with the career's sounds; the clock of a timed mission starts at its end.</summary>
    protected override IEnumerator<Wait> BackCount()
    {
        var countdown = RunCountdown.Run(this, CountdownParts(audioSource, countSound, startSound));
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
