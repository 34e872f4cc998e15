using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Game.Ads;
using NeutralGear.Game.Common;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Missions;

/// <summary>
/// The free ride: places the player's car at <see cref="spawn"/> and offers the pause, the way on and
/// the way back to the garage. Its pause only stops time: the car keeps its motion for afterwards and
/// the sound is left as it is. The pause binding (Escape, the gamepad's start button) pauses and
/// continues.
/// </summary>
public sealed class OpenWorldManager : Component
{
    public SceneObject? spawn;
    public SceneObject? car;
    public SceneObject? pausePanel;

    public bool IsPaused => pausePanel is not null && pausePanel.ActiveFlag;

    /// <summary>The help over the drive, whose keys come first while it shows.</summary>
    public KeyHelp? help;

    protected override void OnFirstActivate() => Spawn_Player();

    protected override void OnFrame()
    {
        // While an advert shows, it owns the time scale and the keys.
        if (AdsManager.IsShowing) return;
        if (help is { } h && (h.Shown || h.ClosedThisFrame)) return;
        // Escape or the pad's East backs out of the pause as the pause key does.
        var back = IsPaused && Runtime.Widgets().BackPressed;
        if (!back && !VehiclePackage.Of(Runtime).Controls.Pressed(DrivingAction.Pause, Runtime.Input)) return;
        if (IsPaused) OnContiune();
        else OnPause();
    }

    /// <summary>The current car at the spawn, or the first owned car that loads; with none, back to the garage.</summary>
    public void Spawn_Player() => car = PlayerCar.Place(this, spawn);

    public void OnPause()
    {
        Time.TimeScale = 0;
        pausePanel?.SetActiveFlag(true);
    }

    public void OnContiune()
    {
        pausePanel?.SetActiveFlag(false);
        Time.TimeScale = 1;
    }

    /// <summary>The garage through the loader; time runs again at once, so the load is not held up and the garage does not start frozen.</summary>
    public void GoGarage()
    {
        if (Registration.IsHeld(LoadingScript.instance, Runtime)) LoadingScript.instance!.SceneChanger(SceneNumbers.Garage);
        else Log.Error("OpenWorldManager: there is no scene loader to go back to the garage with.");
        Time.TimeScale = 1;
    }
}
