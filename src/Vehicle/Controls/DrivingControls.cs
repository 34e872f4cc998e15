using NeutralGear.Engine;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Input;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Vehicle.Controls;

/// <summary>
/// The one way the driver reaches the car: keyboard, gamepad and the on-screen controls all pass
/// through here, so a scene that hides or disables this object (a countdown) stops every one of them.
/// Keys: W/S or Up/Down throttle and brake, A/D or Left/Right steer, Space handbrake, R reverse,
/// N neutral, F drive. Gamepad: right and left triggers, left stick, South handbrake, West reverse,
/// North neutral, East drive. Keyboard steering eases in and out.
/// </summary>
public sealed class DrivingControls : Component
{
    /// <summary>Full locks per second the keyboard steers in, and returns to the centre.</summary>
    public float KeySteerRate = 2.5f;
    public float KeyReturnRate = 4f;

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

    protected override void OnActivate() => Runtime.Widgets().CarHasControl = true;

    protected override void OnFrame()
    {
        var car = VehiclePackage.Of(Runtime).Resolve(Car);
        if (car != _driven && _driven is not null && _driven.Exists) _driven.Input = DriverInput.None;
        _driven = car;
        if (car is null) return;
        var keys = Runtime.Input;
        SelectGear(car, keys);
        var screen = DriverInput.None;
        if (_screen is not null)
        {
            _screen.Show(VehiclePackage.Of(Runtime).MobileControlType);
            screen = _screen.Read(car, Time.FrameTime);
        }

        var dt = Time.FrameTime;
        var steerKeys = (Held(keys, Key.D, Key.Right) ? 1f : 0f) - (Held(keys, Key.A, Key.Left) ? 1f : 0f);
        if (steerKeys != 0) _keySteer = Approach(_keySteer, steerKeys, KeySteerRate * dt * (MathF.Sign(steerKeys) != MathF.Sign(_keySteer) ? 2f : 1f));
        else _keySteer = Approach(_keySteer, 0, KeyReturnRate * dt);

        var throttle = MathF.Max(Held(keys, Key.W, Key.Up) ? 1f : 0f, MathF.Max(keys.Axis(GamepadAxis.RightTrigger), screen.Throttle));
        var brake = MathF.Max(Held(keys, Key.S, Key.Down) ? 1f : 0f, MathF.Max(keys.Axis(GamepadAxis.LeftTrigger), screen.Brake));
        var stick = keys.Axis(GamepadAxis.LeftX);
        var steer = Math.Clamp(_keySteer + stick + screen.Steer, -1f, 1f);
        var handbrake = keys.IsHeld(Key.Space) || keys.IsHeld(GamepadButton.South) || screen.Handbrake;
        Sent = new DriverInput(throttle, brake, steer, handbrake);
        car.Input = Sent;
        _screen?.Reflect(steer, car.Gear);
    }

    protected override void OnDeactivate()
    {
        _keySteer = 0;
        Sent = DriverInput.None;
        Runtime.Widgets().CarHasControl = false;
        if (_driven is not null && _driven.Exists) _driven.Input = DriverInput.None;
        _driven = null;
    }

    private static void SelectGear(CarController car, InputState keys)
    {
        if (keys.WasPressed(Key.R) || keys.WasPressed(GamepadButton.West)) car.SelectGear(Gear.Reverse);
        if (keys.WasPressed(Key.N) || keys.WasPressed(GamepadButton.North)) car.SelectGear(Gear.Neutral);
        if (keys.WasPressed(Key.F) || keys.WasPressed(GamepadButton.East)) car.SelectGear(Gear.Drive);
    }

    private static bool Held(InputState keys, Key a, Key b) => keys.IsHeld(a) || keys.IsHeld(b);

    private static float Approach(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
