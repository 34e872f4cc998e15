/*
 * Builds, once at type initialization, the array that translates an engine key to the window
 * library's code, so a per-frame key scan only indexes it. Slots that Build leaves alone keep the
 * enum's zero value, Null, which DeviceInput skips.
 */
using Raylib_cs;
using EngineKey = NeutralGear.Engine.Input.Key;

namespace NeutralGear.Desktop.Devices;

/// <summary>The engine's keys and the window library's key codes, side by side.</summary>
internal static class KeyTable
{
    /// <summary>Indexed by the engine's key; <see cref="KeyboardKey.Null"/> where a key has no code.</summary>
    public static readonly KeyboardKey[] Codes = Build();

    private static KeyboardKey[] Build()
    {
        // Sized by the highest engine key mapped, F12; a key numbered above it would need a longer
        // array, or its write below would throw during type initialization.
        var codes = new KeyboardKey[(int)EngineKey.F12 + 1];
        // Works by offset, so letters must run consecutively in both enums: C is A + 2 on either
        // side. Digits and function keys rely on the same.
        for (var k = EngineKey.A; k <= EngineKey.Z; k++) codes[(int)k] = KeyboardKey.A + (k - EngineKey.A);
        for (var k = EngineKey.D0; k <= EngineKey.D9; k++) codes[(int)k] = KeyboardKey.Zero + (k - EngineKey.D0);
        for (var k = EngineKey.F1; k <= EngineKey.F12; k++) codes[(int)k] = KeyboardKey.F1 + (k - EngineKey.F1);
        codes[(int)EngineKey.Space] = KeyboardKey.Space;
        codes[(int)EngineKey.Enter] = KeyboardKey.Enter;
        codes[(int)EngineKey.Escape] = KeyboardKey.Escape;
        codes[(int)EngineKey.Tab] = KeyboardKey.Tab;
        codes[(int)EngineKey.Backspace] = KeyboardKey.Backspace;
        codes[(int)EngineKey.Left] = KeyboardKey.Left;
        codes[(int)EngineKey.Right] = KeyboardKey.Right;
        codes[(int)EngineKey.Up] = KeyboardKey.Up;
        codes[(int)EngineKey.Down] = KeyboardKey.Down;
        codes[(int)EngineKey.LeftShift] = KeyboardKey.LeftShift;
        codes[(int)EngineKey.RightShift] = KeyboardKey.RightShift;
        codes[(int)EngineKey.LeftControl] = KeyboardKey.LeftControl;
        codes[(int)EngineKey.RightControl] = KeyboardKey.RightControl;
        codes[(int)EngineKey.LeftAlt] = KeyboardKey.LeftAlt;
        codes[(int)EngineKey.RightAlt] = KeyboardKey.RightAlt;
        return codes;
    }
}
