/*
 * Checks when the key hints appear and what they say, by running a career stage and reading
 * widgets by their path. One test follows the drive counter in the preferences, which decides how
 * long the countdown still carries the hints. The others open the help with F1 over a running
 * drive and over a won level, where its effect on the pause differs. Steps within a test depend on
 * one another, because the panels, time scale and counter carry over from one key press to the
 * next.
 */
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Input;
using NeutralGear.Game.Localization;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Tests.Fixtures;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>The bound keys on screen: under a new player's first countdowns, and on the help at any time.</summary>
public sealed class KeyHintsTests
{
    private const string Countdown = "Hud/BackCountPanel/KeyHintsPlate/KeyHints";
    private const string Help = "KeyHelp/List/KeyHints";

    /// <summary>
    /// The counter is read on both sides of the countdown's end: 0 while the first one is showing,
    /// 1 once the car can be driven. A drive therefore counts when its countdown finishes, not when
    /// its scene opens.
    /// </summary>
    [Fact]
    public void The_first_countdowns_show_the_bound_keys_and_later_ones_do_not()
    {
        using var game = new CareerStage(1);
        game.StepUntil(() => game.Shown("Hud/BackCountPanel"), 600, "the countdown");
        game.Host.Step();
        Assert.True(game.Shown(Countdown));
        Assert.Equal("W  ↑", game.Text(Countdown + "/Keys0"));
        // One line covers a pair of opposite actions: the keys of one action are parted by two
        // spaces, and the slash parts the two actions.
        Assert.Equal("A  ←  /  D  →", game.Text(Countdown + "/Keys2"));
        Assert.Equal(LocalizationSystem.GetLocalizedValue("pad.right_trigger"), game.Text(Countdown + "/Pad0"));
        Assert.Equal("F1", game.Text(Countdown + "/Keys8"));
        var prefs = game.Runtime.Platform.Preferences;
        Assert.Equal(0, prefs.GetInt(KeyHints.DrivesKey));
        game.StepUntil(() => game.Driving, 600, "the end of the countdown");
        Assert.Equal(1, prefs.GetInt(KeyHints.DrivesKey));

        // Starts at 2 because the first drive is done above, and runs one past the limit. Were
        // FewDrives 3, drives 2 and 3 would show the hints and drive 4 would not.
        for (var drive = 2; drive <= KeyHints.FewDrives + 1; drive++)
        {
            game.Runtime.FindFirst<PauseScript>()!.Restart();
            game.Host.Step(2);
            game.StepUntil(() => game.Shown("Hud/BackCountPanel"), 600, "the countdown");
            game.Host.Step();
            Assert.Equal(drive <= KeyHints.FewDrives, game.Shown(Countdown));
            game.StepUntil(() => game.Driving, 600, "the end of the countdown");
        }
        // FewDrives + 1 countdowns have ended by now, so this also proves that the counter stops
        // at the limit.
        Assert.Equal(KeyHints.FewDrives, prefs.GetInt(KeyHints.DrivesKey));
    }

    [Fact]
    public void F1_opens_the_help_over_the_drive_with_the_keys_as_rebound_and_pauses_it()
    {
        using var game = new CareerStage(1).StepUntilDriving();
        var controls = VehiclePackage.Of(game.Runtime).Controls;
        controls.Bindings.BindKey(DrivingAction.Throttle, 0, Key.I);
        game.Press(Key.F1);
        Assert.True(game.Shown("KeyHelp"));
        Assert.True(game.Shown("PausePanel"), "the drive waits under the help");
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.Equal("I  ↑", game.Text(Help + "/Keys0"));
        Assert.Equal("KeyHelp/Close", game.Runtime.Widgets().Focus.Focused?.Object.Path);

        // Escape closes the help alone: the pause it opened over stays.
        game.Press(Key.Escape);
        Assert.False(game.Shown("KeyHelp"));
        Assert.True(game.Shown("PausePanel"));

        game.ClickOrFail("PausePanel/Help");
        Assert.True(game.Shown("KeyHelp"));
        game.Runtime.Input.SetButton(GamepadButton.East, true);
        game.Host.Step();
        game.Runtime.Input.SetButton(GamepadButton.East, false);
        game.Host.Step();
        Assert.False(game.Shown("KeyHelp"));
        Assert.True(game.Shown("PausePanel"));
        // The first press opens the help again and the second closes it, so F1 is a toggle. The
        // pause is still up underneath, and the Escape that follows has to close it and set time
        // running.
        game.Press(Key.F1);
        game.Press(Key.F1);
        Assert.False(game.Shown("KeyHelp"));
        game.Press(Key.Escape);
        Assert.False(game.Shown("PausePanel"));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Over_a_result_the_help_only_covers_it()
    {
        using var game = new CareerStage(1).StepUntilDriving();
        game.ParkAndWin();
        game.Press(Key.F1);
        Assert.True(game.Shown("KeyHelp"));
        Assert.False(game.Shown("PausePanel"));
        game.ClickOrFail("KeyHelp/Close");
        Assert.False(game.Shown("KeyHelp"));
        Assert.True(game.Won);
    }
}
