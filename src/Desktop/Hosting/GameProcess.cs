using NeutralGear.AdNetwork.Settings;
using NeutralGear.Desktop.Platform;
using NeutralGear.Desktop.Window;
using NeutralGear.Engine;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Platform;
using NeutralGear.Game.Content;
using NeutralGear.Game.Daily;
using NeutralGear.Game.Content.Daily;
using NeutralGear.Game.Missions;

namespace NeutralGear.Desktop.Hosting;

/// <summary>
/// One run of the game: the checks that can fail it before it starts, the runtime, the game installed on
/// it, a host, and the dump at exit. Exit codes: 0 a run that did what was asked; 1 a run that ended but
/// could not write an output it was asked for; 2 a command line that cannot run as given; 3 no window;
/// 4 an <c>--autopilot</c> run that did not win (or a <c>--daily</c> date with no challenge to offer).
/// </summary>
internal static class GameProcess
{
    public const int Done = 0;
    public const int OutputLost = 1;
    public const int Refused = 2;
    public const int NoWindow = 3;
    public const int NotWon = 4;

    public static int Run(CommandLine options)
    {
        var dataDir = DataDirectory.Resolve(options.DataDir, HostPlatform.Current.SystemDataFolder);
        if (StartChecks.DataDirectoryProblem(dataDir) is { } noData)
        {
            HostPlatform.Current.StartFailed(noData);
            // Started from a menu entry, a windowed game may have no terminal to read the line on.
            if (!options.Headless) HostPlatform.Current.StartFailedOnDesktop(noData);
            return Refused;
        }
        var problem = OutputProblem("--dump-state", options.DumpStateFile)
            ?? OutputProblem("--screenshot", options.ScreenshotFile);
        if (problem is not null) return Refuse(problem);
        InputScript? script = null;
        if (options.ScriptFile is not null)
        {
            if (Directory.Exists(options.ScriptFile)) return Refuse($"Script '{options.ScriptFile}' is a folder; give a file name.");
            try
            {
                script = InputScript.Parse(File.ReadAllText(options.ScriptFile));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or NotSupportedException)
            {
                return Refuse($"Script '{options.ScriptFile}': {e.Message}");
            }
        }

        var log = new DebugLog();
        using var logFile = LogFile.Open(dataDir, log);
        var files = new WatchedFiles(new DurableFiles());
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = dataDir, Log = log, Files = files, Urls = options.Headless ? null : new SystemUrlOpener(log) });
        SaveFailureNotice.Watch(runtime, files, Console.Error);
        runtime.Services.Set(new AdNetworkOptions(options.Extra));
        GameSetup.Install(runtime);
        string? scene = null;
        if (options.Scene is not null && (scene = StartChecks.SceneName(runtime.Scenes.Catalogue, options.Scene, out problem)) is null) return Refuse(problem!);
        if (StartChecks.PlayProblem(runtime, options.Mission, options.Skill) is { } notInList) return Refuse(notInList);
        if (options.Car is not null)
        {
            // This run only: the profile's current car is left as it is.
            var car = StartChecks.CarName(runtime.Assets, options.Car, out var carProblem);
            if (car is null) return Refuse(carProblem);
            runtime.Services.Set(new CarChoice { Car = car });
        }

        // The one place the date is read: the game itself never looks at a clock.
        var daily = DailyPlay.Of(runtime);
        daily.Today = DateOnly.FromDateTime(DateTime.Now);
        // A window's garage proves the day's challenge on another thread; a headless run, whose frames must repeat, at once.
        daily.InBackground = !options.Headless;
        if (options.Autopilot)
        {
            var show = ShowMe.Of(runtime);
            show.Requested = true;
            show.QuitAfter = true;
        }
        var noDaily = false;

        void StartGame()
        {
            runtime.Services.Set(new GameSettings { DeveloperMode = options.Dev });
            GameSetup.Start(runtime, scene, options.Mission, options.Skill);
            if (options.Daily is { } date) noDaily = !DailyStart.Play(runtime, date);
            // The command line wins over the stored window mode for this run; it is not stored.
            if (options.Fullscreen) runtime.Platform.FullScreen = true;
        }

        int code;
        if (options.Headless)
        {
            StartGame();
            if (noDaily) return NotWon;
            code = HeadlessRun.Run(options, runtime, script);
        }
        else
        {
            // The window library crashes without a display, so that is asked before anything starts.
            if (WindowRun.NoWindowProblem() is { } noWindow)
            {
                HostPlatform.Current.StartFailed(noWindow);
                return NoWindow;
            }
            var start = BackgroundStart.Begin(runtime, Console.Error, StartGame);
            using var window = WindowRun.Open(options, runtime, start);
            start.Finish();
            if (window is null) return NoWindow;
            if (noDaily) return NotWon;
            code = WindowRun.Run(window, options, script);
        }
        if (options.Autopilot && code == Done && ShowMe.Of(runtime).Outcome != true) code = NotWon;

        if (options.DumpStateFile is not null && !WriteDump(options.DumpStateFile, runtime)) code = OutputLost;
        return code;
    }

    /// <summary>The icon a desktop menu shows, written for packaging: a PNG, or a Windows icon file for the executable.</summary>
    public static int WriteIcon(string path)
    {
        if (StartChecks.OutputProblem("--write-icon", path) is { } problem) return Refuse(problem);
        var ico = path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase);
        if (ico ? IconPainter.WriteIco(path) : IconPainter.WritePng(path)) return Done;
        Console.Error.WriteLine($"--write-icon '{path}' not written: the image could not be saved.");
        return OutputLost;
    }

    private static string? OutputProblem(string option, string? path) => path is null ? null : StartChecks.OutputProblem(option, path);

    private static int Refuse(string problem)
    {
        HostPlatform.Current.StartFailed(problem);
        return Refused;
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
