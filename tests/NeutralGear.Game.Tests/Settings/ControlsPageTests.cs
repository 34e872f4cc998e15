/*
 * Works the controls page through clicks, keys and pad input, and reads the outcome from the
 * labels, the live ControlSettings and the stored preferences. OpenPage starts a game on the
 * test's own directory, so calling it again after the first game is disposed acts as a restart
 * that sees only what was stored. Clicking a slot begins a wait that ends with an accepted key or
 * pad control, with Escape, or when the page is left; meanwhile the menus must not react to keys.
 * Where a change could spill over into other settings, Everything turns them all into text and the
 * whole sets are compared.
 */
using System.Globalization;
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
    /// <summary>
    /// Shared by the games of one test and deleted after it; each game is disposed earlier by its
    /// own using.
    /// </summary>
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    private const string Rows = "Canvas/Controls/Bindings/";

    /// <summary>
    /// Walks from the main menu to the page as a player would and checks that it is open. The
    /// caller owns the returned game and must dispose it.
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

    private static ControlSettings Controls(MenuStage game) => VehiclePackage.Of(game.Runtime).Controls;

    /// <summary>
    /// Goes through SetByPlayer, so the page handles the value as it would a player's own move of
    /// the slider.
    /// </summary>
    private static void Slide(MenuStage game, string slider, float value) =>
        game.Runtime.FindByPath("Canvas/Controls/" + slider)!.Get<Engine.Widgets.Slider>()!.SetByPlayer(value);

    /// <summary>Every setting by name: each public property of the settings and each action's binding, so a new setting is compared without being listed.</summary>
    private static SortedDictionary<string, string> Everything(ControlSettings c)
    {
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // The bindings are left out here because they are added below one action at a time.
        // Invariant culture keeps 0.3 as "0.3" on any machine, which the expected texts rely on.
        foreach (var p in typeof(ControlSettings).GetProperties())
            if (p.PropertyType != typeof(ControlBindings)) all[p.Name] = Convert.ToString(p.GetValue(c), CultureInfo.InvariantCulture)!;
        // The "Bindings." prefix lets a test tell these entries from the plain settings.
        foreach (var a in Enum.GetValues<DrivingAction>()) all["Bindings." + a] = c.Bindings[a].ToString();
        return all;
    }

    /// <summary>
    /// Reads what the player sees in the slot, which is not the enum name: the Down key shows as an
    /// arrow and an empty slot as a dash.
    /// </summary>
    private static string Slot(MenuStage game, DrivingAction action, string slot) => game.Text($"{Rows}{action}/{slot}/Label");

    [Fact]
    public void A_tapped_slot_waits_for_a_key_and_stores_it()
    {
        using var game = OpenPage();
        Assert.Equal("W", Slot(game, DrivingAction.Throttle, "Key1"));

        game.ClickOrFail(Rows + "Throttle/Key1");
        // The click only opens the wait; the label changes to the prompt and the key is taken by a
        // later press.
        Assert.Equal("Press a key…", Slot(game, DrivingAction.Throttle, "Key1"));
        Assert.True(game.Runtime.Widgets().KeysCaptured);
        game.Press(Key.I);

        Assert.Equal("I", Slot(game, DrivingAction.Throttle, "Key1"));
        Assert.Equal(Key.I, Bindings(game)[DrivingAction.Throttle].Primary);
        // An action is stored as one text of first key, second key and pad control, so the two
        // untouched parts are written along with the new key.
        Assert.Equal("I Up RightTrigger", game.Runtime.Platform.Preferences.GetString(ControlPreferences.KeyOf(DrivingAction.Throttle)));
        Assert.False(game.Runtime.Widgets().KeysCaptured);
        // The wait ended with the first key, so a second one must not replace it.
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
        // Cancelling stores nothing at all, not even the default.
        Assert.False(game.Runtime.Platform.Preferences.HasKey(ControlPreferences.KeyOf(DrivingAction.Brake)));
        // The same Escape must not also close the page behind the slot.
        Assert.True(game.Shown("Canvas/Controls"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_page_or_its_scene_while_it_waits_gives_the_keys_back_to_the_menus(bool leaveScene)
    {
        using var game = OpenPage();
        game.ClickOrFail(Rows + "Neutral/Key2");

        // Two ways out: the whole menu scene is replaced, or the page is closed by its own button.
        // Neither gives the slot a key.
        if (leaveScene)
        {
            game.Runtime.Scenes.LoadNow("Garage");
            game.Host.Step(2);
        }
        else
        {
            game.ClickOrFail("Canvas/Controls/Back");
        }
        // A wait left behind would take this key for Neutral, which the default check below would
        // show.
        game.Press(Key.G);

        Assert.False(game.Shown("Canvas/Controls"));
        Assert.False(game.Runtime.Widgets().KeysCaptured);
        Assert.Equal(ControlBindings.DefaultOf(DrivingAction.Neutral), Bindings(game)[DrivingAction.Neutral]);
        // Tab moving the focus proves that the menus receive keys again, beyond the flag saying
        // so.
        game.Press(Key.Tab);
        Assert.NotNull(game.Runtime.Widgets().Focus.Focused);
    }

    [Fact]
    public void A_key_another_action_holds_is_swapped_and_the_page_says_so()
    {
        using var game = OpenPage();
        game.ClickOrFail(Rows + "Handbrake/Key1");

        // Handbrake holds Space and Throttle holds W. Taking W for Handbrake hands Space to
        // Throttle, so no key serves two actions and neither loses its first key.
        game.Press(Key.W);

        Assert.Equal("W", Slot(game, DrivingAction.Handbrake, "Key1"));
        Assert.Equal("Space", Slot(game, DrivingAction.Throttle, "Key1"));
        Assert.Equal("W now does: Handbrake. Accelerate gets Space.", game.Text("Canvas/Controls/Message"));
        // The log uses the action's code name, Throttle, where the message on the page uses the
        // label Accelerate.
        Assert.Equal(1, game.Count("Controls: W now asks for Handbrake; Throttle takes Space."));
    }

    [Fact]
    public void Keys_pressed_while_waiting_do_not_move_the_menu_focus_or_press_buttons()
    {
        using var game = OpenPage();
        game.ClickOrFail(Rows + "Camera/Key2");
        var focus = game.Runtime.Widgets().Focus;

        game.Press(Key.Space);

        // No button got the focus, so the press went to the slot alone.
        Assert.Null(focus.Focused);
        Assert.Equal("Space", Slot(game, DrivingAction.Camera, "Key2"));
        // The camera's second slot was empty, and the swap passes that emptiness on to Handbrake's
        // first key.
        Assert.Equal("—", Slot(game, DrivingAction.Handbrake, "Key1"));
        Assert.True(game.Shown("Canvas/Controls"));
    }

    /// <summary>
    /// Both keys leave the binding as it was, but they differ in what follows: Escape ends the
    /// wait, while F11 is refused and the wait goes on.
    /// </summary>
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
            Assert.Equal("F11 cannot be used here", game.Text("Canvas/Controls/Message"));
            // No new click is needed; P lands in the slot that is still waiting.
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

        // A pad slot ignores the keyboard, and a trigger at 0.3 is not pushed far enough, so
        // Camera still has its default, the right shoulder.
        game.Press(Key.C);
        input.SetAxis(GamepadAxis.LeftTrigger, 0.3f);
        game.Host.Step();
        Assert.Equal(PadControl.RightShoulder, Bindings(game)[DrivingAction.Camera].Pad);
        // 0.9 is past half way. The left trigger belonged to Brake, which therefore receives the
        // right shoulder in exchange.
        input.SetAxis(GamepadAxis.LeftTrigger, 0.9f);
        game.Host.Step();

        Assert.Equal(PadControl.LeftTrigger, Bindings(game)[DrivingAction.Camera].Pad);
        Assert.Equal(PadControl.RightShoulder, Bindings(game)[DrivingAction.Brake].Pad);
        Assert.Equal("Left trigger", Slot(game, DrivingAction.Camera, "Pad"));
        Assert.Equal("Right shoulder", Slot(game, DrivingAction.Brake, "Pad"));
    }

    [Fact]
    public void The_reset_brings_back_every_default_and_stores_it()
    {
        // Taken from settings no page has touched, so a new setting joins the comparison with its
        // default.
        var fresh = Everything(new ControlSettings());
        using (var game = OpenPage())
        {
            game.ClickOrFail(Rows + "Throttle/Key1");
            game.Press(Key.I);
            game.ClickOrFail(Rows + "Camera/Pad");
            // The button is held for two steps so the waiting slot sees it, then released so that
            // it does not act on the clicks that follow.
            game.Runtime.Input.SetButton(GamepadButton.DpadUp, true);
            game.Host.Step(2);
            game.Runtime.Input.SetButton(GamepadButton.DpadUp, false);
            game.Host.Step();
            game.ClickOrFail("Canvas/Controls/View/Bumper");
            game.ClickOrFail("Canvas/Controls/Units/Mph");
            game.ClickOrFail("Canvas/Controls/Sensors/Off");
            game.ClickOrFail("Canvas/Controls/MiniMap/Off");
            game.ClickOrFail("Canvas/Controls/TopDownView/HeadingUp");
            game.ClickOrFail("Canvas/Controls/TouchControls/Off");
            foreach (var (slider, value) in new[] { ("SteerSpeed", 4f), ("SteerReturn", 7f), ("DeadZone", 0.3f), ("ResponseCurve", 2.5f) }) Slide(game, slider, value);
            // Every setting but the bindings is moved, a new one too once this page can change it.
            var moved = Everything(Controls(game));
            // A setting that was not moved would equal its default anyway, and the check after the
            // reset would prove nothing about it.
            Assert.All(fresh.Keys.Where(k => !k.StartsWith("Bindings.", StringComparison.Ordinal)), k => Assert.NotEqual(fresh[k], moved[k]));

            game.ClickOrFail("Canvas/Controls/Reset");

            Assert.Equal(fresh, Everything(Controls(game)));
            Assert.Equal("W", Slot(game, DrivingAction.Throttle, "Key1"));
            Assert.True(game.Shown("Canvas/Controls/View/Chase/Chosen"));
            Assert.True(game.Shown("Canvas/Controls/MiniMap/On/Chosen"));
            Assert.True(game.Shown("Canvas/Controls/TopDownView/NorthUp/Chosen"));
            Assert.True(game.Shown("Canvas/Controls/TouchControls/Auto/Chosen"));
            Assert.Equal("0.15", game.Text("Canvas/Controls/DeadZoneValue"));
            Assert.Equal("W Up RightTrigger", game.Runtime.Platform.Preferences.GetString(ControlPreferences.KeyOf(DrivingAction.Throttle)));
        }
        // A restart reads the preferences again, which shows that the reset was stored and not
        // only applied.
        using var again = OpenPage();
        Assert.Equal(fresh, Everything(Controls(again)));
    }

    /// <summary>One choice on a new player's page; after a restart that choice is read back and every other setting is still its default.</summary>
    [Theory]
    [InlineData("View/TopDown", "StartView", "TopDown")]
    [InlineData("View/Bumper", "StartView", "Bumper")]
    [InlineData("Units/Mph", "SpeedUnit", "MilesPerHour")]
    [InlineData("Sensors/Off", "ParkingSensors", "False")]
    [InlineData("MiniMap/Off", "MiniMap", "False")]
    [InlineData("TopDownView/HeadingUp", "TopDown", "HeadingUp")]
    [InlineData("TouchControls/On", "TouchControls", "Shown")]
    [InlineData("TouchControls/Off", "TouchControls", "Hidden")]
    [InlineData("Display/FullScreen", "FullScreen", "True")]
    [InlineData("SteerSpeed=4", "SteerSpeed", "4")]
    [InlineData("SteerReturn=7", "SteerReturn", "7")]
    [InlineData("DeadZone=0.3", "DeadZone", "0.3")]
    [InlineData("ResponseCurve=2.5", "ResponseCurve", "2.5")]
    public void Each_choice_alone_is_stored_under_its_own_name(string choice, string setting, string value)
    {
        var expected = Everything(new ControlSettings());
        // Full screen is kept by the platform and not by ControlSettings, so it is added by hand
        // to both sides.
        expected["FullScreen"] = "False";
        // Guards the case itself: a choice equal to the default would pass even if nothing were
        // stored.
        Assert.NotEqual(value, expected[setting]);
        expected[setting] = value;
        using (var first = OpenPage())
        {
            // "SteerSpeed=4" splits into two parts and moves a slider; "View/TopDown" has no
            // equals sign and is clicked as a button.
            if (choice.Split('=') is [var slider, var to]) Slide(first, slider, float.Parse(to, CultureInfo.InvariantCulture));
            else first.ClickOrFail("Canvas/Controls/" + choice);
        }

        using var second = OpenPage();

        var read = Everything(Controls(second));
        read["FullScreen"] = second.Runtime.Platform.FullScreen.ToString();
        // Comparing the full sets also catches a choice that is stored under another setting's
        // name.
        Assert.Equal(expected, read);
    }

    [Fact]
    public void The_choices_and_sliders_apply_at_once_and_are_there_after_a_restart()
    {
        // The block ends before the second game opens, so that one can only learn the choices from
        // what was stored.
        using (var first = OpenPage())
        {
            first.ClickOrFail("Canvas/Controls/View/TopDown");
            first.ClickOrFail("Canvas/Controls/Units/Mph");
            first.ClickOrFail("Canvas/Controls/Display/FullScreen");
            first.ClickOrFail("Canvas/Controls/Sensors/Off");
            first.ClickOrFail("Canvas/Controls/MiniMap/Off");
            first.Runtime.FindByPath("Canvas/Controls/DeadZone")!.Get<Engine.Widgets.Slider>()!.SetByPlayer(0.3f);
            Assert.True(first.Runtime.Platform.FullScreen);
            Assert.Equal("0.30", first.Text("Canvas/Controls/DeadZoneValue"));
            Assert.True(first.Shown("Canvas/Controls/View/TopDown/Chosen"));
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
        // The slider itself must stand at the stored value, not just the setting behind it.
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
        using var second = new MenuStage(dataDir: _dir.Path).Start();
        // Goes straight to a drivable scene; the rebound key has to arrive there from the
        // preferences without the page being opened.
        second.Runtime.Scenes.LoadNow("Sandbox");
        second.Host.Step(2);
        var car = VehiclePackage.Of(second.Runtime).CurrentVehicle!;
        var start = car.Object.Position;

        // The old key is tried first, while the car stands still, so that any movement can only
        // come from W.
        second.Runtime.Input.SetKey(Key.W, true);
        second.Host.Step(60);
        second.Runtime.Input.SetKey(Key.W, false);
        Assert.True(System.Numerics.Vector3.Distance(start, car.Object.Position) < 0.01f, "the old key still drives");

        second.Runtime.Input.SetKey(Key.I, true);
        second.Host.Step(60);
        // ForwardSpeed is in metres per second; times 3.6 gives km/h.
        Assert.True(car.ForwardSpeed * 3.6f > 5, $"{car.ForwardSpeed * 3.6f} km/h");
    }
}
