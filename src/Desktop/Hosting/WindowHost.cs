using System.Globalization;
using NeutralGear.Desktop.Devices;
using NeutralGear.Desktop.Drawing;
using NeutralGear.Desktop.Sound;
using NeutralGear.Desktop.Text;
using NeutralGear.Desktop.Window;
using NeutralGear.Engine;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Hosting;
using Raylib_cs;

namespace NeutralGear.Desktop.Hosting;

/// <summary>
/// The game in a window. One frame: the window mode (F11), devices into the input state, scripted input,
/// one engine tick of the real frame time, then the drawing of the scene and its widgets.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    private readonly GameWindow _window;
    private readonly DeviceInput _devices = new();
    private readonly SoundDevice _sound;
    private readonly SoundOutput _soundOutput = new(SoundDevice.SampleRate);
    private readonly bool _ownsWindow;
    private bool _shown;

    private WindowHost(Runtime runtime, GameWindow window, Func<FontCollection>? fonts, SoundDevice? sound = null)
    {
        Runtime = runtime;
        _window = window;
        Renderer = new FrameRenderer(runtime, fonts);
        _ownsWindow = sound is null;
        _sound = sound ?? SoundDevice.Open(runtime.Log);
    }

    public Runtime Runtime { get; }
    public FrameRenderer Renderer { get; }
    public InputScript? Script { get; set; }

    /// <summary>When set, every frame counts this much time instead of the display's frame time (a scripted run plays as it does headless).</summary>
    public double? FixedFrameSeconds { get; set; }

    /// <summary>
    /// Opens a window for the runtime, or null when no display can be opened. Open it before the game
    /// starts: it installs the fonts that labels ask about. With <paramref name="fonts"/> the fonts come
    /// from there instead, and whoever found them installs them.
    /// </summary>
    public static WindowHost? Open(Runtime runtime, int width, int height, bool fullscreen, bool vsync = true, Func<FontCollection>? fonts = null)
    {
        var window = GameWindow.Open(width, height, fullscreen, vsync);
        return window is null ? null : new WindowHost(runtime, window, fonts);
    }

    /// <summary>
    /// A second game drawn on this host's window, for tests that need more than one game in a process
    /// with one window: it makes no sound, and leaves the window open when it is disposed.
    /// </summary>
    internal WindowHost Share(Runtime runtime) => new(runtime, _window, null, SoundDevice.Silent());

    /// <summary>Runs frames until the window is closed or <paramref name="frames"/> have run; then writes the screenshot if one was asked for.</summary>
    public int RunUntilClosed(int? frames, string? screenshot) => RunUntilClosed(frames, screenshot, static () => GameWindow.CloseRequested);

    /// <summary>As above, with the close request read from <paramref name="closeRequested"/> (tests close without a window manager).</summary>
    internal int RunUntilClosed(int? frames, string? screenshot, Func<bool> closeRequested)
    {
        var code = 0;
        var run = 0;
        var pending = screenshot;
        while (!closeRequested() && !Runtime.Platform.QuitRequested && (frames is null || run < frames))
        {
            run++;
            var last = frames is not null && run == frames;
            if (!Frame(FixedFrameSeconds ?? GameWindow.FrameSeconds, last ? pending : null)) code = 1;
            if (last) pending = null;
        }
        // Closed before the frame asked for, or no frame asked for: capture what was on screen at exit.
        if (pending is not null && !Frame(FixedFrameSeconds ?? GameWindow.FrameSeconds, pending)) code = 1;
        return code;
    }

    /// <summary>One frame of <paramref name="seconds"/> real time; with <paramref name="screenshot"/> the drawn frame is saved there (false when it could not be).</summary>
    public bool Frame(double seconds, string? screenshot = null)
    {
        var ok = true;
        _window.Follow(Runtime.Platform);
        _devices.Read(Runtime.Input, GameWindow.Size);
        Runtime.Widgets().HoverPoint = Raylib.IsCursorOnScreen() ? Raylib.GetMousePosition() : null;
        Script?.Apply(Runtime, Runtime.Time.RealTimeSinceStart);
        Runtime.Tick(seconds);
        _soundOutput.Follow(Runtime.Audio());
        _sound.Feed(_soundOutput);
        Raylib.BeginDrawing();
        Renderer.Draw();
        if (screenshot is not null && !ScreenCapture.SavePng(screenshot, out var error))
        {
            var line = $"Screenshot '{screenshot}' not written: {error}";
            Runtime.Log.Error(line);
            Console.Error.WriteLine(line);
            ok = false;
        }
        Raylib.EndDrawing();
        if (!_shown)
        {
            _shown = true;
            Runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame shown {StartUp.SecondsSinceStart:0.000} s after start."));
        }
        return ok;
    }

    /// <summary>Draws the current state again without a tick.</summary>
    public void Redraw()
    {
        Raylib.BeginDrawing();
        Renderer.Draw();
        Raylib.EndDrawing();
    }

    /// <summary>Draws the current state again without a tick, and reads the pixels back (for render checks).</summary>
    public FramePixels DrawAndRead()
    {
        Raylib.BeginDrawing();
        Renderer.Draw();
        var pixels = ScreenCapture.Read();
        Raylib.EndDrawing();
        return pixels;
    }

    public void Dispose()
    {
        _sound.Dispose();
        Renderer.Dispose();
        if (_ownsWindow) _window.Dispose();
    }
}
