using System.Text;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Missions;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Looks;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Coach;

/// <summary>
/// The parking coach of a mission scene. From the car's first physics step it records the run, counts
/// its crashes and, where the level has a best run on this very level and car, drives that run's ghost
/// beside it. When the run is settled it stops recording; a win is judged for stars (shown on the win
/// panel with what the next star lacked), kept in the records, and kept as the level's best run when it
/// beats it. Either result can be watched again (<see cref="WatchReplay"/>).
/// </summary>
public sealed class RunCoach : Component
{
    /// <summary>How much of the ghost shows.</summary>
    public const float GhostOpacity = 0.35f;

    public const string GhostName = "Ghost";

    public MissionRun? run;

    /// <summary>The win panel's stars: a label whose text is the count, and the three lit stars in order.</summary>
    public RichLabel? starsLabel;
    public SceneObject?[] litStars = [];
    public RichLabel? hint;

    public ReplayPlayer? replay;

    /// <summary>Set before the run starts to drive the car with a recording's input instead of the controls.</summary>
    public RunRecording? feed;

    private CarController? _car;
    private CrashTally? _tally;
    private RunRecorder? _recorder;
    private CarPuppet? _ghost;
    private RunRecording? _ghostRun;
    private int _step;
    private int _drivingSteps;

    /// <summary>This run's recording, from the car's first step; null before it.</summary>
    public RunRecording? Recording { get; private set; }

    /// <summary>The stars of the settled win, or null.</summary>
    public StarVerdict? Verdict { get; private set; }

    /// <summary>What drives the car from a recording (<see cref="feed"/>), or null.</summary>
    public InputReplay? Feeding { get; private set; }

    /// <summary>The ghost car, while one drives.</summary>
    public CarPuppet? Ghost => _ghost;

    /// <summary>Crashes counted so far: the hits that passed the car's damage test, in any run.</summary>
    public int Crashes => _tally?.Crashes ?? 0;

    /// <summary>Cones touched so far on a skill run, which cost a star as a crash does.</summary>
    public int Touches => run is SkillManager skill ? skill.touches : 0;

    /// <summary>Physics steps since the car's first, which is the ghost's step too.</summary>
    public int Steps => _step;

    /// <summary>Seconds driven, from the countdown's end.</summary>
    public float Seconds => _drivingSteps * Time.StepTime;

    protected override void OnPhysicsStep()
    {
        if (run is null) return;
        if (_car is null)
        {
            var car = VehiclePackage.Of(Runtime).CurrentVehicle;
            if (car is null || run.Level is null || run.IsDecided) return;
            Hook(car);
        }
        if (run.IsDecided) return;
        if (run.controllerButtons is not { } controls || controls.IsActive) _drivingSteps++;
        if (_ghost is not null && _ghostRun is not null && _step < _ghostRun.Count)
        {
            // Through the countdown the ghost would stand inside the waiting car; it shows once the drive begins.
            if (_drivingSteps > 0 && !_ghost.Object.ActiveFlag) _ghost.Object.SetActiveFlag(true);
            ref readonly var s = ref _ghostRun[_step];
            _ghost.Pose(s.Position, s.Rotation, s.SteerAngle);
        }
        _step++;
    }

    private void Hook(CarController car)
    {
        _car = car;
        _tally = car.Object.Get<CrashTally>() ?? (CrashTally)car.Object.Attach(new CrashTally());
        var carPath = PlayerCar.CarsPath + (car.Model ?? car.Object.Name);
        var fingerprint = RunFingerprint.Of(Runtime, run!.LevelPath, carPath);
        Recording = new RunRecording(run.LevelId, car.Model ?? car.Object.Name, fingerprint);
        if (feed is not null)
        {
            car.StepInput = Feeding = new InputReplay(feed);
            return;
        }
        car.StepInput = _recorder = new RunRecorder(Recording);
        if (!GhostSwitch.On(Runtime)) return;
        _ghostRun = LevelRecords.Of(Runtime).BestRun(run.LevelId, fingerprint);
        if (_ghostRun is not null) _ghost = PuppetCars.Build(Runtime, carPath, GhostName, GhostOpacity);
        _ghost?.Object.SetActiveFlag(false);
    }

    /// <summary>The run is settled (by <see cref="MissionRun.CheckforPlace"/>): recording stops, and a win earns its stars.</summary>
    public void Settle(bool won)
    {
        _recorder?.StopAfterNext();
        if (Recording is null || run?.Level is not { } level || _car is null) return;
        Recording.Seconds = Seconds;
        if (!won) return;
        var facts = Measure(level);
        var verdict = Verdict = StarRules.Judge(facts, new StarThresholds(level.centreTolerance, level.headingTolerance, level.par));
        Recording.Stars = verdict.Stars;
        Show(verdict);
        if (feed is not null) return;
        // The run's file waits for the recording's last step (see RunRecorder.StopAfterNext).
        _keep = LevelRecords.Of(Runtime).Offer(run.LevelId, verdict.Stars, Recording.Seconds) && !Recording.Cut;
    }

    private bool _keep;

    protected override void OnFrame()
    {
        if (!_keep || _recorder is { RecordingOn: true } || Recording is null) return;
        _keep = false;
        LevelRecords.Of(Runtime).KeepRun(Recording);
    }

    /// <summary>Plays the run again from the result panel; nothing when there is nothing recorded.</summary>
    public void WatchReplay()
    {
        if (replay is null || Recording is not { Count: > 0 } recording || run?.Level is not { } level) return;
        replay.Play(recording, _car, level.mainTrigger as BoxCollider, _ghost?.Object);
    }

    private RunFacts Measure(MissionManager level)
    {
        var (off, heading) = level.mainTrigger is BoxCollider bay ? BayAlignment.Measure(bay, _car!) : (0f, 0f);
        var limit = 0;
        float left = 0;
        if (run is RaceManager { race.onTime: true, timer: { } timer })
        {
            limit = level.time;
            left = timer.totalSeconds;
        }
        return new RunFacts(Crashes, off, heading, Seconds, limit, left, Touches);
    }

    private void Show(StarVerdict verdict)
    {
        if (starsLabel is not null) starsLabel.Text = NumberText.Of(verdict.Stars);
        for (var i = 0; i < litStars.Length; i++) litStars[i]?.SetActiveFlag(i < verdict.Stars);
        if (hint is not null) hint.Text = HintText(verdict);
    }

    /// <summary>What the next star lacked, in the player's language ("For the next star: 27 cm off centre · 1 crash"), or the praise of three.</summary>
    public static string HintText(StarVerdict verdict)
    {
        if (verdict.Missing.Count == 0) return LocalizationSystem.GetLocalizedValue("coach.perfect");
        var text = new StringBuilder(LocalizationSystem.GetLocalizedValue("coach.next_star"));
        for (var i = 0; i < verdict.Missing.Count; i++)
        {
            var miss = verdict.Missing[i];
            text.Append(i == 0 ? " " : " · ");
            var key = miss.Kind switch
            {
                StarShort.OffCentre => "coach.off_centre",
                StarShort.Crooked => "coach.crooked",
                StarShort.Crashes => miss.Amount == 1 ? "coach.one_crash" : "coach.crashes",
                StarShort.Touches => miss.Amount == 1 ? "coach.one_touch" : "coach.touches",
                StarShort.OverPar => "coach.over_par",
                _ => "coach.clock_left",
            };
            text.Append(LocalizationSystem.GetLocalizedValue(key).Replace("{0}", NumberText.Of(miss.Amount), StringComparison.Ordinal));
        }
        return text.ToString();
    }
}
