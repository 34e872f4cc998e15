using System.Numerics;
using NeutralGear.Engine.Input;
using Raylib_cs;
using PadAxis = Raylib_cs.GamepadAxis;
using PadButton = Raylib_cs.GamepadButton;

namespace NeutralGear.Desktop.Devices;

/// <summary>
/// Copies the devices into the engine's input state once a frame: the mouse is finger 0, further
/// touch-screen points are fingers 1 and up, then keys and the first gamepad.
/// </summary>
internal sealed class DeviceInput
{
    private const int Gamepad = 0;
    private const int MaxTouchFingers = 10;

    private static readonly (PadButton Pad, Engine.Input.GamepadButton Ours)[] Buttons =
    [
        (PadButton.RightFaceDown, Engine.Input.GamepadButton.South),
        (PadButton.RightFaceRight, Engine.Input.GamepadButton.East),
        (PadButton.RightFaceLeft, Engine.Input.GamepadButton.West),
        (PadButton.RightFaceUp, Engine.Input.GamepadButton.North),
        (PadButton.LeftTrigger1, Engine.Input.GamepadButton.LeftShoulder),
        (PadButton.RightTrigger1, Engine.Input.GamepadButton.RightShoulder),
        (PadButton.MiddleLeft, Engine.Input.GamepadButton.Select),
        (PadButton.MiddleRight, Engine.Input.GamepadButton.Start),
        (PadButton.LeftFaceUp, Engine.Input.GamepadButton.DpadUp),
        (PadButton.LeftFaceDown, Engine.Input.GamepadButton.DpadDown),
        (PadButton.LeftFaceLeft, Engine.Input.GamepadButton.DpadLeft),
        (PadButton.LeftFaceRight, Engine.Input.GamepadButton.DpadRight),
        (PadButton.LeftThumb, Engine.Input.GamepadButton.LeftStick),
        (PadButton.RightThumb, Engine.Input.GamepadButton.RightStick),
    ];

    private readonly bool[] _touchDown = new bool[MaxTouchFingers];
    private readonly bool[] _keyDown = new bool[KeyTable.Codes.Length];
    private bool _mouseDown;
    private bool _hadFocus = true;
    private bool _padConnected;

    /// <summary>Writes this frame's device state; <paramref name="windowSize"/> is in window pixels.</summary>
    public void Read(InputState input, Vector2 windowSize)
    {
        input.ScreenSize = windowSize;
        var focused = Raylib.IsWindowFocused();
        if (!focused)
        {
            // Keys released while another window has focus never reach us: let go of everything once.
            if (_hadFocus)
            {
                input.ReleaseAll();
                Array.Clear(_keyDown);
                _mouseDown = false;
            }
            _hadFocus = false;
            return;
        }
        _hadFocus = true;
        ReadMouse(input);
        ReadTouches(input);
        ReadKeys(input);
        ReadGamepad(input);
    }

    /// <summary>
    /// Devices write only what changed on them, so a script's keys and fingers stay as the script left
    /// them while the real devices are idle.
    /// </summary>
    private void ReadMouse(InputState input)
    {
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down) input.FingerDown(0, Raylib.GetMousePosition());
        else if (_mouseDown) input.FingerUp(0);
        _mouseDown = down;
    }

    /// <summary>The window library reports the mouse as touch point 0 too, so real touches start at point 1.</summary>
    private void ReadTouches(InputState input)
    {
        var count = Math.Min(Raylib.GetTouchPointCount(), MaxTouchFingers);
        for (var i = 1; i < MaxTouchFingers; i++)
        {
            var down = i < count;
            if (down) input.FingerDown(i, Raylib.GetTouchPosition(i));
            else if (_touchDown[i]) input.FingerUp(i);
            _touchDown[i] = down;
        }
    }

    private void ReadKeys(InputState input)
    {
        var codes = KeyTable.Codes;
        for (var k = 1; k < codes.Length; k++)
        {
            if (codes[k] == KeyboardKey.Null) continue;
            var down = Raylib.IsKeyDown(codes[k]);
            if (down != _keyDown[k]) input.SetKey((Key)k, down);
            _keyDown[k] = down;
        }
    }

    private void ReadGamepad(InputState input)
    {
        var connected = Raylib.IsGamepadAvailable(Gamepad);
        input.GamepadConnected = connected;
        // A pad pulled out mid-turn sends no release: let go of its sticks and buttons once.
        if (!connected && _padConnected) ReleaseGamepad(input);
        _padConnected = connected;
        if (!connected) return;
        // Sticks go in raw: the driver's dead zone and curve are the game's settings.
        input.SetAxis(Engine.Input.GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(Gamepad, PadAxis.LeftX));
        input.SetAxis(Engine.Input.GamepadAxis.LeftY, Raylib.GetGamepadAxisMovement(Gamepad, PadAxis.LeftY));
        input.SetAxis(Engine.Input.GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(Gamepad, PadAxis.RightX));
        input.SetAxis(Engine.Input.GamepadAxis.RightY, Raylib.GetGamepadAxisMovement(Gamepad, PadAxis.RightY));
        input.SetAxis(Engine.Input.GamepadAxis.LeftTrigger, DeadZone.ApplyTrigger(Raylib.GetGamepadAxisMovement(Gamepad, PadAxis.LeftTrigger)));
        input.SetAxis(Engine.Input.GamepadAxis.RightTrigger, DeadZone.ApplyTrigger(Raylib.GetGamepadAxisMovement(Gamepad, PadAxis.RightTrigger)));
        foreach (var (pad, ours) in Buttons) input.SetButton(ours, Raylib.IsGamepadButtonDown(Gamepad, pad));
    }

    private static void ReleaseGamepad(InputState input)
    {
        foreach (var axis in Enum.GetValues<Engine.Input.GamepadAxis>()) input.SetAxis(axis, 0f);
        foreach (var (_, ours) in Buttons) input.SetButton(ours, false);
    }
}
