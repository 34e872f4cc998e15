/*
 * Plays the controls page through a complete MenuStage, with clicks, key presses and gamepad axes
 * as the only way in for most changes. Tapping a slot captures the keyboard, and the next accepted
 * input ends the wait and goes to the bindings, the slot's label and the stored preferences, which
 * the tests check separately. OpenPage walks there from the main menu. Tests of a restart dispose
 * of the first game and start a second on the same data folder.
 */
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Input;
using NeutralGear.Game.Garage;
using NeutralGear.Game.Tests.Fixtures;
using NeutralGear.Vehicle.Camera;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Tests.Settings;

/// <summary>The controls page as a player uses it: tap a slot, press the new key or button.</summary>
public sealed class ControlsPageTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    private const string Rows = "Canvas/Controls/Bindings/";

    /// <summary>
    /// Returns a running game that the caller must dispose of.
    /// </summary>
    private MenuStage OpenPage()
    {
        var game = new MenuStage(dataDir: _dir.Path).Start();
        // Every second opening of the game the rate prompt asks first.
        if (game.Shown("Canvas/RatePanel")) game.ClickOrFail("Canvas/RatePanel/Later");
        game.ClickOrFail("Canvas/MainMenu/Settings");
        game.ClickOrFail("Canvas/Settings/Controls");
        Assert.True(game.Shown("Canvas/Controls"));
        return game;
    }

    private static ControlBindings Bindings(MenuStage game) => VehiclePackage.Of(game.Runtime).Controls.Bindings;

    /// <summary>
    /// Reads the label a player sees, which can differ from the enum name: the Down key shows as an
    /// arrow and an empty slot as a long dash.
    /// </summary>
    private static string Slot(MenuStage game, DrivingAction action, string slot) => game.Text($"{Rows}{action}/{slot}/Label");

    [Fact]
    public void A_tapped_slot_waits_for_a_key_and_stores_it()
    {
        using var game = OpenPage();
        Assert.Equal("W", Slot(game, DrivingAction.Throttle, "Key1"));

        game.ClickOrFail(Rows + "Throttle/Key1");
        Assert.Equal("Press a key…", Slot(game, DrivingAction.Throttle, "Key1"));
        // While this flag is set, key presses go to the waiting slot and not to the menus.
        Assert.True(game.Runtime.Widgets().KeysCaptured);
        game.Press(Key.I);

        Assert.Equal("I", Slot(game, DrivingAction.Throttle, "Key1"));
        Assert.Equal(Key.I, Bindings(game)[DrivingAction.Throttle].Primary);
        // No ControlPreferences.Save is called here, so the page itself must store a new binding
        // at once.
        Assert.Equal("I Up RightTrigger", game.Runtime.Platform.Preferences.GetString(ControlPreferences.KeyOf(DrivingAction.Throttle)));
        Assert.False(game.Runtime.Widgets().KeysCaptured);
        // The wait takes a single key: with the capture over, K must change nothing.
        game.Press(Key.K);
        Assert.Equal(Key.I, Bindings(game)[DrivingAction.Throttle].Primary);
    }

    [Fact]
    public void Escape_cancels_the_wait_and_changes_nothing()
    {
        using var game = OpenPage();
        game.ClickOrFail(Rows + "Brake/Key2");

        game.Press(Key.Escape);

        Assert.Equal("↓", Slot(game, DrivingAction.Brake, "Key2"));
        Assert.Equal(ControlBindings.DefaultOf(DrivingAction.Brake), Bindings(game)[DrivingAction.Brake]);
        // No entry at all may appear, which shows that cancelling does not even store the old
        // binding.
        Assert.False(game.Runtime.Platform.Preferences.HasKey(ControlPreferences.KeyOf(DrivingAction.Brake)));
        // Escape is used up by the cancel and must not close the page too.
        Assert.True(game.Shown("Canvas/Controls"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_page_or_its_scene_while_it_waits_gives_the_keys_back_to_the_menus(bool leaveScene)
    {
        using var game = OpenPage();
        // The slot is left waiting on purpose; both ways out below have to end the wait without a
        // key.
        game.ClickOrFail(Rows + "Neutral/Key2");

        if (leaveScene)
        {
            game.Runtime.Scenes.LoadNow("Garage");
            game.Host.Step(2);
        }
        else
        {
            game.ClickOrFail("Canvas/Controls/Back");
        }
        // G would land in the Neutral slot if the wait had outlived the page.
        game.Press(Key.G);

        Assert.False(game.Shown("Canvas/Controls"));
        Assert.False(game.Runtime.Widgets().KeysCaptured);
        Assert.Equal(ControlBindings.DefaultOf(DrivingAction.Neutral), Bindings(game)[DrivingAction.Neutral]);
        // Tab moves the menu focus, so a focused widget proves that the menus receive keys again.
        game.Press(Key.Tab);
        Assert.NotNull(game.Runtime.Widgets().Focus.Focused);
    }

    [Fact]
    public void A_key_another_action_holds_is_swapped_and_the_page_says_so()
    {
        using var game = OpenPage();
        game.ClickOrFail(Rows + "Handbrake/Key1");

        // Throttle holds W and Handbrake holds Space, so the two trade keys and neither action is
        // left without one.
        game.Press(Key.W);

        Assert.Equal("W", Slot(game, DrivingAction.Handbrake, "Key1"));
        Assert.Equal("Space", Slot(game, DrivingAction.Throttle, "Key1"));
        Assert.Equal("W now does: Handbrake. Accelerate gets Space.", game.Text("Canvas/Controls/Message"));
        // The log uses the action's name, Throttle, where the message to the player says
        // Accelerate.
        Assert.Equal(1, game.Count("Controls: W now asks for Handbrake; Throttle takes Space."));
    }

    [Fact]
    public void Keys_pressed_while_waiting_do_not_move_the_menu_focus_or_press_buttons()
    {
        using var game = OpenPage();
        game.ClickOrFail(Rows + "Camera/Key2");
        var focus = game.Runtime.Widgets().Focus;

        // Space would normally press a focused button, so it is a telling key to capture. It also
        // belongs to Handbrake, which gets the empty content of Camera's second slot in exchange
        // and so shows a dash.
        game.Press(Key.Space);

        Assert.Null(focus.Focused);
        Assert.Equal("Space", Slot(game, DrivingAction.Camera, "Key2"));
        Assert.Equal("—", Slot(game, DrivingAction.Handbrake, "Key1"));
        Assert.True(game.Shown("Canvas/Controls"));
    }

    [Theory]
    [InlineData(Key.F11)]
    [InlineData(Key.Escape)]
    public void The_window_key_is_refused_and_Escape_only_cancels(Key key)
    {
        using var game = OpenPage();
        game.ClickOrFail(Rows + "Restart/Key2");

        game.Press(key);

        Assert.Equal(ControlBindings.DefaultOf(DrivingAction.Restart), Bindings(game)[DrivingAction.Restart]);
        if (key == Key.F11)
        {
            // A refused key leaves the slot waiting, unlike Escape: P is taken below without a
            // second tap.
            Assert.Equal("F11 cannot be used here", game.Text("Canvas/Controls/Message"));
            game.Press(Key.P);
            Assert.Equal(Key.P, Bindings(game)[DrivingAction.Restart].Secondary);
        }
    }

    [Fact]
    public void A_gamepad_slot_takes_the_next_button_or_trigger_pushed_past_half_way()
    {
        using var game = OpenPage();
        var input = game.Runtime.Input;
        game.ClickOrFail(Rows + "Camera/Pad");
        Assert.Equal("Press a button…", Slot(game, DrivingAction.Camera, "Pad"));

        // A gamepad slot ignores the keyboard, so C must not end the wait.
        game.Press(Key.C);
        // 0.3 is short of half way, so a trigger resting slightly pressed is not taken. The page
        // sees the axis only when the host steps.
        input.SetAxis(GamepadAxis.LeftTrigger, 0.3f);
        game.Host.Step();
        Assert.Equal(PadControl.RightShoulder, Bindings(game)[DrivingAction.Camera].Pad);
        input.SetAxis(GamepadAxis.LeftTrigger, 0.9f);
        game.Host.Step();

        Assert.Equal(PadControl.LeftTrigger, Bindings(game)[DrivingAction.Camera].Pad);
        // The trigger belonged to Brake, so Brake receives the button that Camera gives up, just
        // as with keys.
        Assert.Equal(PadControl.RightShoulder, Bindings(game)[DrivingAction.Brake].Pad);
        Assert.Equal("Left trigger", Slot(game, DrivingAction.Camera, "Pad"));
        Assert.Equal("Right shoulder", Slot(game, DrivingAction.Brake, "Pad"));
    }

    [Fact]
    public void The_reset_brings_back_every_default_and_stores_it()
    {
        using var game = OpenPage();
        // The set-up moves one binding and several choices off their defaults, so that a reset
        // which skipped one of them would show.
        game.ClickOrFail(Rows + "Throttle/Key1");
        game.Press(Key.I);
        game.ClickOrFail("Canvas/Controls/View/Bumper");
        game.ClickOrFail("Canvas/Controls/Units/Mph");
        game.ClickOrFail("Canvas/Controls/Sensors/Off");
        game.ClickOrFail("Canvas/Controls/MiniMap/Off");

        game.ClickOrFail("Canvas/Controls/Reset");

        var c = VehiclePackage.Of(game.Runtime).Controls;
        Assert.Equal(ControlBindings.DefaultOf(DrivingAction.Throttle), c.Bindings[DrivingAction.Throttle]);
        Assert.Equal((CameraView.Chase, SpeedUnit.KilometresPerHour, true), (c.StartView, c.SpeedUnit, c.ParkingSensors));
        Assert.Equal("W", Slot(game, DrivingAction.Throttle, "Key1"));
        Assert.True(game.Shown("Canvas/Controls/View/Chase/Chosen"));
        Assert.True(c.MiniMap);
        Assert.True(game.Shown("Canvas/Controls/MiniMap/On/Chosen"));
        // The reset writes the default binding out in full, so the stored entry no longer says I.
        Assert.Equal("W Up RightTrigger", game.Runtime.Platform.Preferences.GetString(ControlPreferences.KeyOf(DrivingAction.Throttle)));
    }

    [Fact]
    public void The_choices_and_sliders_apply_at_once_and_are_there_after_a_restart()
    {
        // Nothing is saved by hand in this block: the page has to store these changes as they are
        // made, and the second game finds them in the same folder.
        using (var first = OpenPage())
        {
            first.ClickOrFail("Canvas/Controls/View/TopDown");
            first.ClickOrFail("Canvas/Controls/Units/Mph");
            first.ClickOrFail("Canvas/Controls/Display/FullScreen");
            first.ClickOrFail("Canvas/Controls/Sensors/Off");
            first.ClickOrFail("Canvas/Controls/MiniMap/Off");
            // Sets the value the way a player's drag would, so the page reacts to it; the label
            // then shows two decimals.
            first.Runtime.FindByPath("Canvas/Controls/DeadZone")!.Get<Engine.Widgets.Slider>()!.SetByPlayer(0.3f);
            Assert.True(first.Runtime.Platform.FullScreen);
            Assert.Equal("0.30", first.Text("Canvas/Controls/DeadZoneValue"));
            Assert.True(first.Shown("Canvas/Controls/View/TopDown/Chosen"));
            // The mark must leave the old choice as well as appear on the new one.
            Assert.False(first.Shown("Canvas/Controls/View/Chase/Chosen"));
        }
        using var second = OpenPage();
        var c = VehiclePackage.Of(second.Runtime).Controls;
        Assert.Equal((CameraView.TopDown, SpeedUnit.MilesPerHour, 0.3f), (c.StartView, c.SpeedUnit, c.DeadZone));
        Assert.True(second.Runtime.Platform.FullScreen);
        Assert.True(second.Shown("Canvas/Controls/Display/FullScreen/Chosen"));
        Assert.False(c.ParkingSensors);
        Assert.True(second.Shown("Canvas/Controls/Sensors/Off/Chosen"));
        Assert.False(second.Shown("Canvas/Controls/Sensors/On/Chosen"));
        Assert.False(c.MiniMap);
        Assert.True(second.Shown("Canvas/Controls/MiniMap/Off/Chosen"));
        // Checks the slider itself, as the setting could be restored while the page still shows
        // the default.
        Assert.Equal(0.3f, second.Runtime.FindByPath("Canvas/Controls/DeadZone")!.Get<Engine.Widgets.Slider>()!.Value);
    }

    [Fact]
    public void A_rebound_key_survives_a_restart_and_drives_the_car()
    {
        using (var first = OpenPage())
        {
            first.ClickOrFail(Rows + "Throttle/Key1");
            first.Press(Key.I);
        }
        // Starts without opening the controls page, so the stored key must take effect through the
        // normal start of the game.
        using var second = new MenuStage(dataDir: _dir.Path).Start();
        second.Runtime.Scenes.LoadNow("Sandbox");
        // The scene gets two steps before the car is asked for and its starting place is noted.
        second.Host.Step(2);
        var car = VehiclePackage.Of(second.Runtime).CurrentVehicle!;
        var start = car.Object.Position;

        second.Runtime.Input.SetKey(Key.W, true);
        second.Host.Step(60);
        second.Runtime.Input.SetKey(Key.W, false);
        Assert.True(System.Numerics.Vector3.Distance(start, car.Object.Position) < 0.01f, "the old key still drives");

        second.Runtime.Input.SetKey(Key.I, true);
        second.Host.Step(60);
        // The factor 3.6 turns metres per second into km/h, so the car needs about 1.4 m/s after
        // 60 steps.
        Assert.True(car.ForwardSpeed * 3.6f > 5, $"{car.ForwardSpeed * 3.6f} km/h");
    }
}
