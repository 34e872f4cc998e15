using NeutralGear.Game.Common;
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Content;
using NeutralGear.Game.Ads;
using NeutralGear.Game.Profile;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Missions;

/// <summary>
/// The pause of a mission scene: it stops the car where it stands, silences the game and stops time
/// until the player continues, restarts or goes back to the garage. The pause binding (Escape, the
/// gamepad's start button) pauses and continues; the restart binding (Backspace, select) restarts the
/// mission at once. On a result panel the pause binding is that panel's way back, to the garage, and
/// no pause opens over it; Escape and the gamepad's East do the same on a shown panel. Every way out of the pause
/// gives the sound back as the player's sound setting has it.
/// </summary>
public sealed class PauseScript : Component
{
    public SceneObject? pausePanel;

    /// <summary>The result screen, whose restart this one is; the scene builder sets it.</summary>
    public MissionUI? missionUI;

    public bool IsPaused => pausePanel is not null && pausePanel.ActiveFlag;

    /// <summary>The help over the drive, whose keys come first while it shows.</summary>
    public KeyHelp? help;

    protected override void OnFrame()
    {
        // While an advert shows, it owns the time scale and the keys.
        if (AdsManager.IsShowing) return;
        if (help is { } h && (h.Shown || h.ClosedThisFrame)) return;
        var input = Runtime.Input;
        var controls = VehiclePackage.Of(Runtime).Controls;
        if (controls.Pressed(DrivingAction.Restart, input))
        {
            Restart();
            return;
        }
        // Escape or the pad's East backs out of a shown panel as the pause key does.
        var back = Runtime.Widgets().BackPressed && (IsPaused || (Registration.IsHeld(MissionUI.instance, Runtime) && MissionUI.instance!.ResultShown));
        if (!back && !controls.Pressed(DrivingAction.Pause, input)) return;
        if (!IsPaused && Registration.IsHeld(MissionUI.instance, Runtime) && MissionUI.instance!.ResultShown)
        {
            MissionUI.instance.ChangeScene();
            return;
        }
        if (IsPaused) OnContiune();
        else OnPause();
    }

    public void OnPause()
    {
        if (VehiclePackage.Of(Runtime).CurrentVehicle?.Body is { } body) body.Velocity = Vector3.Zero;
        Runtime.Platform.ListenerVolume = 0f;
        Time.TimeScale = 0;
        pausePanel?.SetActiveFlag(true);
    }

    public void OnContiune()
    {
        pausePanel?.SetActiveFlag(false);
        RestoreVolume();
        Time.TimeScale = 1;
    }

    public void GoGarage()
    {
        if (Registration.IsHeld(LoadingScript.instance, Runtime)) LoadingScript.instance!.SceneChanger(SceneNumbers.Garage);
        RestoreVolume();
        Time.TimeScale = 1;
    }

    /// <summary>The mission again from its start, as the result panels' restart does.</summary>
    public void Restart()
    {
        if (Registration.IsHeld(LoadingScript.instance, Runtime) && LoadingScript.instance!.IsLoading) return;
        RestoreVolume();
        if (missionUI is not null)
        {
            missionUI.Restart();
            return;
        }
        Time.TimeScale = 1;
        Runtime.Scenes.ReloadActive();
    }

    /// <summary>The listener volume of the player's sound setting: on at 1, off otherwise.</summary>
    private void RestoreVolume()
    {
        var on = !Registration.IsHeld(Player.instance, Runtime) || Player.instance!.data.playerData.masterVolume == 1;
        Runtime.Platform.ListenerVolume = on ? 1f : 0f;
    }
}
