using NeutralGear.Engine.Core;
using NeutralGear.Game.Coach;
using NeutralGear.Game.Profile;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Garage;

/// <summary>
/// One On/Off switch of the settings panel. Its flags say what it controls: the on-screen control type
/// (for this run only), the sound or the music (stored in the profile). Each time it is shown it reads
/// the current setting and applies it again.
/// </summary>
public sealed class ToggleScript : Component
{
    public SceneObject? On;
    public SceneObject? Off;

    public bool controller;
    public bool volume;
    public bool music;

    /// <summary>The switch of the best run's ghost, kept in the preferences.</summary>
    public bool ghost;

    protected override void OnActivate()
    {
        var profile = Player.instance?.data.playerData;
        if (controller && Package.MobileControlType == MobileControlType.SteeringWheel) OnClick();
        if (volume && profile is not null)
        {
            if (SoundSwitches.SoundOn(profile)) OnClick();
            else OffClick();
        }
        if (music && profile is not null)
        {
            if (SoundSwitches.MusicOn(profile)) OnClick();
            else OffClick();
        }
        if (ghost)
        {
            if (GhostSwitch.On(Runtime)) OnClick();
            else OffClick();
        }
    }

    public void OnClick() => Switch(true, "OnCLICK");

    public void OffClick() => Switch(false, "OffClick");

    private VehiclePackage Package => VehiclePackage.Of(Runtime);

    private void Switch(bool on, string logLine)
    {
        Log.Info(logLine);
        (on ? Off : On)?.SetActiveFlag(false);
        (on ? On : Off)?.SetActiveFlag(true);
        if (controller) Package.MobileControlType = on ? MobileControlType.SteeringWheel : MobileControlType.TouchButtons;
        if (volume) SetSound(on ? 1 : 0);
        if (music) SetMusic(on ? SoundSwitches.MusicOnVolume : 0f);
        if (ghost) GhostSwitch.Set(Runtime, on);
    }

    private void SetSound(int level)
    {
        var player = Player.instance;
        if (player is null) return;
        player.data.playerData.masterVolume = level;
        Runtime.Platform.ListenerVolume = level;
        player.SaveAll();
    }

    private void SetMusic(float level)
    {
        var player = Player.instance;
        if (player is null) return;
        player.data.playerData.musicVolume = level;
        if (player.musicSource is { } source) source.Volume = level;
        player.SaveAll();
    }
}
