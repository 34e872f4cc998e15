/*
 * Turns the command line into one outcome, a refusal, help or version text, a written icon or a
 * run of the game, and returns its exit code.
 */
using System.Globalization;
using NeutralGear.Desktop.Hosting;
using NeutralGear.Desktop.Platform;

namespace NeutralGear.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // These defaults cover threads that set no culture of their own, the next pair this
        // thread; set before parsing, so 1.5 never becomes 1,5 under the system's locale.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        // Chosen before anything is written: on Windows this finds the console to write to, if any.
        var platform = HostPlatform.Current;
        CommandLine options;
        try
        {
            // Only a FormatException becomes a refusal; any other exception leaves Main unhandled.
            options = CommandLine.Parse(args);
        }
        catch (FormatException e)
        {
            platform.StartFailed(e.Message);
            return GameProcess.Refused;
        }
        // The first match returns, so help wins over version, and both over the icon.
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return GameProcess.Done;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"neutralgear {CommandLine.Version}");
            return GameProcess.Done;
        }
        if (options.IconFile is not null) return GameProcess.WriteIcon(options.IconFile);
        return GameProcess.Run(options);
    }
}
