/*
 * Checks ToggleQuality and ToggleScript on hand-built panels, without the real menu. A test seeds
 * the profile through SettingsStage, builds a panel with QualityPanel or Switch, and calls Open,
 * at which point the component reads the stored values. The results are compared in several places
 * that must agree: the marks' active flags, the platform or music source, the live profile and the
 * saved one. ToggleScript serves three settings, and the flag set on it decides which one a panel
 * controls.
 */
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Profile;
using NeutralGear.Game.Tests.Fixtures;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Tests.Settings;

/// <summary>The quality buttons and the On/Off switches, on stand-in panels over a stored profile.</summary>
public sealed class SettingsToggleTests
{
    /// <summary>
    /// By default Low and High are shown and Medium is hidden, a pattern that no single level
    /// produces. A test can therefore tell marks that were left alone from marks that were set.
    /// </summary>
    private static ToggleQuality QualityPanel(SettingsStage s, bool low = true, bool medium = false, bool high = true) =>
        s.Panel<ToggleQuality>("Quality", (b, panel, q) =>
        {
            q.low = Mark(b, panel, "Low", low);
            q.medium = Mark(b, panel, "Medium", medium);
            q.high = Mark(b, panel, "High", high);
        });

    /// <summary>
    /// The tests here set one of the three flags per panel; a test that needs sound and music
    /// builds two panels.
    /// </summary>
    private static ToggleScript Switch(SettingsStage s, bool controller = false, bool volume = false, bool music = false) =>
        s.Panel<ToggleScript>("Switch", (b, panel, t) =>
        {
            t.controller = controller;
            t.volume = volume;
            t.music = music;
            // A closed switch looks Off, as the garage builds it.
            t.On = Mark(b, panel, "On", false);
            t.Off = Mark(b, panel, "Off", true);
        });

    private static SceneObject Mark(Batch b, SceneObject parent, string name, bool shown)
    {
        var o = b.Create(name, parent);
        o.SetActiveFlag(shown);
        return o;
    }

    private static (bool Low, bool Medium, bool High) Marks(ToggleQuality q) => (q.low!.ActiveFlag, q.medium!.ActiveFlag, q.high!.ActiveFlag);

    [Fact]
    public void A_stored_level_outside_the_three_leaves_the_marks_and_the_engine_as_they_were()
    {
        using var s = new SettingsStage(p => p.quality = 5);
        // Set after the stage has started, so that finding 1 again after opening shows that the
        // invalid level was not applied.
        s.Runtime.Platform.QualityLevel = 1;
        var quality = QualityPanel(s);

        s.Open(quality);

        Assert.Equal((true, false, true), Marks(quality));
        Assert.Equal(1, s.Runtime.Platform.QualityLevel);
        // The stored 5 is neither clamped nor replaced by opening the panel.
        Assert.Equal(5, s.Profile.quality);
    }

    [Fact]
    public void Opening_marks_the_stored_level_and_hands_it_to_the_engine()
    {
        using var s = new SettingsStage(p => p.quality = 0);
        s.Runtime.Platform.QualityLevel = 2;
        // These marks are the exact reverse of the expected ones, so each of the three has to
        // change. The platform likewise starts at 2 and must reach 0.
        var quality = QualityPanel(s, low: false, medium: true, high: true);

        s.Open(quality);

        Assert.Equal((true, false, false), Marks(quality));
        Assert.Equal(0, s.Runtime.Platform.QualityLevel);
    }

    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, false, false, true)]
    public void A_quality_button_marks_itself_alone_stores_its_level_and_applies_it_while_running(int level, bool low, bool medium, bool high)
    {
        // The stored level differs from the one clicked: 0 when testing level 2, otherwise 2.
        // Opening the panel alone can then not satisfy the checks.
        using var s = new SettingsStage(p => p.quality = level == 2 ? 0 : 2);
        var quality = QualityPanel(s);
        s.Open(quality);

        Action click = level switch { 0 => quality.lowClick, 1 => quality.mediumClick, _ => quality.highClick };
        click();

        Assert.Equal((low, medium, high), Marks(quality));
        Assert.Equal(level, s.Runtime.Platform.QualityLevel);
        Assert.Equal(level, s.Saved.quality);
    }

    /// <summary>
    /// A music level of 0.5 is neither silent nor the On level, and opening treats it as Off.
    /// Opening also runs the Off action, seen in the single "OffClick" line, so it writes 0 over
    /// the stored 0.5 in both the live and the saved profile.
    /// </summary>
    [Fact]
    public void Music_at_an_odd_level_opens_Off_and_the_switch_then_writes_zero()
    {
        using var s = new SettingsStage(p => p.musicVolume = 0.5f);
        var music = Switch(s, music: true);

        s.Open(music);

        Assert.False(music.On!.ActiveFlag);
        Assert.True(music.Off!.ActiveFlag);
        Assert.Equal(0f, s.Profile.musicVolume);
        Assert.Equal(0f, s.Saved.musicVolume);
        Assert.Equal(0f, s.Stage.Player.musicSource!.Volume);
        Assert.Equal(1, s.Count("OffClick"));
    }

    [Fact]
    public void Sound_stored_off_opens_Off_with_the_listener_silent()
    {
        using var s = new SettingsStage(p => p.masterVolume = 0);
        var sound = Switch(s, volume: true);

        s.Open(sound);

        Assert.True(sound.Off!.ActiveFlag);
        Assert.False(sound.On!.ActiveFlag);
        Assert.Equal(0f, s.Runtime.Platform.ListenerVolume);
        Assert.Equal(0, s.Saved.masterVolume);
    }

    [Fact]
    public void The_sound_and_music_switches_write_and_apply_both_ways()
    {
        // Both settings start on, so OffClick and the later OnClick each cause a real change.
        using var s = new SettingsStage(p => (p.masterVolume, p.musicVolume) = (1, SoundSwitches.MusicOnVolume));
        var sound = Switch(s, volume: true);
        var music = Switch(s, music: true);
        s.Open(sound);
        s.Open(music);
        Assert.True(sound.On!.ActiveFlag);
        Assert.True(music.On!.ActiveFlag);

        sound.OffClick();
        music.OffClick();
        Assert.Equal((0, 0f), (s.Saved.masterVolume, s.Saved.musicVolume));
        Assert.Equal(0f, s.Runtime.Platform.ListenerVolume);
        Assert.Equal(0f, s.Stage.Player.musicSource!.Volume);

        sound.OnClick();
        music.OnClick();
        // On means different numbers for the two: sound stores 1 and sets the listener to 1, while
        // music stores 0.1 and plays its source at 0.1.
        Assert.Equal((1, 0.1f), (s.Saved.masterVolume, s.Saved.musicVolume));
        Assert.Equal(1f, s.Runtime.Platform.ListenerVolume);
        Assert.Equal(0.1f, s.Stage.Player.musicSource!.Volume);
        Assert.True(sound.On.ActiveFlag);
        Assert.False(sound.Off!.ActiveFlag);
    }

    /// <summary>
    /// Opening with the steering wheel runs the On action once and logs one "OnCLICK". Opening with
    /// touch buttons logs neither action, since the panel already looks Off. The type itself must
    /// be unchanged in both cases.
    /// </summary>
    [Theory]
    [InlineData(MobileControlType.SteeringWheel, true, 1)]
    [InlineData(MobileControlType.TouchButtons, false, 0)]
    public void The_control_switch_shows_On_at_opening_only_for_the_steering_wheel(MobileControlType current, bool on, int onLines)
    {
        using var s = new SettingsStage();
        VehiclePackage.Of(s.Runtime).MobileControlType = current;
        var control = Switch(s, controller: true);

        s.Open(control);

        Assert.Equal(on, control.On!.ActiveFlag);
        Assert.Equal(!on, control.Off!.ActiveFlag);
        Assert.Equal(current, VehiclePackage.Of(s.Runtime).MobileControlType);
        Assert.Equal(onLines, s.Count("OnCLICK"));
        Assert.Equal(0, s.Count("OffClick"));
    }

    [Fact]
    public void The_control_switch_sets_the_type_for_the_run_and_leaves_the_profile_alone()
    {
        using var s = new SettingsStage();
        var control = Switch(s, controller: true);
        s.Open(control);
        // Taken after the first opening and compared at the end as whole text, so a change to any
        // saved value would be noticed, not just one to the control type.
        var before = s.Stage.PlainSaveText();

        control.OffClick();
        Assert.Equal(MobileControlType.TouchButtons, VehiclePackage.Of(s.Runtime).MobileControlType);
        // Reopening makes the switch read the type again. It must find the touch buttons in the
        // running vehicle package, since the profile does not hold the choice.
        s.Close(control);
        s.Open(control);
        Assert.True(control.Off!.ActiveFlag);

        control.OnClick();
        Assert.Equal(MobileControlType.SteeringWheel, VehiclePackage.Of(s.Runtime).MobileControlType);
        Assert.Equal(before, s.Stage.PlainSaveText());
    }

    /// <summary>
    /// The two settings are judged separately. Sound counts as on only at 1, so a stored 2 gives a
    /// silent listener. Music at 0.5 gives a silent source, while 0.1 plays at 0.1 even when the
    /// sound is off.
    /// </summary>
    [Theory]
    [InlineData(1, 0.1f, 1f, 0.1f)]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(1, 0.5f, 1f, 0f)]
    [InlineData(2, 0.1f, 0f, 0.1f)]
    [InlineData(0, 0.1f, 0f, 0.1f)]
    public void The_stored_sound_reaches_the_speakers_from_the_start_as_the_switches_read_it_without_saving(int master, float music, float listener, float musicSource)
    {
        // No panel is opened here, so the volumes come from the start alone. Odd values such as 2
        // or 0.5 silence the output but stay in the profile; it is opening the music switch that
        // overwrites 0.5 with 0.
        using var s = new SettingsStage(p => (p.masterVolume, p.musicVolume) = (master, music));

        Assert.Equal(listener, s.Runtime.Platform.ListenerVolume);
        Assert.Equal(musicSource, s.Stage.Player.musicSource!.Volume);
        Assert.Equal((master, music), (s.Saved.masterVolume, s.Saved.musicVolume));
        Assert.Equal((master, music), (s.Profile.masterVolume, s.Profile.musicVolume));
    }
}
