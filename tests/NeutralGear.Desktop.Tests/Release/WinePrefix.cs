using NeutralGear.Desktop.Tests.Fixtures;

namespace NeutralGear.Desktop.Tests.Release;

/// <summary>
/// A Wine prefix of the tests' own (a small Windows: its C: drive, registry and users), made once,
/// with the fonts of the Debian packages the Linux tests use put in its Fonts folder, as a Windows
/// machine has its own. Wine comes from <c>.ci/install-wine</c>.
/// </summary>
public sealed class WinePrefix : IDisposable
{
    private static readonly string[] FontPackages = ["fonts-dejavu-core", "fonts-wqy-microhei", "fonts-lohit-deva"];

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-wine-" + Guid.NewGuid().ToString("N"));

    public WinePrefix()
    {
        if (!OnPath("wine") || !OnPath("wineboot"))
            throw new InvalidOperationException("Wine is not installed, so the Windows build cannot be played: .ci/install-wine installs it.");
        Directory.CreateDirectory(Prefix);
        // Wine's own .NET and browser would offer to install themselves while the prefix is made: not asked for.
        var boot = GameExecutable.Run("wineboot", ["--init"], With("mscoree,mshtml=d"), timeoutMs: 300_000);
        if (boot.Code != 0) throw new InvalidOperationException($"wineboot failed ({boot.Code}): {boot.Errors}");
        Directory.CreateDirectory(FontFolder);
        foreach (var package in FontPackages)
        {
            var files = GameExecutable.Run("dpkg", ["-L", package]);
            if (files.Code != 0) throw new InvalidOperationException($"The font package {package} is not installed: ./test.sh installs it.");
            foreach (var file in files.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (Path.GetExtension(file) is ".ttf" or ".ttc" or ".otf" && File.Exists(file))
                    File.Copy(file, Path.Combine(FontFolder, Path.GetFileName(file)), overwrite: true);
        }
    }

    public string Prefix => Path.Combine(_dir, "prefix");

    /// <summary>C:\windows\Fonts, where Windows keeps the machine's fonts.</summary>
    public string FontFolder => Path.Combine(Prefix, "drive_c", "windows", "Fonts");

    /// <summary>
    /// Wine's settings for a game's run: this prefix, no debugging chatter, no sound drivers (the
    /// machines have no sound device, and the drivers would say so on the terminal), no debugger to
    /// hold a program that crashed; the game's data folder variable left out, so the system's folder is used.
    /// Wine's mscoree stays: its loader goes through it for the game's .NET libraries.
    /// </summary>
    public IReadOnlyDictionary<string, string?> Environment => With("mshtml,winealsa.drv,winepulse.drv,winedbg.exe=d");

    private Dictionary<string, string?> With(string dllOverrides) => new()
    {
        ["WINEPREFIX"] = Prefix,
        ["WINEDEBUG"] = "-all",
        ["WINEDLLOVERRIDES"] = dllOverrides,
        ["NEUTRALGEAR_DATA_DIR"] = null,
    };

    /// <summary>The folder Windows' roaming application data (%APPDATA%) is for the prefix's user.</summary>
    public string RoamingFolder()
    {
        var users = Path.Combine(Prefix, "drive_c", "users");
        return Directory.GetDirectories(users)
            .Select(u => Path.Combine(u, "AppData", "Roaming"))
            .Single(Directory.Exists);
    }

    /// <summary>A path here as a Windows program sees it: Wine's Z: drive is the whole file system.</summary>
    public static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

    /// <summary>Runs a Windows program to its end in this prefix, from the root folder.</summary>
    public ProcessResult Run(string executable, IEnumerable<string> args, int timeoutMs = 120_000) =>
        GameExecutable.Run("wine", [executable, .. args], Environment, workingDirectory: "/", timeoutMs: timeoutMs);

    private static bool OnPath(string tool) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    public void Dispose()
    {
        // The prefix's server lingers a few seconds after its last program; it goes before its folder does.
        try
        {
            GameExecutable.Run("wineserver", ["-k"], Environment);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or TimeoutException)
        {
        }
        Directory.Delete(_dir, recursive: true);
    }
}
