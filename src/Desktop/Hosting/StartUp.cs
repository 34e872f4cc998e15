using System.Diagnostics;

namespace NeutralGear.Desktop.Hosting;

/// <summary>How long the process has run, counted from its start by the system, so the runtime's own start-up is in it.</summary>
internal static class StartUp
{
    private static readonly DateTime Started = Process.GetCurrentProcess().StartTime;

    public static double SecondsSinceStart => (DateTime.Now - Started).TotalSeconds;
}
