using NeutralGear.Game.Common;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Missions;

/// <summary>
/// A finish volume: once the player's car has entered it and stands still inside (slower than
/// <see cref="velocityThreshold"/>), the engine goes off, control is taken away and the level's
/// parking check takes the win. Leaving the volume starts the wait for an entry afresh.
/// </summary>
public sealed class FinishPoint : Component
{
    public const string StoppedLine = "Объект полностью остановился внутри триггера!";

    public RaceManager? raceManager;
    public SceneObject? continueButton;
    public MissionUI? missionUI;
    public MissionManager? missionManager;
    public bool isInsideTrigger;
    public readonly float velocityThreshold = 0.1f;
    public RigidBody? rb;

    protected override void OnFirstActivate()
    {
        raceManager = Runtime.FindFirst<RaceManager>(includeInactive: true);
        missionUI = Registration.IsHeld(MissionUI.instance, Runtime) ? MissionUI.instance : null;
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        // The car comes into being after the level, so it is looked up when it first arrives.
        if (rb is null || !rb.Exists) rb = VehiclePackage.Of(Runtime).CurrentVehicle?.Body;
        if (rb is not null) isInsideTrigger = true;
    }

    protected override void OnVolumeLeave(Collider other)
    {
        if (other.Tag == "Player") isInsideTrigger = false;
    }

    protected override void OnFrame()
    {
        if (!isInsideTrigger || rb is null || !rb.Exists) return;
        if (rb.Velocity.Length() < velocityThreshold) Stopped();
    }

    private void Stopped()
    {
        if (missionManager?.car?.Get<CarController>() is { } car)
        {
            car.EngineRunning = false;
            car.CanControl = false;
        }
        missionManager?.CheckingPlace();
        Log.Info(StoppedLine);
        isInsideTrigger = false;
    }

    public void ButtonShown() => continueButton?.SetActiveFlag(true);

    public void Delay()
    {
        Profile.Player.instance?.SaveAll();
        if (Registration.IsHeld(LoadingScript.instance, Runtime)) LoadingScript.instance!.SceneChanger(SceneNumbers.Garage);
    }
}
