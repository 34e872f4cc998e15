/*
 * Parses the command line and runs one action, whose result is the exit code: help is tested
 * first, then version, then icon writing, and the game starts only when none of them was asked
 * for.
 */
using System.Globalization;
using NeutralGear.Desktop.Hosting;

namespace NeutralGear.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Comes before parsing, so numbers are read and written as 0.5 whatever the system's
        // locale; the defaults cover threads started later.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return GameProcess.Refused;
        }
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
