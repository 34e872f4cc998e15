namespace NeutralGear.Vehicle.Controls;

/// <summary>
/// One control of the gamepad an action can be bound to: a button, a trigger, or one direction of a
/// stick (so steering left and right can sit on the two halves of one stick and stay analog).
/// </summary>
public enum PadControl
{
    None,
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Select,
    Start,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftStickClick,
    RightStickClick,
    LeftTrigger,
    RightTrigger,
    LeftStickLeft,
    LeftStickRight,
    LeftStickUp,
    LeftStickDown,
    RightStickLeft,
    RightStickRight,
    RightStickUp,
    RightStickDown,
}
