using System.Numerics;
using NeutralGear.Desktop.Platform;
using NeutralGear.Engine.Platform;
using Raylib_cs;

namespace NeutralGear.Desktop.Window;

/// <summary>The native window: resizable, synchronised to the display, F11 for full screen.</summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "NeutralGear";
    private const int MinWidth = 320;
    private const int MinHeight = 240;

    private int _windowedWidth;
    private int _windowedHeight;

    private GameWindow(int width, int height)
    {
        _windowedWidth = width;
        _windowedHeight = height;
    }

    /// <summary>Opens the window, or null when there is no display to open it on (<see cref="HostPlatform.WindowProblem"/> says why). Without <paramref name="vsync"/> frames run as fast as they can (benchmarks).</summary>
    public static GameWindow? Open(int width, int height, bool fullscreen, bool vsync = true)
    {
        if (HostPlatform.Current.WindowProblem() is not null) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) return null;
        // Escape belongs to the game (back, pause), not to the window library.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        var icon = IconPainter.Paint();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        var window = new GameWindow(width, height);
        if (fullscreen) window.ToggleFullscreen();
        return window;
    }

    public static bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Size of what is drawn, in window pixels.</summary>
    public static Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public static float FrameSeconds => Raylib.GetFrameTime();

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>F11 flips the mode the game asks for; then the window takes that mode. Call once a frame before drawing.</summary>
    public void Follow(PlatformServices platform)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) platform.FullScreen = !platform.FullScreen;
        if (platform.FullScreen != IsFullscreen) ToggleFullscreen();
    }

    /// <summary>Borderless full screen at the monitor's own mode, so switching back and forth is quick and keeps the desktop's resolution.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
            Raylib.ToggleBorderlessWindowed();
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
