/*
 * Drives the car through keys and gamepad axes instead of setting its input directly. AddControls
 * puts the driving controls into the rig, Runtime.Input receives the device state, and Host.Step
 * lets the controls read it and pass it to the car. The tests then check Sent, the gear and the
 * car's motion.
 */
using NeutralGear.Engine.Input;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Tests.Fixtures;

namespace NeutralGear.Vehicle.Tests;

public class ControlsTests
{
    /// <summary>
    /// Releases the keys without running a frame, so the controls see the release at the caller's
    /// next Host.Step.
    /// </summary>
    private static void Keys(DrivingRig r, int frames, params Key[] held)
    {
        foreach (var k in held) r.Runtime.Input.SetKey(k, true);
        r.Host.Step(frames);
        foreach (var k in held) r.Runtime.Input.SetKey(k, false);
    }

    [Theory]
    // Frames W is held, and how far (m) the car may move before the brake holds it.
    [InlineData(1, 0.0002f, 0.02f)]
    [InlineData(12, 0.05f, 0.30f)]
    public void A_tap_of_W_from_rest_then_the_brake_moves_the_car_a_little_the_same_each_time_and_keeps_it_in_drive(int frames, float min, float max)
    {
        // Builds a new rig per call, so the two runs share no state and can be compared with each
        // other.
        float Tap()
        {
            using var r = new DrivingRig();
            r.AddControls();
            var start = r.CarObject.Position.Z;
            Keys(r, frames, Key.W);
            r.Runtime.Input.SetKey(Key.S, true);
            // The brake is held for five seconds, long past the stop, to show that it neither lets
            // the car creep nor shifts it into reverse.
            r.Host.Step(300);
            Assert.Equal(0f, r.Speed);
            Assert.Equal(Gear.Drive, r.Car.Gear);
            return r.CarObject.Position.Z - start;
        }
        var moved = Tap();
        Assert.InRange(moved, min, max);
        // Exact equality on purpose: the same keys over the same frames must give the same motion,
        // down to the last bit.
        Assert.Equal(moved, Tap());
    }

    [Fact]
    public void A_key_moves_the_car_and_the_dashboard_speed_in_the_frame_it_is_pressed()
    {
        using var r = new DrivingRig();
        r.AddControls();
        r.Host.Step(30);
        var before = r.CarObject.Position;

        // One frame only, so any delay between key, physics and displayed speed makes the test
        // fail.
        Keys(r, 1, Key.W);

        Assert.True(r.CarObject.Position.Z > before.Z, $"the car stood at {r.CarObject.Position} after the frame W went down");
        Assert.True(r.Car.SpeedKmh > 0, "the shown speed did not move in that frame");
    }

    [Fact]
    public void Keyboard_steering_eases_in_and_back_out()
    {
        using var r = new DrivingRig();
        var controls = r.AddControls();
        Keys(r, 6, Key.D);
        Assert.InRange(controls.Sent.Steer, 0.1f, 0.6f);
        // No frame ran since the first call released D, so the controls see one unbroken press of
        // 36 frames.
        Keys(r, 30, Key.D);
        Assert.Equal(1f, controls.Sent.Steer);
        r.Host.Step(6);
        // Six frames after release the steering must be part of the way back, neither still at
        // full lock nor already centred.
        Assert.InRange(controls.Sent.Steer, 0.2f, 0.8f);
        r.Host.Step(30);
        Assert.Equal(0f, controls.Sent.Steer);
    }

    [Theory]
    [InlineData(Key.R, Gear.Reverse)]
    [InlineData(Key.N, Gear.Neutral)]
    [InlineData(Key.F, Gear.Drive)]
    public void Gear_keys_move_the_selector(Key key, Gear gear)
    {
        using var r = new DrivingRig();
        r.AddControls();
        // Starts in a gear other than the expected one, so that the key has to make the change.
        r.Car.SelectGear(gear == Gear.Drive ? Gear.Neutral : Gear.Drive);
        Keys(r, 1, key);
        Assert.Equal(gear, r.Car.Gear);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("disabled")]
    public void Hidden_or_disabled_controls_stop_keys_and_gamepad(string how)
    {
        using var r = new DrivingRig();
        var controls = r.AddControls();
        // The car is moving under W before the controls are switched off, so input left over from
        // that moment would show up as well.
        Keys(r, 30, Key.W);
        Assert.True(r.Speed > 0);
        if (how == "hidden") controls.Object.SetActiveFlag(false);
        else controls.Enabled = false;
        r.Runtime.Input.SetAxis(GamepadAxis.RightTrigger, 1);
        r.Runtime.Input.SetKey(Key.W, true);
        // Ten seconds let the speed gained earlier settle to the creep.
        r.Host.Step(600);
        // Nothing of the keys reaches the car: it creeps on at the automatic's idle, no faster.
        Assert.InRange(r.Car.SpeedKmh, 5f, 7f);
        Assert.Equal(DriverInput.None, r.Car.Input);
    }

    [Fact]
    public void The_gamepad_drives_through_the_same_path()
    {
        using var r = new DrivingRig();
        r.AddControls();
        r.Runtime.Input.SetAxis(GamepadAxis.RightTrigger, 1);
        r.Runtime.Input.SetAxis(GamepadAxis.LeftX, -1);
        r.Host.Step(120);
        Assert.True(r.Speed > 3);
        // Negative yaw is to the left, matching the stick at -1.
        Assert.True(r.CarObject.RotationY < -5, "steered left");
    }
}
