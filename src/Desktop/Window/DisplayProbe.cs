using System.Runtime.InteropServices;

namespace NeutralGear.Desktop.Window;

/// <summary>
/// Asks whether a window can be opened before the window library tries: on Linux it ends the process
/// with a crash when it finds no display. The library draws through X11 there (XWayland on a Wayland
/// desktop), so the question is whether an X display answers.
/// </summary>
internal static class DisplayProbe
{
    private static readonly Lazy<string?> X11Answer = new(AskX11);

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
        return X11Answer.Value;
    }

    private static unsafe string? AskX11()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library (libX11.so.6) is not installed";
        // The window library talks to X from more than one thread, and Xlib wants its locking set up by the
        // first call a process makes to it: this probe is that first call.
        var initThreads = (delegate* unmanaged<int>)NativeLibrary.GetExport(x11, "XInitThreads");
        initThreads();
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var connection = open(0);
        if (connection == 0) return $"the display '{display}' does not answer";
        close(connection);
        return null;
    }
}
