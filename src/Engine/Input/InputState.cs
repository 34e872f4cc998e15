using System.Numerics;

namespace NeutralGear.Engine.Input;

/// <summary>
/// What the player is pressing, as of this frame. The host (a device reader, a script or a test)
/// writes the raw state between frames; <see cref="BeginFrame"/> turns it into this frame's edges and
/// finger phases. Mouse and touch screen are fingers; finger 0 is the mouse.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private const int ButtonCount = (int)GamepadButton.RightStick + 1;
    private const int AxisCount = (int)GamepadAxis.RightTrigger + 1;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _rawButtons = new bool[ButtonCount];
    private readonly bool[] _buttonsHeld = new bool[ButtonCount];
    private readonly bool[] _buttonsPressed = new bool[ButtonCount];
    private readonly float[] _axes = new float[AxisCount];
    private readonly float[] _rawAxes = new float[AxisCount];
    private readonly float[] _previousAxes = new float[AxisCount];
    private readonly List<RawFinger> _rawFingers = [];
    private readonly List<Touch> _touches = [];
    private readonly List<int> _endedThisFrame = [];

    /// <summary>Window size in pixels, written by the host.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    public bool GamepadConnected { get; set; }

    // ---- what game code reads ----
    public bool IsHeld(Key key) => _held[(int)key];
    public bool WasPressed(Key key) => _pressed[(int)key];
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public float Axis(GamepadAxis axis) => _axes[(int)axis];

    /// <summary>The axis as it read the frame before, so an analog control can be read as a press.</summary>
    public float PreviousAxis(GamepadAxis axis) => _previousAxes[(int)axis];
    public bool IsHeld(GamepadButton button) => _buttonsHeld[(int)button];
    public bool WasPressed(GamepadButton button) => _buttonsPressed[(int)button];

    public bool AnyKeyPressed
    {
        get
        {
            foreach (var p in _pressed)
                if (p) return true;
            return false;
        }
    }

    // ---- what the host writes ----
    public void SetKey(Key key, bool down) => _rawKeys[(int)key] = down;
    public void SetButton(GamepadButton button, bool down) => _rawButtons[(int)button] = down;
    public void SetAxis(GamepadAxis axis, float value) => _rawAxes[(int)axis] = Math.Clamp(value, -1f, 1f);

    /// <summary>Puts a finger down, or moves one already down.</summary>
    public void FingerDown(int id, Vector2 position)
    {
        for (var i = 0; i < _rawFingers.Count; i++)
        {
            if (_rawFingers[i].Id != id) continue;
            _rawFingers[i] = _rawFingers[i] with { Position = position, Up = false };
            return;
        }
        _rawFingers.Add(new RawFinger(id, position, position, false, true));
    }

    public void FingerUp(int id)
    {
        for (var i = 0; i < _rawFingers.Count; i++)
            if (_rawFingers[i].Id == id) _rawFingers[i] = _rawFingers[i] with { Up = true };
    }

    /// <summary>Releases every key, button and finger (focus lost, a scene that takes input away).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_rawKeys);
        Array.Clear(_rawButtons);
        Array.Clear(_rawAxes);
        for (var i = 0; i < _rawFingers.Count; i++) _rawFingers[i] = _rawFingers[i] with { Up = true };
    }

    internal void BeginFrame()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            _pressed[i] = _rawKeys[i] && !_held[i];
            _held[i] = _rawKeys[i];
        }
        for (var i = 0; i < ButtonCount; i++)
        {
            _buttonsPressed[i] = _rawButtons[i] && !_buttonsHeld[i];
            _buttonsHeld[i] = _rawButtons[i];
        }
        Array.Copy(_axes, _previousAxes, AxisCount);
        Array.Copy(_rawAxes, _axes, AxisCount);

        _touches.Clear();
        _endedThisFrame.Clear();
        for (var i = 0; i < _rawFingers.Count; i++)
        {
            var f = _rawFingers[i];
            TouchPhase phase;
            if (f.IsNew) phase = TouchPhase.Began;
            else if (f.Up) phase = TouchPhase.Ended;
            else phase = f.Position != f.LastPosition ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches.Add(new Touch(f.Id, f.Position, f.IsNew ? Vector2.Zero : f.Position - f.LastPosition, phase));
            if (f.Up && !f.IsNew) _endedThisFrame.Add(f.Id);
            _rawFingers[i] = f with { LastPosition = f.Position, IsNew = false };
        }
        // A finger that went down and up between two frames still begins this frame and ends next.
        for (var i = _rawFingers.Count - 1; i >= 0; i--)
            if (_endedThisFrame.Contains(_rawFingers[i].Id)) _rawFingers.RemoveAt(i);
    }

    private readonly record struct RawFinger(int Id, Vector2 Position, Vector2 LastPosition, bool Up, bool IsNew);
}
