/*
 * Checks the driving controls at two depths. Some tests work on a bare ControlBindings or
 * ControlSettings; the others build a DrivingRig, set raw keys, buttons and axes on the runtime's
 * InputState, step the host and read the result from the car, the camera or the last controls
 * sent. Input has to be set before the step that should see it, and settings changed for a rig
 * must be those of its own runtime, which Controls fetches. Everything flattens a table to a
 * sorted list, so that swaps can be checked for lost or doubled entries.
 */
using NeutralGear.Engine.Input;
using NeutralGear.Vehicle.Camera;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Package;
using NeutralGear.Vehicle.Tests.Fixtures;

namespace NeutralGear.Vehicle.Tests;

/// <summary>The binding table: swaps on conflict, the reset, a stored table with repeats; each pad control read from its own button or stick; and the car driven through it.</summary>
public class BindingTests
{
    /// <summary>
    /// Returns the live settings of this rig's runtime, so a change made through it reaches the car
    /// and camera of that rig.
    /// </summary>
    private static ControlSettings Controls(DrivingRig r) => VehiclePackage.Of(r.Runtime).Controls;

    /// <summary>Every key and pad control of the table, so a test can see that none is lost or doubled.</summary>
    private static List<string> Everything(ControlBindings b)
    {
        var all = new List<string>();
        foreach (var a in Enum.GetValues<DrivingAction>())
        {
            var x = b[a];
            // Empty slots are left out: None may stand in several actions at once and would
            // otherwise count as a repeat.
            if (x.Primary != Key.None) all.Add(x.Primary.ToString());
            if (x.Secondary != Key.None) all.Add(x.Secondary.ToString());
            if (x.Pad != PadControl.None) all.Add(x.Pad.ToString());
        }
        // Sorting drops the order of the actions, so two tables that hold the same controls under
        // different owners compare as equal.
        all.Sort(StringComparer.Ordinal);
        return all;
    }

    [Fact]
    public void The_defaults_give_every_key_and_pad_control_to_one_action_at_most()
    {
        var b = new ControlBindings();
        var all = Everything(b);
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.Equal(new ActionBinding(Key.W, Key.Up, PadControl.RightTrigger), b[DrivingAction.Throttle]);
        Assert.Equal(new ActionBinding(Key.Escape, Key.None, PadControl.Start), b[DrivingAction.Pause]);
        Assert.Equal(new ActionBinding(Key.Backspace, Key.None, PadControl.Select), b[DrivingAction.Restart]);
    }

    /// <summary>
    /// The key asked for goes to the slot, and its former holder gets what the slot held: Throttle
    /// takes S, Brake gets W. An empty slot has nothing to give back, so when Handbrake's second
    /// slot takes W, Throttle's first is left at None. The last row swaps the two slots of one
    /// action.
    /// </summary>
    [Theory]
    [InlineData(DrivingAction.Throttle, 0, Key.S, DrivingAction.Brake, 0, Key.W)]
    [InlineData(DrivingAction.Throttle, 1, Key.S, DrivingAction.Brake, 0, Key.Up)]
    [InlineData(DrivingAction.Handbrake, 1, Key.W, DrivingAction.Throttle, 0, Key.None)]
    [InlineData(DrivingAction.Throttle, 0, Key.Up, DrivingAction.Throttle, 1, Key.W)]
    public void A_key_held_by_another_slot_swaps_with_this_slots_key(DrivingAction action, int slot, Key key, DrivingAction other, int otherSlot, Key otherGets)
    {
        var b = new ControlBindings();
        var before = Everything(b);

        var displaced = b.BindKey(action, slot, key);

        Assert.Equal(other, displaced);
        Assert.Equal(key, b[action].KeyAt(slot));
        Assert.Equal(otherGets, b[other].KeyAt(otherSlot));
        var after = Everything(b);
        Assert.Equal(after.Count, after.Distinct().Count());
        // A swap changes owners only, so the sorted lists from before and after must match entry
        // for entry.
        if (otherGets != Key.None) Assert.Equal(before, after);
    }

    [Fact]
    public void A_free_key_takes_the_slot_and_the_old_key_is_free_again_until_the_reset()
    {
        var b = new ControlBindings();
        var changes = 0;
        b.Changed += () => changes++;

        // Null means that no slot had to give up the key. W, which the slot held until now, then
        // belongs to nobody.
        Assert.Null(b.BindKey(DrivingAction.Throttle, 0, Key.I));
        Assert.Null(b.Find(Key.W));
        Assert.Equal((DrivingAction.Throttle, 0), b.Find(Key.I));
        // LeftTrigger is Brake's by default, so Brake is returned as the displaced action and
        // receives Throttle's RightTrigger.
        Assert.Equal(DrivingAction.Brake, b.BindPad(DrivingAction.Throttle, PadControl.LeftTrigger));
        Assert.Equal(PadControl.RightTrigger, b[DrivingAction.Brake].Pad);

        b.ResetToDefaults();

        Assert.Equal(Everything(new ControlBindings()), Everything(b));
        Assert.Equal(ControlBindings.DefaultOf(DrivingAction.Throttle), b[DrivingAction.Throttle]);
        // One event each for BindKey, BindPad and the reset: a swap that touches two actions, or a
        // reset of the whole table, still raises Changed once.
        Assert.Equal(3, changes);
    }

    [Fact]
    public void A_stored_table_that_repeats_a_key_or_pad_control_keeps_it_for_the_first_action_only()
    {
        var b = new ControlBindings();
        // Load takes the bindings in the order of the enum, so an action's numeric value is its
        // index here.
        var table = Enum.GetValues<DrivingAction>().Select(ControlBindings.DefaultOf).ToArray();
        // Repeats W and RightTrigger, which Throttle holds earlier in the table; only Down is
        // Brake's own and survives.
        table[(int)DrivingAction.Brake] = new ActionBinding(Key.W, Key.Down, PadControl.RightTrigger);
        // A repeat inside one action: the primary slot is read first and keeps C, the secondary is
        // emptied.
        table[(int)DrivingAction.Camera] = new ActionBinding(Key.C, Key.C, PadControl.RightShoulder);
        var dropped = new List<string>();

        b.Load(table, dropped);

        Assert.Equal(new ActionBinding(Key.None, Key.Down, PadControl.None), b[DrivingAction.Brake]);
        Assert.Equal(new ActionBinding(Key.C, Key.None, PadControl.RightShoulder), b[DrivingAction.Camera]);
        // Dropped entries are listed in table order, and within an action the key comes before the
        // pad control.
        Assert.Equal(["Brake: W", "Brake: RightTrigger", "Camera: C"], dropped);
    }

    /// <summary>
    /// Escape is refused although the defaults give it to Pause, so CanBind limits what a player
    /// may press in, not what the table may hold. Backspace, the default for Restart, stays free to
    /// bind.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.F11, false)]
    [InlineData(Key.None, false)]
    [InlineData(Key.Backspace, true)]
    [InlineData(Key.F1, true)]
    public void Escape_and_the_window_key_cannot_be_pressed_into_a_slot(Key key, bool bindable) =>
        Assert.Equal(bindable, ControlBindings.CanBind(key));

    [Fact]
    public void A_rebound_throttle_drives_and_its_old_key_does_not()
    {
        using var r = new DrivingRig();
        var controls = r.AddControls();
        // Replaces only the first slot, W; Throttle's second key, Up, is left as it was.
        Controls(r).Bindings.BindKey(DrivingAction.Throttle, 0, Key.I);

        r.Runtime.Input.SetKey(Key.W, true);
        r.Host.Step(30);
        Assert.Equal(0f, controls.Sent.Throttle);
        r.Runtime.Input.SetKey(Key.W, false);

        r.Runtime.Input.SetKey(Key.I, true);
        // Sixty frames are one second, time for the throttle to reach 1 and for the car to pass 5
        // km/h.
        r.Host.Step(60);
        Assert.Equal(1f, controls.Sent.Throttle);
        Assert.True(r.KmhForward > 5, $"{r.KmhForward} km/h");
    }

    [Fact]
    public void Gears_and_the_camera_answer_their_rebound_keys_once_per_press()
    {
        using var r = new DrivingRig();
        r.AddControls();
        var cam = (DrivingCamera)r.Runtime.CreateObject("DriveCamera").Attach(new DrivingCamera());
        var b = Controls(r).Bindings;
        b.BindKey(DrivingAction.Neutral, 0, Key.G);
        b.BindKey(DrivingAction.Camera, 0, Key.V);

        r.Runtime.Input.SetKey(Key.G, true);
        r.Runtime.Input.SetKey(Key.V, true);
        r.Host.Step(10);
        Assert.Equal(Car.Gear.Neutral, r.Car.Gear);
        Assert.Equal(CameraView.TopDown, cam.View);
        // C worked the camera until V took its slot, so pressing it now must leave the view where
        // V put it.
        r.Runtime.Input.SetKey(Key.C, true);
        r.Host.Step();
        Assert.Equal(CameraView.TopDown, cam.View);
    }

    /// <summary>
    /// Travel beyond the zone is stretched to fill the whole range: with a zone of 0.05, a stick at
    /// 0.1 gives (0.1 - 0.05) / (1 - 0.05) = 0.0526. Inside the zone the result is 0, and with no
    /// zone the stick passes through unchanged, sign included.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.1f, 0f)]
    [InlineData(0.05f, 0.1f, 0.0526f)]
    [InlineData(0f, -0.3f, -0.3f)]
    public void The_stick_steers_through_the_players_dead_zone(float zone, float stick, float steer)
    {
        using var r = new DrivingRig();
        var controls = r.AddControls();
        Controls(r).DeadZone = zone;
        r.Runtime.Input.SetAxis(GamepadAxis.LeftX, stick);
        r.Host.Step();
        Assert.Equal(steer, controls.Sent.Steer, 3);
    }

    [Fact]
    public void A_trigger_bound_to_a_gear_selects_it_once_as_it_crosses_half_its_travel()
    {
        using var r = new DrivingRig();
        r.AddControls();
        var controls = Controls(r);
        // Takes the trigger away from Brake, its default owner, so pulling it no longer works the
        // brake.
        controls.Bindings.BindPad(DrivingAction.Reverse, PadControl.LeftTrigger);
        var input = r.Runtime.Input;

        input.SetAxis(GamepadAxis.LeftTrigger, 0.4f);
        r.Host.Step();
        Assert.False(controls.Pressed(DrivingAction.Reverse, input));
        input.SetAxis(GamepadAxis.LeftTrigger, 0.8f);
        r.Host.Step();
        Assert.True(controls.Pressed(DrivingAction.Reverse, input));
        Assert.Equal(Car.Gear.Reverse, r.Car.Gear);
        // The trigger stays at 0.8 for another frame: the press is over after the frame that
        // crossed the half, while Held lasts as long as the trigger is down.
        r.Host.Step();
        Assert.False(controls.Pressed(DrivingAction.Reverse, input));
        Assert.True(controls.Held(DrivingAction.Reverse, input));
    }

    /// <summary>
    /// Both rates get the same value, so the steer can be counted in frames of 1/60 s. Even the
    /// highest, 5, gives 5 * 7 / 60 = 0.583, short of full lock, so no limit distorts the count.
    /// </summary>
    [Theory]
    [InlineData(2.5f)]
    [InlineData(5f)]
    [InlineData(0.5f)]
    public void The_keyboard_steers_and_returns_at_the_players_rates(float rate)
    {
        using var r = new DrivingRig();
        var controls = r.AddControls();
        Controls(r).SteerSpeed = rate;
        Controls(r).SteerReturn = rate;
        r.Runtime.Input.SetKey(Key.D, true);
        r.Host.Step(6);
        // Leaving the centre the first frame turns twice as fast: 7 frames' worth in 6.
        Assert.Equal(rate * 7f / 60f, controls.Sent.Steer, 4);
        r.Runtime.Input.SetKey(Key.D, false);
        r.Host.Step(2);
        // Returning has no doubled first frame: two frames take two frames' worth off the seven,
        // which leaves five.
        Assert.Equal(rate * 5f / 60f, controls.Sent.Steer, 4);
    }

    [Theory]
    [InlineData(CameraView.TopDown)]
    [InlineData(CameraView.Bumper)]
    public void A_drive_starts_in_the_chosen_view(CameraView view)
    {
        using var r = new DrivingRig();
        // Chosen before the camera is attached, because the camera takes it up when the drive
        // begins.
        Controls(r).StartView = view;
        var cam = (DrivingCamera)r.Runtime.CreateObject("DriveCamera").Attach(new DrivingCamera());
        r.Host.Step();
        Assert.Equal(view, cam.View);
    }

    [Fact]
    public void Settings_out_of_their_range_are_kept_at_its_ends_and_not_a_number_gives_the_default()
    {
        // One value above its range, one below and one NaN. NaN compares false with both ends, so
        // a plain clamp would let it through; it needs its own case.
        var s = new ControlSettings { SteerSpeed = 100f, DeadZone = -1f, ResponseCurve = float.NaN };
        Assert.Equal(ControlSettings.SteerSpeedRange.Max, s.SteerSpeed);
        Assert.Equal(0f, s.DeadZone);
        Assert.Equal(ControlSettings.ResponseCurveRange.Default, s.ResponseCurve);
    }

    public static TheoryData<PadControl> EveryPadControl()
    {
        var all = new TheoryData<PadControl>();
        foreach (var pad in Enum.GetValues<PadControl>())
        {
            // None marks an empty slot, so there is no device movement that could answer to it.
            if (pad != PadControl.None) all.Add(pad);
        }
        return all;
    }

    /// <summary>
    /// Moves the device the way the control's name says (a button by its name, "LeftStickUp" as the
    /// left stick pushed up), so the test does not lean on either list's order.
    /// </summary>
    private static void Push(InputState input, PadControl pad)
    {
        var name = pad.ToString();
        // Buttons are tried first. A stick's click carries the stick's name as a button, so
        // LeftStickClick is looked up as LeftStick.
        if (Enum.TryParse<GamepadButton>(name.Replace("Click", "", StringComparison.Ordinal), out var button))
        {
            input.SetButton(button, true);
            return;
        }
        if (Enum.TryParse<GamepadAxis>(name, out var trigger))
        {
            input.SetAxis(trigger, 1f);
            return;
        }
        var stick = name.StartsWith("Left", StringComparison.Ordinal) ? "Left" : "Right";
        // Cuts the stick's name off the front: LeftStickUp loses nine characters and leaves Up.
        var direction = name[(stick.Length + "Stick".Length)..];
        var x = Enum.Parse<GamepadAxis>(stick + "X");
        var y = Enum.Parse<GamepadAxis>(stick + "Y");
        switch (direction)
        {
            case "Left": input.SetAxis(x, -1f); break;
            case "Right": input.SetAxis(x, 1f); break;
            // Up is the negative end of the Y axis, so the signs here run against the screen sense
            // of the word.
            case "Up": input.SetAxis(y, -1f); break;
            case "Down": input.SetAxis(y, 1f); break;
            // A pad control whose name fits none of these patterns fails here instead of leaving
            // the device untouched.
            default: throw new InvalidOperationException($"No way to push {name}.");
        }
    }

    [Theory]
    [MemberData(nameof(EveryPadControl))]
    public void Each_pad_control_answers_to_its_own_button_or_stick_and_to_nothing_else(PadControl pad)
    {
        using var r = new DrivingRig();
        var controls = Controls(r);
        var input = r.Runtime.Input;
        Push(input, pad);
        r.Host.Step();

        var held = new List<PadControl>();
        foreach (var other in Enum.GetValues<PadControl>())
        {
            if (other == PadControl.None) continue;
            // The device is moved once and each control is then bound to the same action in turn.
            // Held looks the binding up when called, so no further step is needed between binds.
            controls.Bindings.BindPad(DrivingAction.Camera, other);
            if (controls.Held(DrivingAction.Camera, input)) held.Add(other);
        }
        Assert.Equal([pad], held);
        // Controls without a button of their own give null and are passed over; for the rest the
        // two lookups must undo each other.
        if (ControlSettings.ButtonOf(pad) is { } button) Assert.Equal(pad, ControlSettings.ControlOf(button));
    }

    [Fact]
    public void Every_engine_button_has_the_pad_control_of_its_name()
    {
        // Goes from the engine's list to the pad controls, so a button added to the engine without
        // a matching control makes this fail.
        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            var pad = ControlSettings.ControlOf(button);
            Assert.Equal(button.ToString(), pad.ToString().Replace("Click", "", StringComparison.Ordinal));
            Assert.Equal(button, ControlSettings.ButtonOf(pad));
        }
    }
}
