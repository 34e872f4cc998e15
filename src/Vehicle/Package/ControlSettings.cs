using System.Numerics;
using NeutralGear.Engine.Input;
using NeutralGear.Vehicle.Camera;
using NeutralGear.Vehicle.Controls;

namespace NeutralGear.Vehicle.Package;

/// <summary>
/// The driver's own control settings: the bindings, how the keyboard steers, how the gamepad's sticks
/// are shaped, the camera view a drive starts in, the speed unit and whether the parking sensors work.
/// It reads the input through them, so every part of the car asks the same question the same way.
/// </summary>
public sealed class ControlSettings
{
    /// <summary>Full locks per second the keyboard steers in.</summary>
    public static readonly SettingRange SteerSpeedRange = new(2.5f, 0.5f, 6f);

    /// <summary>Full locks per second the steering returns to the centre when the keys are let go.</summary>
    public static readonly SettingRange SteerReturnRange = new(4f, 0.5f, 10f);

    /// <summary>The share of a stick's travel that reads as rest.</summary>
    public static readonly SettingRange DeadZoneRange = new(0.15f, 0f, 0.5f);

    /// <summary>The power a stick's travel is raised to: 1 is linear, higher is finer near the centre.</summary>
    public static readonly SettingRange ResponseCurveRange = new(1f, 1f, 3f);

    /// <summary>How far an analog control must travel to count as pressed.</summary>
    public const float PressThreshold = 0.5f;

    private float _steerSpeed = SteerSpeedRange.Default;
    private float _steerReturn = SteerReturnRange.Default;
    private float _deadZone = DeadZoneRange.Default;
    private float _curve = ResponseCurveRange.Default;

    public ControlBindings Bindings { get; } = new();

    public float SteerSpeed { get => _steerSpeed; set => _steerSpeed = SteerSpeedRange.Clamp(value); }

    public float SteerReturn { get => _steerReturn; set => _steerReturn = SteerReturnRange.Clamp(value); }

    public float DeadZone { get => _deadZone; set => _deadZone = DeadZoneRange.Clamp(value); }

    public float ResponseCurve { get => _curve; set => _curve = ResponseCurveRange.Clamp(value); }

    public CameraView StartView { get; set; } = CameraView.Chase;

    /// <summary>Which way the top-down view keeps up the screen.</summary>
    public TopDownOrientation TopDown { get; set; } = TopDownOrientation.NorthUp;

    public SpeedUnit SpeedUnit { get; set; } = SpeedUnit.KilometresPerHour;

    /// <summary>Whether the car's parking sensors measure and beep at all.</summary>
    public bool ParkingSensors { get; set; } = Sensors.ParkingSensors.OnByDefault;

    /// <summary>Whether the free ride shows its corner map of the streets.</summary>
    public bool MiniMap { get; set; } = true;

    /// <summary>When the on-screen controls show: by the device in use, or pinned on or off.</summary>
    public TouchControlsMode TouchControls { get; set; } = TouchControlsMode.Auto;

    /// <summary>Everything back to how a new player finds it, the bindings included.</summary>
    public void ResetToDefaults()
    {
        Bindings.ResetToDefaults();
        _steerSpeed = SteerSpeedRange.Default;
        _steerReturn = SteerReturnRange.Default;
        _deadZone = DeadZoneRange.Default;
        _curve = ResponseCurveRange.Default;
        StartView = CameraView.Chase;
        TopDown = TopDownOrientation.NorthUp;
        SpeedUnit = SpeedUnit.KilometresPerHour;
        ParkingSensors = Sensors.ParkingSensors.OnByDefault;
        MiniMap = true;
        TouchControls = TouchControlsMode.Auto;
    }

    /// <summary>Whether one of the action's keys is held.</summary>
    public bool KeyHeld(DrivingAction action, InputState input)
    {
        var b = Bindings[action];
        return Held(input, b.Primary) || Held(input, b.Secondary);
    }

    /// <summary>How far the action's pad control is pushed, 0 to 1 (a button reads 0 or 1).</summary>
    public float PadAmount(DrivingAction action, InputState input) => Amount(Bindings[action].Pad, input, previous: false);

    /// <summary>A key held, or the pad control past half its travel.</summary>
    public bool Held(DrivingAction action, InputState input) => KeyHeld(action, input) || PadAmount(action, input) >= PressThreshold;

    /// <summary>Whether the action was asked for this frame: a key went down, or the pad control went down or crossed half its travel.</summary>
    public bool Pressed(DrivingAction action, InputState input)
    {
        var b = Bindings[action];
        if (Pressed(input, b.Primary) || Pressed(input, b.Secondary)) return true;
        if (ButtonOf(b.Pad) is { } button) return input.WasPressed(button);
        return b.Pad != PadControl.None
            && Amount(b.Pad, input, previous: false) >= PressThreshold
            && Amount(b.Pad, input, previous: true) < PressThreshold;
    }

    /// <summary>The engine's button for a pad control that is a button, or null for a trigger or a stick direction.</summary>
    /// <remarks>Named one by one: the two lists are kept in orders of their own.</remarks>
    public static GamepadButton? ButtonOf(PadControl pad) => pad switch
    {
        PadControl.South => GamepadButton.South,
        PadControl.East => GamepadButton.East,
        PadControl.West => GamepadButton.West,
        PadControl.North => GamepadButton.North,
        PadControl.LeftShoulder => GamepadButton.LeftShoulder,
        PadControl.RightShoulder => GamepadButton.RightShoulder,
        PadControl.Select => GamepadButton.Select,
        PadControl.Start => GamepadButton.Start,
        PadControl.DpadUp => GamepadButton.DpadUp,
        PadControl.DpadDown => GamepadButton.DpadDown,
        PadControl.DpadLeft => GamepadButton.DpadLeft,
        PadControl.DpadRight => GamepadButton.DpadRight,
        PadControl.LeftStickClick => GamepadButton.LeftStick,
        PadControl.RightStickClick => GamepadButton.RightStick,
        _ => null,
    };

    /// <summary>The pad control of an engine button.</summary>
    public static PadControl ControlOf(GamepadButton button) => button switch
    {
        GamepadButton.South => PadControl.South,
        GamepadButton.East => PadControl.East,
        GamepadButton.West => PadControl.West,
        GamepadButton.North => PadControl.North,
        GamepadButton.LeftShoulder => PadControl.LeftShoulder,
        GamepadButton.RightShoulder => PadControl.RightShoulder,
        GamepadButton.Select => PadControl.Select,
        GamepadButton.Start => PadControl.Start,
        GamepadButton.DpadUp => PadControl.DpadUp,
        GamepadButton.DpadDown => PadControl.DpadDown,
        GamepadButton.DpadLeft => PadControl.DpadLeft,
        GamepadButton.DpadRight => PadControl.DpadRight,
        GamepadButton.LeftStick => PadControl.LeftStickClick,
        GamepadButton.RightStick => PadControl.RightStickClick,
        _ => PadControl.None,
    };

    /// <summary>The reading of a trigger or stick direction after the dead zone and the curve; 0 for buttons.</summary>
    public float AnalogAmount(PadControl pad, InputState input, bool previous = false) => ButtonOf(pad) is null ? Amount(pad, input, previous) : 0f;

    private float Amount(PadControl pad, InputState input, bool previous)
    {
        switch (pad)
        {
            case PadControl.None:
                return 0f;
            case PadControl.LeftTrigger:
                return Axis(input, GamepadAxis.LeftTrigger, previous);
            case PadControl.RightTrigger:
                return Axis(input, GamepadAxis.RightTrigger, previous);
            default:
                if (StickDirection(pad) is { } d) return MathF.Max(0f, Vector2.Dot(Stick(input, d.X, d.Y, previous), d.Toward));
                return ButtonOf(pad) is { } button && input.IsHeld(button) ? 1f : 0f;
        }
    }

    /// <summary>A stick direction's two axes and the way it points along them; up is a negative y, as the devices report it.</summary>
    private static (GamepadAxis X, GamepadAxis Y, Vector2 Toward)? StickDirection(PadControl pad) => pad switch
    {
        PadControl.LeftStickLeft => (GamepadAxis.LeftX, GamepadAxis.LeftY, new Vector2(-1f, 0f)),
        PadControl.LeftStickRight => (GamepadAxis.LeftX, GamepadAxis.LeftY, new Vector2(1f, 0f)),
        PadControl.LeftStickUp => (GamepadAxis.LeftX, GamepadAxis.LeftY, new Vector2(0f, -1f)),
        PadControl.LeftStickDown => (GamepadAxis.LeftX, GamepadAxis.LeftY, new Vector2(0f, 1f)),
        PadControl.RightStickLeft => (GamepadAxis.RightX, GamepadAxis.RightY, new Vector2(-1f, 0f)),
        PadControl.RightStickRight => (GamepadAxis.RightX, GamepadAxis.RightY, new Vector2(1f, 0f)),
        PadControl.RightStickUp => (GamepadAxis.RightX, GamepadAxis.RightY, new Vector2(0f, -1f)),
        PadControl.RightStickDown => (GamepadAxis.RightX, GamepadAxis.RightY, new Vector2(0f, 1f)),
        _ => null,
    };

    private Vector2 Stick(InputState input, GamepadAxis x, GamepadAxis y, bool previous) =>
        StickShape.Apply(new Vector2(Axis(input, x, previous), Axis(input, y, previous)), _deadZone, _curve);

    private static float Axis(InputState input, GamepadAxis axis, bool previous) => previous ? input.PreviousAxis(axis) : input.Axis(axis);

    private static bool Held(InputState input, Key key) => key != Key.None && input.IsHeld(key);

    private static bool Pressed(InputState input, Key key) => key != Key.None && input.WasPressed(key);
}
