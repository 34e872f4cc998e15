using System.Runtime.InteropServices;

namespace NeutralGear.Desktop.Window;

/// <summary>
/// Asks whether a window can be opened before the window library tries: on Linux it ends the process
/// with a crash when it finds no display or no usable OpenGL. The library draws through X11 there
/// (XWayland on a Wayland desktop), so the question is whether an X display answers, in time, and
/// offers GLX.
/// </summary>
/// <remarks>
/// The probe's connection stays open for the life of the process. An X server that resets when its
/// last client leaves (a plain Xvfb) refuses connections for a moment while it does; a window opened
/// in that moment gets no GL entry points and crashes in its start-up. While this connection lives the
/// server never sees its last client go between one window and the next.
/// </remarks>
internal static class DisplayProbe
{
    /// <summary>How long a display may take to answer before it counts as not answering.</summary>
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(4);

    private static readonly Lock Gate = new();
    private static string? _answer;
    private static bool _asked;
    private static nint _held;

    /// <summary>Why no window can be opened, or null when one can be tried.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set)"
                : "DISPLAY is not set, and the window opens through X11 (XWayland on a Wayland desktop)";
        }
        lock (Gate)
        {
            if (!_asked)
            {
                _answer = AskWithTimeout();
                _asked = true;
            }
            return _answer;
        }
    }

    private static string? AskWithTimeout()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        string? answer = null;
        // Xlib blocks without end on a server that accepts a connection and never speaks; the question
        // goes to a thread of its own so the game can give up on it. A thread left stuck dies with the process.
        var asker = new Thread(() => answer = AskX11(display)) { IsBackground = true, Name = "Display probe" };
        asker.Start();
        if (!asker.Join(AnswerTimeout)) return $"the display '{display}' does not answer (no reply in {AnswerTimeout.TotalSeconds:0} s)";
        return answer;
    }

    private static unsafe string? AskX11(string? display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library (libX11.so.6) is not installed";
        // The window library talks to X from more than one thread, and Xlib wants its locking set up by the
        // first call a process makes to it: this probe is that first call.
        var initThreads = (delegate* unmanaged<int>)NativeLibrary.GetExport(x11, "XInitThreads");
        initThreads();
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var connection = open(0);
        if (connection == 0) return $"the display '{display}' does not answer";
        if (GlxProblem(connection, display) is { } glx)
        {
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            close(connection);
            return glx;
        }
        _held = connection;
        return null;
    }

    /// <summary>Whether the display offers GLX at version 1.3 or later, which a 3.3 context needs; null when it does.</summary>
    private static unsafe string? GlxProblem(nint connection, string? display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGLX.so.0", out gl))
            return "the OpenGL library (libGL.so.1) is not installed";
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var queryExtension) || !NativeLibrary.TryGetExport(gl, "glXQueryVersion", out var queryVersion))
            return "the OpenGL library offers no GLX";
        int errorBase, eventBase, major, minor;
        if (((delegate* unmanaged<nint, int*, int*, int>)queryExtension)(connection, &errorBase, &eventBase) == 0)
            return $"the display '{display}' has no OpenGL (GLX) extension";
        if (((delegate* unmanaged<nint, int*, int*, int>)queryVersion)(connection, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 3))
            return $"the display '{display}' offers GLX {major}.{minor}, and OpenGL 3.3 needs GLX 1.3";
        if (IsTrue(Environment.GetEnvironmentVariable("LIBGL_ALWAYS_INDIRECT")))
            return "OpenGL is set to draw indirectly (LIBGL_ALWAYS_INDIRECT), which offers no OpenGL 3.3";
        return null;
    }

    private static bool IsTrue(string? value) =>
        !string.IsNullOrEmpty(value) && value != "0" && !value.Equals("false", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether the probe holds a connection to the display (kept open until the process ends).</summary>
    internal static bool HoldsConnection => _held != 0;
}
