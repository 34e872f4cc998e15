using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Widgets;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Package;
using NeutralGear.Vehicle.Sound;
using NeutralGear.Vehicle.Tests.Fixtures;

namespace NeutralGear.Vehicle.Tests;

/// <summary>The dashboard, the on-screen controls and the car's sounds.</summary>
public class CockpitTests
{
    private static DrivingControls Controls(DrivingRig r)
    {
        var canvas = r.Runtime.CreateObject("Canvas");
        canvas.Attach(new Canvas());
        return (DrivingControls)r.Runtime.CreateObject("Controls", canvas).Attach(new DrivingControls());
    }

    private static Dashboard.Dashboard AddDashboard(DrivingRig r)
    {
        var canvas = r.Runtime.CreateObject("Canvas");
        canvas.Attach(new Canvas());
        return (Dashboard.Dashboard)r.Runtime.CreateObject("Dashboard", canvas).Attach(new Dashboard.Dashboard());
    }

    private static void Hold(DrivingRig r, SceneObject widget, int frames)
    {
        var at = widget.Get<Widget>()!.WindowRect.Center;
        r.Runtime.Input.FingerDown(1, at);
        r.Host.Step(frames);
        r.Runtime.Input.FingerUp(1);
        r.Host.Step();
    }

    [Fact]
    public void The_dashboard_shows_speed_gear_and_rpm_and_hides_when_disabled()
    {
        using var r = new DrivingRig();
        var dash = AddDashboard(r);
        r.Drive(Pedals.Gas(), 3);
        Assert.Equal(((int)MathF.Round(r.Car.SpeedKmh)).ToString(System.Globalization.CultureInfo.InvariantCulture), dash.SpeedLabel!.Text);
        Assert.Equal(r.Car.GearLabel, dash.GearLabel!.Text);
        Assert.True(int.Parse(dash.RpmLabel!.Text, System.Globalization.CultureInfo.InvariantCulture) > 1000);
        Assert.True(dash.SpeedLabel.IsShown);

        dash.Enabled = false;
        r.Step();
        Assert.False(dash.SpeedLabel.IsShown);
        dash.Enabled = true;
        r.Step();
        Assert.True(dash.SpeedLabel.IsShown);
    }

    [Fact]
    public void The_dashboard_shows_miles_an_hour_when_the_driver_chose_them_and_changes_back_at_once()
    {
        using var r = new DrivingRig();
        var dash = AddDashboard(r);
        var unit = dash.Object.Find("Plate")!.Find("Unit")!.Get<Label>()!;
        VehiclePackage.Of(r.Runtime).Controls.SpeedUnit = SpeedUnit.MilesPerHour;
        r.Drive(Pedals.Gas(), 3);

        Assert.Equal(((int)MathF.Round(r.Car.SpeedKmh / 1.609344f)).ToString(System.Globalization.CultureInfo.InvariantCulture), dash.SpeedLabel!.Text);
        Assert.Equal("mph", unit.Text);

        VehiclePackage.Of(r.Runtime).Controls.SpeedUnit = SpeedUnit.KilometresPerHour;
        r.Step(Pedals.Coast());
        Assert.Equal(((int)MathF.Round(r.Car.SpeedKmh)).ToString(System.Globalization.CultureInfo.InvariantCulture), dash.SpeedLabel.Text);
        Assert.Equal("km/h", unit.Text);
    }

    [Fact]
    public void The_gas_pedal_under_a_finger_drives_and_the_gear_buttons_select()
    {
        using var r = new DrivingRig();
        var controls = Controls(r);
        r.Host.Step();
        Hold(r, controls.Object.Find("Gas")!, 60);
        Assert.True(r.Speed > 2, $"speed {r.Speed}");

        Hold(r, controls.Object.Find("Neutral")!, 2);
        Assert.Equal(Gear.Neutral, r.Car.Gear);
        Hold(r, controls.Object.Find("Reverse")!, 2);
        Assert.Equal(Gear.Reverse, r.Car.Gear);
    }

    [Fact]
    public void The_mobile_control_type_picks_the_wheel_or_the_buttons_while_driving()
    {
        using var r = new DrivingRig();
        var controls = Controls(r);
        var package = VehiclePackage.Of(r.Runtime);
        r.Host.Step();
        var wheel = controls.Object.Find("Wheel")!;
        var buttons = controls.Object.Find("SteerButtons")!;
        Assert.True(wheel.IsActive);
        Assert.False(buttons.IsActive);

        package.MobileControlType = MobileControlType.TouchButtons;
        r.Host.Step();
        Assert.False(wheel.IsActive);
        Assert.True(buttons.IsActive);
        Hold(r, buttons.Find("Right")!, 1);
        Assert.True(controls.Sent.Steer == 0f);
        r.Runtime.Input.FingerDown(1, buttons.Find("Right")!.Get<Widget>()!.WindowRect.Center);
        r.Host.Step(3);
        Assert.Equal(1f, controls.Sent.Steer);
        r.Runtime.Input.FingerUp(1);
        r.Host.Step(2);

        package.MobileControlType = MobileControlType.SteeringWheel;
        r.Host.Step();
        var rect = wheel.Get<Widget>()!.WindowRect;
        r.Runtime.Input.FingerDown(2, new Vector2(rect.X + rect.Width * 0.9f, rect.Y + rect.Height / 2));
        r.Host.Step(2);
        Assert.InRange(controls.Sent.Steer, 0.7f, 0.9f);
        r.Runtime.Input.FingerUp(2);
        r.Host.Step(60);
        Assert.Equal(0f, controls.Sent.Steer);
    }

    [Fact]
    public void The_engine_note_rises_with_the_rpm_and_the_tyres_squeal_in_a_drift()
    {
        using var r = new DrivingRig();
        var sound = r.CarObject.Get<CarSound>()!;
        r.Step();
        Assert.True(sound.EngineSource!.IsPlaying);
        var idle = sound.EngineSource.Pitch;
        r.Drive(Pedals.Gas(), 2);
        Assert.True(sound.EngineSource.Pitch > idle * 1.5f, $"{idle} → {sound.EngineSource.Pitch}");
        Assert.False(sound.SquealSource!.IsPlaying);

        r.Launch(60);
        r.Drive(Pedals.Handbrake(1), 0.6f);
        Assert.True(r.Car.IsDrifting);
        Assert.True(sound.SquealSource.IsPlaying);

        r.Car.EngineRunning = false;
        r.Step();
        Assert.False(sound.EngineSource.IsPlaying);
    }
}
