using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Routines;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Daily;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Missions;

/// <summary>
/// Runs one career mission: a <see cref="MissionRun"/> whose countdown has sounds and starts the clock
/// of a timed mission, and which counts crashes (the third loses). When the game has a daily challenge
/// to play (<see cref="DailyPlay.Playing"/>) it runs that instead: the generated level against its
/// clock, paid once per date, its best kept in the daily records.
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

    /// <summary>The daily challenge this run plays, or null for a career mission.</summary>
    public DailyChallenge? daily;

    /// <summary>A proving run's clock: long enough never to end a drive the autopilot can win.</summary>
    public const int ProvingClock = 900;

    private double _clockStart = -1;

    protected override string LevelPrefix => LevelsPath;
    protected override string RecordPrefix => "career-";
    protected override string EntryName => "mission";
    protected override string ListName => "career list";
    protected override ref int Current(Data data) => ref data.currentMission;
    protected override int Count(Data data) => data.missionData.Count;
    protected override void Take(Data data, int position)
    {
        daily = DailyPlay.Of(Runtime).Playing;
        // A daily challenge is always against the clock and marks no career mission passed.
        race = daily is null ? data.missionData[position] : new MissionData { onTime = true };
    }

    protected override string RecordIdFor(int position) => daily is null ? base.RecordIdFor(position) : DailyRecords.LevelId(daily.Level.DateText);

    protected override string TemplatePathFor(int position)
    {
        if (daily is null) return base.TemplatePathFor(position);
        Runtime.Assets.Add(daily.TemplatePath, daily.Level.Template);
        var challenge = daily;
        Runtime.DumpSections["daily"] = () => new System.Text.Json.Nodes.JsonObject
        {
            ["date"] = challenge.Level.DateText, ["variant"] = challenge.Level.Variant, ["kind"] = challenge.Level.Kind.ToString(),
            ["clock"] = challenge.Clock, ["car"] = challenge.Car, ["template"] = challenge.Level.Template,
        };
        return daily.TemplatePath;
    }

    public override Pilot.Route? RouteFor(float carLength) => daily is null ? base.RouteFor(carLength) : Pilot.Route.Parse(daily.Level.RouteFor(carLength));

    protected override bool HasNext(Data data) => daily is null && base.HasNext(data);

    /// <summary>Seconds from the end of the countdown, as the daily's proof times the autopilot.</summary>
    public double DrivenSeconds => _clockStart < 0 ? 0 : Time.TimeSinceStart - _clockStart;

    protected override (int Cash, int Gems) Payable(int reward, int rewardGem)
    {
        if (daily is null) return (reward, rewardGem);
        var play = DailyPlay.Of(Runtime);
        if (play.Proving) return (0, 0);
        return DailyRecords.Of(Runtime).Win(daily.Level.DateText) ? (reward, rewardGem) : (0, 0);
    }
    protected override ref bool Passed => ref race!.passed;

    protected override void OnRunStart()
    {
        var level = races[0].Get<MissionManager>()!;
        if (race!.onTime)
        {
            timer?.timerObject?.SetActiveFlag(true);
            if (timer is not null)
            {
                timer.totalSeconds = daily is null ? level.time : DailyPlay.Of(Runtime).Proving ? ProvingClock : daily.Clock;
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
        _clockStart = Time.TimeSinceStart;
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
