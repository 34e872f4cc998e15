using System.Runtime.InteropServices;

namespace NeutralGear.Desktop.Platform;

/// <summary>
/// The Windows build is a windowed program: started from the desktop it has no console, and what it
/// writes to one is lost. Started from a terminal it borrows the terminal's.
/// </summary>
internal static partial class WindowsConsole
{
    private const int StdErrorHandle = -12;
    private const uint AttachParentProcess = 0xFFFFFFFF;
    private const uint IconError = 0x10;

    /// <summary>Whether the process has somewhere to write: handles it was given, or the console of the program that started it.</summary>
    public static bool Attach()
    {
        var handle = GetStdHandle(StdErrorHandle);
        if (handle != 0 && handle != -1) return true;
        return AttachConsole(AttachParentProcess);
    }

    public static void MessageBox(string message) => MessageBoxW(0, message, "NeutralGear", IconError);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint owner, string text, string caption, uint type);
}
