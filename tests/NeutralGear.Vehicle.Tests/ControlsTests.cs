using NeutralGear.Engine.Input;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Tests.Fixtures;

namespace NeutralGear.Vehicle.Tests;

public class ControlsTests
{
    private static void Keys(DrivingRig r, int frames, params Key[] held)
    {
        foreach (var k in held) r.Runtime.Input.SetKey(k, true);
        r.Host.Step(frames);
        foreach (var k in held) r.Runtime.Input.SetKey(k, false);
    }

    [Fact]
    public void A_0_2_second_tap_of_W_moves_the_car_5_to_30_cm()
    {
        using var r = new DrivingRig();
        r.AddControls();
        Keys(r, 12, Key.W);
        r.Host.Step(600);
        Assert.Equal(0f, r.Speed);
        Assert.InRange(r.CarObject.Position.Z, 0.05f, 0.30f);
    }

    [Fact]
    public void A_key_moves_the_car_and_the_dashboard_speed_in_the_frame_it_is_pressed()
    {
        using var r = new DrivingRig();
        r.AddControls();
        r.Host.Step(30);
        var before = r.CarObject.Position;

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
        Keys(r, 30, Key.D);
        Assert.Equal(1f, controls.Sent.Steer);
        r.Host.Step(6);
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
        Keys(r, 30, Key.W);
        Assert.True(r.Speed > 0);
        if (how == "hidden") controls.Object.SetActiveFlag(false);
        else controls.Enabled = false;
        r.Runtime.Input.SetAxis(GamepadAxis.RightTrigger, 1);
        r.Runtime.Input.SetKey(Key.W, true);
        r.Host.Step(600);
        Assert.Equal(0f, r.Speed);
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
        Assert.True(r.CarObject.RotationY < -5, "steered left");
    }
}
