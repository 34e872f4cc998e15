using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Input;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Vehicle.Controls;

/// <summary>
/// The one way the driver reaches the car: keyboard, gamepad and the on-screen controls all pass
/// through here, so a scene that hides or disables this object (a countdown) stops every one of them.
/// Keys and gamepad controls come from the package's bindings (W/S or Up/Down throttle and brake, A/D or
/// Left/Right steer, Space handbrake, R reverse, N neutral, F drive; on a gamepad the triggers, the left
/// stick, South, West, North and East until the player rebinds them). Keyboard steering eases in and out
/// at the rates the player chose. The on-screen controls hide while keys or a pad drive and come back
/// when the mouse or a finger reaches for them, unless the player pinned them on or off.
/// </summary>
public sealed class DrivingControls : Component, IObservedState
{
    /// <summary>The car to drive; the package's current vehicle when not set.</summary>
    public CarController? Car;

    private float _keySteer;
    private CarController? _driven;

    /// <summary>Builds the on-screen controls under this object (it should sit under a canvas).</summary>
    public bool OnScreen = true;

    private OnScreenControls? _screen;

    /// <summary>The on-screen controls, when built.</summary>
    public OnScreenControls? Screen => _screen;

    /// <summary>The input sent to the car this frame.</summary>
    public DriverInput Sent { get; private set; }

    protected override void OnCreate()
    {
        if (OnScreen) _screen = new OnScreenControls(Object);
    }

    protected override void OnActivate()
    {
        Runtime.Widgets().CarHasControl = true;
        // Shown as the last drive left them from the first frame, before any input is read.
        var package = VehiclePackage.Of(Runtime);
        _screen?.Show(package.MobileControlType, package.Controls.TouchControls switch
        {
            TouchControlsMode.Shown => true,
            TouchControlsMode.Hidden => false,
            _ => package.TouchInUse,
        });
    }

    // Before the frame's physics steps, so a key moves the car in the frame it is pressed.
    protected override void OnInput()
    {
        var car = VehiclePackage.Of(Runtime).Resolve(Car);
        if (car != _driven && _driven is not null && _driven.Exists) _driven.Input = DriverInput.None;
        _driven = car;
        if (car is null) return;
        // A panel over the drive (a result, the pause) has the keys and the pad: the car gets none of them.
        if (Runtime.Widgets().PanelOver is not null)
        {
            _keySteer = 0;
            Sent = DriverInput.None;
            car.Input = Sent;
            return;
        }
        var keys = Runtime.Input;
        var controls = VehiclePackage.Of(Runtime).Controls;
        SelectGear(car, keys, controls);
        var screen = DriverInput.None;
        if (_screen is not null)
        {
            var package = VehiclePackage.Of(Runtime);
            _screen.Show(package.MobileControlType, ShowScreen(package, controls, keys));
            screen = _screen.Read(car, Time.FrameTime);
        }

        var dt = Time.FrameTime;
        var steerKeys = (controls.KeyHeld(DrivingAction.SteerRight, keys) ? 1f : 0f) - (controls.KeyHeld(DrivingAction.SteerLeft, keys) ? 1f : 0f);
        if (steerKeys != 0) _keySteer = Approach(_keySteer, steerKeys, controls.SteerSpeed * dt * (MathF.Sign(steerKeys) != MathF.Sign(_keySteer) ? 2f : 1f));
        else _keySteer = Approach(_keySteer, 0, controls.SteerReturn * dt);

        var throttle = MathF.Max(Pedal(controls, DrivingAction.Throttle, keys), screen.Throttle);
        var brake = MathF.Max(Pedal(controls, DrivingAction.Brake, keys), screen.Brake);
        var stick = controls.PadAmount(DrivingAction.SteerRight, keys) - controls.PadAmount(DrivingAction.SteerLeft, keys);
        var steer = Math.Clamp(_keySteer + stick + screen.Steer, -1f, 1f);
        var handbrake = controls.Held(DrivingAction.Handbrake, keys) || screen.Handbrake;
        Sent = new DriverInput(throttle, brake, steer, handbrake);
        car.Input = Sent;
    }

    public void Observe(System.Text.Json.Nodes.JsonObject entry) => entry["touchControls"] = _screen is null ? "none" : _screen.Shown ? "shown" : "hidden";

    /// <summary>The on-screen parts show the frame's last word: a gear chosen by a tap or a key this frame is lit now.</summary>
    protected override void OnLateFrame()
    {
        if (_driven is { } car && car.Exists) _screen?.Reflect(Sent.Steer, car.Gear, car.PendingGear);
    }

    protected override void OnDeactivate()
    {
        _keySteer = 0;
        Sent = DriverInput.None;
        Runtime.Widgets().CarHasControl = false;
        if (_driven is not null && _driven.Exists) _driven.Input = DriverInput.None;
        _driven = null;
    }

    /// <summary>
    /// Whether the on-screen controls show this frame: as the player pinned them, or by the device that
    /// drove last — a driving key or pad control hides them, a finger or click on the driving area (or on
    /// them) brings them back.
    /// </summary>
    private bool ShowScreen(VehiclePackage package, ControlSettings controls, InputState keys)
    {
        switch (controls.TouchControls)
        {
            case TouchControlsMode.Shown: return true;
            case TouchControlsMode.Hidden: return false;
        }
        var touches = keys.Touches;
        var widgets = Runtime.Widgets();
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase != TouchPhase.Began) continue;
            var under = widgets.WidgetAt(touches[i].Position);
            if (under is null || _screen!.Owns(under)) package.TouchInUse = true;
        }
        for (var action = DrivingAction.Throttle; action <= DrivingAction.Reverse; action++)
            if (controls.Held(action, keys))
            {
                package.TouchInUse = false;
                break;
            }
        return package.TouchInUse;
    }

    private static void SelectGear(CarController car, InputState keys, ControlSettings controls)
    {
        if (controls.Pressed(DrivingAction.Reverse, keys)) car.SelectGear(Gear.Reverse);
        if (controls.Pressed(DrivingAction.Neutral, keys)) car.SelectGear(Gear.Neutral);
        if (controls.Pressed(DrivingAction.Drive, keys)) car.SelectGear(Gear.Drive);
    }

    /// <summary>A pedal: full for a key, as far as it is pushed for a trigger or a stick.</summary>
    private static float Pedal(ControlSettings controls, DrivingAction action, InputState keys) =>
        MathF.Max(controls.KeyHeld(action, keys) ? 1f : 0f, controls.PadAmount(action, keys));

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
