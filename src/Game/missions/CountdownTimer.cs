using NeutralGear.Game.Common;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Missions;

/// <summary>
/// The clock of a timed career mission: while it runs it counts <see cref="totalSeconds"/> down by one
/// for each second of scaled game time (counted from physics steps, so it follows the game, not the
/// window), shows the count as minutes and seconds, and at zero ends the mission with a loss.
/// </summary>
public sealed class CountdownTimer : Component
{
    /// <summary>A second's worth of physics steps may fall short of 1 by float rounding.</summary>
    private const double SecondTolerance = 1e-4;

    public int totalSeconds = 90;
    public int minutes;
    public int seconds;
    public bool isRunning;
    public RichLabel? textMeshPro;
    public RaceManager? raceManager;
    public MissionUI? missionUI;
    public SceneObject? timerObject;

    private double _sinceTick;

    public const string EndLine = "Таймер завершился! Выполните здесь необходимые действия.";

    public void StartTimer() => isRunning = true;

    public void StopTimer() => isRunning = false;

    public void ResetTimer()
    {
        UpdateDisplay();
        isRunning = false;
    }

    protected override void OnPhysicsStep()
    {
        if (!isRunning) return;
        _sinceTick += Time.FrameTime;
        if (_sinceTick < 1.0 - SecondTolerance) return;
        _sinceTick -= 1.0;
        totalSeconds--;
        UpdateDisplay();
        if (totalSeconds > 0) return;
        OnTimerEnd();
        UpdateDisplay();
        isRunning = false;
    }

    private void UpdateDisplay()
    {
        minutes = totalSeconds / 60;
        seconds = totalSeconds % 60;
        if (textMeshPro is not null) textMeshPro.Text = ClockText.Of(minutes, seconds);
    }

    private void OnTimerEnd()
    {
        var car = VehiclePackage.Of(Runtime).CurrentVehicle;
        if (car is not null) car.EngineRunning = false;
        if (raceManager is not null && raceManager.CheckforPlace(false))
        {
            if (Registration.IsHeld(MissionUI.instance, Runtime) && MissionUI.instance!.myScoreLose is { } score)
                score.Text = NumberText.Of(MissionUI.PlayerScore(Runtime)?.totalScore ?? 0);
            missionUI?.ShowLose(MissionUI.TimeUpKey);
        }
        Log.Info(EndLine);
    }
}
