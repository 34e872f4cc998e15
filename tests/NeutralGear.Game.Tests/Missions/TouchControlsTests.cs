/*
 * Checks when the on-screen driving controls show and hide, by feeding keys, pad axes and fingers
 * into the input of a career mission. Input is set, the host is stepped so that the game reads it,
 * and then the visibility of the widgets is compared with what is expected. The stage in _run is
 * already driving when a test begins. Some checks also read the state that the controls report
 * about themselves.
 */
using System.Numerics;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Input;
using NeutralGear.Game.Tests.Fixtures;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>The on-screen controls give way to keys and a pad, come back for the mouse or a finger, and stay as the player pinned them.</summary>
public sealed class TouchControlsTests : IDisposable
{
    private static readonly string[] Parts = ["Wheel", "Gas", "Brake", "Handbrake", "Drive", "Neutral", "Reverse"];
    private readonly CareerStage _run = new CareerStage(1).StepUntilDriving();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// These are the player's settings in the vehicle package. CareerStage.Controls, used below, is
    /// the widget path that the parts hang under.
    /// </summary>
    private ControlSettings Controls => VehiclePackage.Of(_run.Runtime).Controls;

    private bool Shown()
    {
        // Gas stands for the whole set, and the loop fails the test if another part disagrees, so
        // a half-hidden set cannot pass as either answer.
        var shown = _run.Shown(CareerStage.Controls + "/Gas");
        foreach (var part in Parts) Assert.Equal(shown, _run.Shown(CareerStage.Controls + "/" + part));
        return shown;
    }

    /// <summary>A finger down and up at a window point, a frame each.</summary>
    private void Touch(Vector2 at)
    {
        _run.Runtime.Input.FingerDown(3, at);
        // The step between down and up lets a frame see the finger held; without it both changes
        // would fall into the same frame.
        _run.Host.Step();
        _run.Runtime.Input.FingerUp(3);
        _run.Host.Step();
    }

    private Vector2 Middle => _run.Runtime.Input.ScreenSize * 0.5f + new Vector2(0, 150);

    [Theory]
    [InlineData("key")]
    [InlineData("trigger")]
    [InlineData("stick")]
    public void A_driving_key_or_pad_control_hides_them_and_a_touch_on_the_drive_brings_them_back(string device)
    {
        Assert.True(Shown(), "a new player sees them");
        var input = _run.Runtime.Input;
        switch (device)
        {
            case "key": input.SetKey(Key.W, true); break;
            case "trigger": input.SetAxis(GamepadAxis.RightTrigger, 1); break;
            default: input.SetAxis(GamepadAxis.LeftX, -1); break;
        }
        _run.Host.Step(3);
        // Everything is let go and both axes return to 0, whichever was used, so the controls must
        // stay hidden without input holding them so.
        input.ReleaseAll();
        input.SetAxis(GamepadAxis.RightTrigger, 0);
        input.SetAxis(GamepadAxis.LeftX, 0);
        _run.Host.Step();
        Assert.False(Shown());
        Assert.Equal("hidden", Observed());

        // The pause button is no reach for the pedals; the driving area is.
        Assert.True(_run.Runtime.Widgets().TryLocate("Hud/Pause", out var pause));
        // The finger stays down over a step and the controls are checked before it lifts, because
        // a press alone must not bring them back.
        _run.Runtime.Input.FingerDown(3, pause);
        _run.Host.Step();
        Assert.False(Shown());
        _run.Runtime.Input.FingerUp(3);
        _run.Host.Step();
        // Leaves the pause that the button opened, so the touch that follows lands on the driving
        // area.
        _run.Runtime.FindFirst<Game.Missions.PauseScript>()!.OnContiune();
        _run.Host.Step();

        Touch(Middle);
        Assert.True(Shown());
        Assert.Equal("shown", Observed());
    }

    [Theory]
    [InlineData(TouchControlsMode.Shown, true)]
    [InlineData(TouchControlsMode.Hidden, false)]
    public void A_pinned_choice_stands_whatever_drives(TouchControlsMode mode, bool shown)
    {
        // The mode is set before any input. The key would hide the controls and the touch would
        // show them, so between them they try to overturn both pinned choices.
        Controls.TouchControls = mode;
        _run.Host.Step();
        Assert.Equal(shown, Shown());
        _run.Runtime.Input.SetKey(Key.W, true);
        _run.Host.Step(3);
        _run.Runtime.Input.SetKey(Key.W, false);
        Assert.Equal(shown, Shown());
        Touch(Middle);
        Assert.Equal(shown, Shown());
    }

    [Fact]
    public void The_next_mission_starts_as_the_last_drive_left_them()
    {
        _run.Runtime.Input.SetKey(Key.W, true);
        _run.Host.Step(3);
        _run.Runtime.Input.SetKey(Key.W, false);
        _run.ParkAndWin();
        // The old race manager is kept so that the wait can tell the next mission's manager from
        // this one, which may still be found for some frames.
        var first = _run.Race;
        _run.ClickOrFail("YouWin/NextMission");
        _run.StepUntil(() => _run.Runtime.FindFirst<Game.Missions.RaceManager>() is { } r && r != first && _run.Driving, 900, "the next mission's drive");
        Assert.False(Shown());
    }

    /// <summary>
    /// Gives the state the controls write into a JSON entry, or null if they write none.
    /// </summary>
    private string? Observed()
    {
        var entry = new System.Text.Json.Nodes.JsonObject();
        _run.Runtime.FindByPath(CareerStage.Controls)!.Get<DrivingControls>()!.Observe(entry);
        return (string?)entry["touchControls"];
    }
}
