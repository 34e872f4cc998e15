using System.Runtime.InteropServices;

namespace NeutralGear.Desktop.Hosting;

/// <summary>
/// Flushes a folder's own entries to disk. A file renamed over another is only safe from a power cut once
/// its folder is flushed too; before that the disk may still hold the old name, and the old save with it.
/// </summary>
internal static unsafe class FolderSync
{
    private static readonly nint Libc = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) ? libc : 0;

    /// <summary>Whether <paramref name="folder"/> was flushed; false where the system has no such call or the folder cannot be opened.</summary>
    public static bool Flush(string folder)
    {
        if (Libc == 0
            || !NativeLibrary.TryGetExport(Libc, "open", out var open)
            || !NativeLibrary.TryGetExport(Libc, "fsync", out var fsync)
            || !NativeLibrary.TryGetExport(Libc, "close", out var close))
            return false;
        var name = Marshal.StringToCoTaskMemUTF8(folder);
        try
        {
            // Read-only is enough to flush, and a folder opens no other way.
            var fd = ((delegate* unmanaged<nint, int, int>)open)(name, 0);
            if (fd < 0) return false;
            var synced = ((delegate* unmanaged<int, int>)fsync)(fd) == 0;
            ((delegate* unmanaged<int, int>)close)(fd);
            return synced;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
