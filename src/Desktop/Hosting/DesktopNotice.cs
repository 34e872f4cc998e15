using System.Diagnostics;
using NeutralGear.Desktop.Window;

namespace NeutralGear.Desktop.Hosting;

/// <summary>
/// Why a run with a window stopped before its window opened, told to the desktop as well as to stderr: the
/// system's notification when <c>notify-send</c> is installed, else a small window of its own.
/// </summary>
internal static class DesktopNotice
{
    public const string Title = "NeutralGear";

    public static void Tell(string message)
    {
        if (!Notify(message)) MessageWindow.Show(Title, message);
    }

    /// <summary>Whether the system's notifier took the message (run with an argument list, never through a shell).</summary>
    private static bool Notify(string message)
    {
        var tool = FindOnPath("notify-send");
        if (tool is null) return false;
        try
        {
            var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "--app-name", Title, "--urgency", "critical", Title, message }) start.ArgumentList.Add(a);
            using var p = Process.Start(start);
            if (p is null) return false;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                return false;
            }
            return p.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
