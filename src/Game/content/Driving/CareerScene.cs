using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Missions;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// The career scene: a mission scene whose run, the career's, has a clock beside it, a crash count,
/// the countdown's sounds and a lose panel.
/// </summary>
public sealed class CareerScene : MissionScene<RaceManager>
{
    public const string Name = "Career";
    public const int BuildIndex = 2;
    public const string RaceName = "RaceManager";

    private CountdownTimer _timer = null!;

    protected override RaceManager CreateRun(Batch b)
    {
        var race = b.Create(RaceName).Attach<RaceManager>();
        _timer = b.Create("Timer").Attach<CountdownTimer>();
        race.timer = _timer;
        return race;
    }

    protected override void Wire(Batch b, RaceManager race, MissionUI ui)
    {
        var runtime = b.Runtime;
        race.crashCountTXT = Hud.Crashes;
        race.startSound = SoundBank.Find(runtime, SoundBank.StartHorn);
        race.countSound = SoundBank.Find(runtime, SoundBank.CountBeep);
        race.audioSource = race.Object.Attach<AudioSource>();

        _timer.textMeshPro = Hud.Clock;
        _timer.timerObject = Hud.ClockPanel;
        _timer.raceManager = race;
        _timer.missionUI = ui;
        ui.timer = _timer;
    }
}
