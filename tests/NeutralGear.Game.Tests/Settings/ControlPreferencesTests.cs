/*
 * Checks that bindings, control settings and the window mode pass from one run to the next through
 * preferences.json. A run is a GarageStage on the test's temporary folder: a test either saves in
 * one stage and opens another, or writes the file by hand before Start, because the entries are
 * read while the game starts. An entry that cannot be used shows up as an error line in the
 * stage's log and leaves its setting at a fallback.
 */
using System.Text.Json;
using NeutralGear.Engine.Input;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Tests.Fixtures;
using NeutralGear.Vehicle.Camera;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Tests.Settings;

/// <summary>The control settings and window mode in the preferences file, read at the game's start.</summary>
public sealed class ControlPreferencesTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The caller owns the stage and must dispose of it. Any preferences file has to be in place
    /// before this call.
    /// </summary>
    private GarageStage Start()
    {
        var stage = new GarageStage(_dir.Path);
        stage.Start();
        return stage;
    }

    private void WritePreferences(Dictionary<string, string> entries) =>
        File.WriteAllText(_dir.File("preferences.json"), JsonSerializer.Serialize(entries));

    private static ControlSettings Controls(GarageStage s) => VehiclePackage.Of(s.Runtime).Controls;

    [Fact]
    public void Every_setting_changed_in_one_run_is_there_in_the_next()
    {
        // The block ends the first game before the second starts, as two may not run at once in
        // this process.
        using (var first = Start())
        {
            var c = Controls(first);
            c.Bindings.BindKey(DrivingAction.Throttle, 0, Key.I);
            // Index 1 is the secondary key. W is free by now because the line above took it from
            // Throttle.
            c.Bindings.BindKey(DrivingAction.Brake, 1, Key.W);
            c.Bindings.BindPad(DrivingAction.Camera, PadControl.DpadUp);
            (c.SteerSpeed, c.SteerReturn, c.DeadZone, c.ResponseCurve) = (1.25f, 7f, 0.3f, 2.2f);
            (c.StartView, c.SpeedUnit, c.ParkingSensors) = (CameraView.TopDown, SpeedUnit.MilesPerHour, false);
            first.Runtime.Platform.FullScreen = true;
            // Takes the runtime, not just the control settings, because the window mode lives on
            // the platform.
            ControlPreferences.Save(first.Runtime);
        }
        using var second = Start();
        var d = Controls(second);

        // Only the primary key was changed; Up and RightTrigger are the defaults and must come
        // through the file as well.
        Assert.Equal(new ActionBinding(Key.I, Key.Up, PadControl.RightTrigger), d.Bindings[DrivingAction.Throttle]);
        Assert.Equal(new ActionBinding(Key.S, Key.W, PadControl.LeftTrigger), d.Bindings[DrivingAction.Brake]);
        Assert.Equal(PadControl.DpadUp, d.Bindings[DrivingAction.Camera].Pad);
        Assert.Equal((1.25f, 7f, 0.3f, 2.2f), (d.SteerSpeed, d.SteerReturn, d.DeadZone, d.ResponseCurve));
        Assert.Equal((CameraView.TopDown, SpeedUnit.MilesPerHour, false), (d.StartView, d.SpeedUnit, d.ParkingSensors));
        Assert.True(second.Runtime.Platform.FullScreen);
        Assert.DoesNotContain(second.Log.Lines(), l => l.Level == Engine.Platform.LogLevel.Error);
    }

    [Fact]
    public void A_new_player_starts_with_the_defaults_and_a_window()
    {
        using var s = Start();
        var fresh = new ControlSettings();
        var c = Controls(s);
        // Compared with a fresh ControlSettings instead of literal keys, so the test still holds
        // when a default is changed on purpose.
        foreach (var a in Enum.GetValues<DrivingAction>()) Assert.Equal(fresh.Bindings[a], c.Bindings[a]);
        Assert.Equal((fresh.SteerSpeed, fresh.DeadZone, fresh.StartView), (c.SteerSpeed, c.DeadZone, c.StartView));
        Assert.False(s.Runtime.Platform.FullScreen);
    }

    /// <summary>
    /// Bindings fail on a missing part, an unknown name or the refused F11. NaN is refused although
    /// it parses as a float, and a view given as a number is refused although Enum.TryParse would
    /// take it. An out-of-range number goes to the nearest limit, 0.9 to 0.5, while a bad flag
    /// falls back to its default, which is 0 for FullScreen and 1 for ParkingSensors.
    /// </summary>
    [Theory]
    [InlineData("Controls.Throttle", "W Up", "is not a binding")]
    [InlineData("Controls.Throttle", "W Up Sideways", "is not a binding")]
    [InlineData("Controls.Throttle", "F11 - RightTrigger", "is not a binding")]
    [InlineData("Controls.Throttle", "", "is not a binding")]
    [InlineData("Controls.DeadZone", "lots", "is not a number")]
    [InlineData("Controls.DeadZone", "NaN", "is not a number")]
    [InlineData("Controls.DeadZone", "0.9", "is outside 0 to 0.5; 0.5 is used")]
    [InlineData("Controls.StartView", "1", "is not one of Chase, TopDown, Bumper")]
    [InlineData("Controls.SpeedUnit", "furlongs", "is not one of")]
    [InlineData("Display.FullScreen", "yes", "is neither 0 nor 1; 0 is used")]
    [InlineData("Controls.ParkingSensors", "off", "is neither 0 nor 1; 1 is used")]
    public void One_entry_that_cannot_be_read_loses_only_itself_with_a_line_naming_it(string key, string value, string line)
    {
        // Two sound entries go in beside the bad one; that both still apply shows the damage stays
        // with one entry.
        WritePreferences(new() { [key] = value, ["Controls.Handbrake"] = "H - South", ["Controls.SteerSpeed"] = "4" });

        using var s = Start();
        var c = Controls(s);

        var error = Assert.Single(s.Log.Lines(), l => l.Level == Engine.Platform.LogLevel.Error);
        Assert.Contains($"'{key}'", error.Text, StringComparison.Ordinal);
        Assert.Contains(line, error.Text, StringComparison.Ordinal);
        Assert.Equal(new ActionBinding(Key.H, Key.None, PadControl.South), c.Bindings[DrivingAction.Handbrake]);
        Assert.Equal(4f, c.SteerSpeed);
        if (key == "Controls.Throttle") Assert.Equal(ControlBindings.DefaultOf(DrivingAction.Throttle), c.Bindings[DrivingAction.Throttle]);
        if (key == "Controls.StartView") Assert.Equal(CameraView.Chase, c.StartView);
        if (key == "Display.FullScreen") Assert.False(s.Runtime.Platform.FullScreen);
        if (key == "Controls.ParkingSensors") Assert.True(c.ParkingSensors);
    }

    [Fact]
    public void A_key_stored_for_two_actions_stays_with_the_first_and_the_file_is_mended_at_the_next_change()
    {
        WritePreferences(new() { ["Controls.Throttle"] = "W - RightTrigger", ["Controls.Camera"] = "W - RightShoulder" });

        using var s = Start();
        var c = Controls(s);

        Assert.Equal(Key.W, c.Bindings[DrivingAction.Throttle].Primary);
        // Camera loses only the contested key and keeps its gamepad button.
        Assert.Equal(new ActionBinding(Key.None, Key.None, PadControl.RightShoulder), c.Bindings[DrivingAction.Camera]);
        Assert.Contains(s.Log.Texts(), t => t.Contains("Camera: W", StringComparison.Ordinal));
        // Loading mends the binding in memory; this save puts the mended form, with dashes for
        // both keys, into the preferences.
        ControlPreferences.Save(s.Runtime);
        Assert.Equal("- - RightShoulder", s.Runtime.Platform.Preferences.GetString(ControlPreferences.KeyOf(DrivingAction.Camera)));
    }

    [Fact]
    public void The_stored_format_names_keys_as_printed_and_empty_slots_with_a_dash()
    {
        Assert.Equal("Escape - Start", ControlPreferences.Format(ControlBindings.DefaultOf(DrivingAction.Pause)));
        Assert.Equal("W Up RightTrigger", ControlPreferences.Format(ControlBindings.DefaultOf(DrivingAction.Throttle)));
        // The digit is stored as printed on the key, so 5 must parse to Key.D5.
        Assert.True(ControlPreferences.TryParseBinding("5 - -", out var b));
        Assert.Equal(new ActionBinding(Key.D5, Key.None, PadControl.None), b);
    }
}
