/*
 * Exercises what the driver sees, touches and hears, each test on its own DrivingRig. Input enters
 * either through the rig's Drive and Step, which set the car's input directly, or through fingers,
 * keys and gamepad axes on Runtime.Input, which the driving controls turn into Sent. Tests using
 * the second path advance with Host.Step so that the controls supply the input. Results are read
 * from labels, button colours, the on-screen wheel and the sound sources, which follow the car
 * after a frame has run.
 */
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
    private static Dashboard.Dashboard AddDashboard(DrivingRig r) => r.OnCanvas<Dashboard.Dashboard>("Dashboard");

    /// <summary>
    /// Presses the centre of a widget for a number of frames, then lifts the finger and runs one
    /// more frame so that the release is processed before the caller looks. The widget must already
    /// have its place on screen.
    /// </summary>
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
        // The expected text is built from the car's own speed with the same rounding, and the
        // invariant culture keeps it independent of the machine's language.
        Assert.Equal(((int)MathF.Round(r.Car.SpeedKmh)).ToString(System.Globalization.CultureInfo.InvariantCulture), dash.SpeedLabel!.Text);
        Assert.Equal(r.Car.GearLabel, dash.GearLabel!.Text);
        Assert.True(int.Parse(dash.RpmLabel!.Text, System.Globalization.CultureInfo.InvariantCulture) > 1000);
        Assert.True(dash.SpeedLabel.IsShown);

        dash.Enabled = false;
        // Hiding and showing take effect when a frame runs, so every change of Enabled is followed
        // by a step.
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
        // Changed after the dashboard exists, so the label has to follow the setting while running
        // and not just read it at creation.
        VehiclePackage.Of(r.Runtime).Controls.SpeedUnit = SpeedUnit.MilesPerHour;
        r.Drive(Pedals.Gas(), 3);

        // A mile is 1.609344 km, so 100 km/h would read 62. The conversion comes before the
        // rounding; rounding km/h first could be one off.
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
        var controls = r.AddControls(onCanvas: true);
        r.Host.Step();
        // Sixty frames are one second on the pedal, and Speed is in m/s, so the car must pass 7.2
        // km/h.
        Hold(r, controls.Object.Find("Gas")!, 60);
        Assert.True(r.Speed > 2, $"speed {r.Speed}");

        Hold(r, controls.Object.Find("Neutral")!, 2);
        Assert.Equal(Gear.Neutral, r.Car.Gear);
        // Reverse on the move waits for the stop, its button half lit meanwhile.
        var reverse = controls.Object.Find("Reverse")!;
        // The car is in neutral and reverse is about to be requested, so the drive button serves
        // as the sample of an unlit colour.
        var unlit = controls.Object.Find("Drive")!.Get<Button>()!.Color;
        Hold(r, reverse, 2);
        Assert.Equal(Gear.Neutral, r.Car.Gear);
        Assert.Equal(Gear.Reverse, r.Car.PendingGear);
        Assert.NotEqual(unlit, reverse.Get<Button>()!.Color);
        // Braked to a stop, the car takes reverse, where the pedal held on drives it backwards.
        Hold(r, controls.Object.Find("Brake")!, 120);
        Assert.Equal(Gear.Reverse, r.Car.Gear);
        Assert.True(r.Car.ForwardSpeed < 0, $"rolling at {r.Car.ForwardSpeed} m/s");
        Assert.Null(r.Car.PendingGear);
    }

    [Fact]
    public void The_mobile_control_type_picks_the_wheel_or_the_buttons_while_driving()
    {
        // Starts with the steering wheel as the default, switches to buttons and back, and runs a
        // frame after each switch before looking at which widget is active.
        using var r = new DrivingRig();
        var controls = r.AddControls(onCanvas: true);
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
        // Hold has already lifted the finger and run a frame, so the button's steering must drop
        // to zero at once, without the gradual return that keys have.
        Assert.True(controls.Sent.Steer == 0f);
        r.Runtime.Input.FingerDown(1, buttons.Find("Right")!.Get<Widget>()!.WindowRect.Center);
        r.Host.Step(3);
        Assert.Equal(1f, controls.Sent.Steer);
        r.Runtime.Input.FingerUp(1);
        r.Host.Step(2);

        package.MobileControlType = MobileControlType.SteeringWheel;
        r.Host.Step();
        var rect = wheel.Get<Widget>()!.WindowRect;
        // At 90 % of the width the finger is 0.4 widths right of centre, which is 0.8 of the half
        // width. That is why the steering is expected between 0.7 and 0.9.
        r.Runtime.Input.FingerDown(2, new Vector2(rect.X + rect.Width * 0.9f, rect.Y + rect.Height / 2));
        r.Host.Step(2);
        Assert.InRange(controls.Sent.Steer, 0.7f, 0.9f);
        r.Runtime.Input.FingerUp(2);
        // The wheel gets a second to return to centre after release.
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
        // The idle pitch is sampled before any throttle, so the later check is relative and holds
        // whatever base pitch the car uses.
        var idle = sound.EngineSource.Pitch;
        r.Drive(Pedals.Gas(), 2);
        Assert.True(sound.EngineSource.Pitch > idle * 1.5f, $"{idle} → {sound.EngineSource.Pitch}");
        Assert.False(sound.SquealSource!.IsPlaying);

        r.Launch(60);
        // Full steer with the handbrake at 60 km/h breaks the car loose. The drift is asserted
        // first, so a silent squeal cannot be blamed on a car that still grips.
        r.Drive(Pedals.Handbrake(1), 0.6f);
        Assert.True(r.Car.IsDrifting);
        Assert.True(sound.SquealSource.IsPlaying);

        r.Car.EngineRunning = false;
        r.Step();
        Assert.False(sound.EngineSource.IsPlaying);
    }

    [Fact]
    public void The_gear_selector_lights_the_gear_the_car_is_in_however_it_was_chosen()
    {
        using var r = new DrivingRig();
        var controls = r.AddControls(onCanvas: true);
        r.Host.Step();
        var buttons = new Dictionary<Gear, Button>
        {
            [Gear.Drive] = controls.Object.Find("Drive")!.Get<Button>()!,
            [Gear.Neutral] = controls.Object.Find("Neutral")!.Get<Button>()!,
            [Gear.Reverse] = controls.Object.Find("Reverse")!.Get<Button>()!,
        };
        // The lit colour is taken from the expected button and must differ from the others, so the
        // test does not depend on particular colour values.
        void AssertLit(Gear gear)
        {
            var lit = buttons[gear].Color;
            foreach (var (g, b) in buttons)
                if (g != gear) Assert.NotEqual(lit, b.Color);
            Assert.Single(buttons.Values, b => b.Color == lit);
        }

        AssertLit(Gear.Drive);
        // Selection is tried by on-screen button, by key and by a direct call on the car. The car
        // stands still, so reverse engages without waiting for a stop.
        Hold(r, controls.Object.Find("Reverse")!, 2);
        AssertLit(Gear.Reverse);
        r.Runtime.Input.SetKey(Engine.Input.Key.N, true);
        r.Host.Step();
        r.Runtime.Input.SetKey(Engine.Input.Key.N, false);
        r.Host.Step();
        AssertLit(Gear.Neutral);
        r.Car.SelectGear(Gear.Drive);
        r.Host.Step();
        AssertLit(Gear.Drive);
    }

    /// <summary>
    /// The wheel mirrors steering that comes from elsewhere. If its mirrored position were read
    /// back as input, it would add to the key or stick.
    /// </summary>
    [Fact]
    public void The_on_screen_wheel_turns_with_keyboard_and_gamepad_steering_without_steering_twice()
    {
        using var r = new DrivingRig();
        var controls = r.AddControls(onCanvas: true);
        var wheel = controls.Screen!.Wheel;
        r.Host.Step();
        r.Runtime.Input.SetKey(Engine.Input.Key.D, true);
        r.Host.Step(30);
        Assert.Equal(1f, controls.Sent.Steer);
        Assert.Equal(1f, wheel.Value);
        r.Runtime.Input.SetKey(Engine.Input.Key.D, false);
        r.Host.Step(60);
        Assert.Equal(0f, wheel.Value);

        r.Runtime.Input.SetAxis(Engine.Input.GamepadAxis.LeftX, -0.4f);
        r.Host.Step(10);
        // The steering must stay within the stick's own -0.4; counting the wheel as well could
        // push it beyond.
        Assert.InRange(controls.Sent.Steer, -0.4f, -0.1f);
        Assert.Equal(controls.Sent.Steer, wheel.Value);
        r.Runtime.Input.SetAxis(Engine.Input.GamepadAxis.LeftX, 0);
        // One frame is enough for the released stick to centre, whereas the key above is given
        // sixty.
        r.Host.Step();
        Assert.Equal(0f, controls.Sent.Steer);
        Assert.Equal(0f, wheel.Value);
    }

    [Fact]
    public void A_crash_sounds_as_loud_as_the_hit()
    {
        // A new rig for each speed keeps one crash's sound and damage out of the next. The wall's
        // near face is at 3.2 - 0.2 = 3 m, close enough that the car arrives at nearly its launch
        // speed.
        float Loudness(float kmh)
        {
            using var r = new DrivingRig();
            var sound = r.CarObject.Get<CarSound>()!;
            r.Wall("Wall", new Vector3(0, 1, 3.2f), new Vector3(12, 2, 0.4f));
            r.Launch(kmh);
            r.Until(Pedals.Coast(), () => r.Car.CrashCount > 0, 3);
            // Requires exactly one shot, so a run without a crash fails here, as does a crash that
            // sounds twice.
            var shot = Assert.Single(sound.CrashSource!.OneShots);
            Assert.Equal(CarSounds.CrashClip, shot.Clip.Name);
            return shot.Volume;
        }

        var soft = Loudness(12);
        var middle = Loudness(30);
        var hard = Loudness(70);
        // Volume must grow with speed: quiet at 12 km/h, at least 0.2 louder at 30, and exactly
        // full at 70.
        Assert.InRange(soft, 0.2f, 0.35f);
        Assert.InRange(middle, soft + 0.2f, 0.9f);
        Assert.Equal(1f, hard);
    }
}
