using NeutralGear.AdNetwork.Settings;
using NeutralGear.Engine;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Platform;
using NeutralGear.Game.Content;

namespace NeutralGear.Desktop.Hosting;

/// <summary>One run of the game: the runtime, the game installed on it, a host, and the dump at exit.</summary>
internal static class GameProcess
{
    public static int Run(CommandLine options)
    {
        var dataDir = DataDirectory.Resolve(options.DataDir);
        var log = new DebugLog();
        using var logFile = LogFile.Open(dataDir, log);
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = dataDir, Log = log, Urls = options.Headless ? null : new SystemUrlOpener(log) });
        InputScript? script = null;
        if (options.ScriptFile is not null)
        {
            try
            {
                script = InputScript.Parse(File.ReadAllText(options.ScriptFile));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException)
            {
                Console.Error.WriteLine($"Script '{options.ScriptFile}': {e.Message}");
                return 2;
            }
        }
        runtime.Services.Set(new AdNetworkOptions(options.Extra));
        using var window = options.Headless ? null : WindowRun.Open(options, runtime);
        if (!options.Headless && window is null) return 3;
        GameSetup.Install(runtime);
        runtime.Services.Set(new GameSettings { DeveloperMode = options.Dev });
        GameSetup.Start(runtime, options.Scene, options.Mission);

        var code = window is null ? HeadlessRun.Run(options, runtime, script) : WindowRun.Run(window, options, script);

        if (options.DumpStateFile is not null && !WriteDump(options.DumpStateFile, runtime)) code = 1;
        return code;
    }

    /// <summary>A dump that cannot be written fails the run with a message, after the game has ended cleanly.</summary>
    private static bool WriteDump(string path, Runtime runtime)
    {
        try
        {
            File.WriteAllText(path, StateDump.ToJson(runtime));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"State dump '{path}' not written: {e.Message}");
            return false;
        }
    }
}
