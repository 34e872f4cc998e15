using System.Diagnostics;
using NeutralGear.Desktop.Text;

namespace NeutralGear.Desktop.Platform;

/// <summary>
/// Windows: fonts from the system's font folders chosen by what they cover, %APPDATA%, the shell's
/// opener for web addresses, no display to probe, and a message box for a start that fails with no
/// console to tell it on.
/// </summary>
internal sealed class WindowsPlatform : HostPlatform
{
    /// <summary>Windows' own fonts for each script, best first: among faces that cover as much, these go ahead of the rest.</summary>
    private static readonly Dictionary<TextScript, string[]> Preferred = new()
    {
        [TextScript.General] = ["segoeui.ttf", "arial.ttf", "tahoma.ttf"],
        [TextScript.Han] = ["msyh.ttc", "Deng.ttf", "simhei.ttf", "simsun.ttc"],
        [TextScript.Devanagari] = ["Nirmala.ttc", "Nirmala.ttf", "mangal.ttf", "aparaj.ttf"],
    };

    private readonly bool _hasConsole;
    private readonly Lazy<List<CoveredFace>> _faces = new(() => FontFolder.Scan(FontFolders()));

    /// <summary>Started from a console (a terminal, or a parent's redirected output), the game writes there; from the desktop it has none.</summary>
    public WindowsPlatform() => _hasConsole = OperatingSystem.IsWindows() && WindowsConsole.Attach();

    public override List<FontSource> FontChain(TextScript script) => FontFolder.Chain(_faces.Value, script, Preferred[script]);

    public override string FontPackage(TextScript script) => script switch
    {
        TextScript.Han => "Microsoft YaHei",
        TextScript.Devanagari => "Nirmala UI",
        _ => "Segoe UI",
    };

    public override string FontInstallAdvice(IReadOnlyList<string> packages) =>
        $"Install the fonts {string.Join(", ", packages)} (Settings, Apps, Optional features), or put a font that has them in the Fonts folder.";

    /// <summary>%APPDATA%, the roaming folder, so progress follows the player's account.</summary>
    public override string SystemDataFolder =>
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);

    /// <summary>The shell's opener takes the address as the thing to open: no command line is made of it.</summary>
    public override ProcessStartInfo Opener(Uri address) => new(address.AbsoluteUri) { UseShellExecute = true };

    /// <summary>The window library opens its window through the system's own calls, which need no probe.</summary>
    public override string? WindowProblem() => null;

    /// <summary>The audio library finds the device itself and fails quietly without one.</summary>
    public override bool HasSoundSystem() => true;

    public override void StartFailed(string message)
    {
        if (_hasConsole) Console.Error.WriteLine(message);
        else WindowsConsole.MessageBox(message);
    }

    /// <summary>Nothing more: without a console <see cref="StartFailed"/> has already shown a message box.</summary>
    public override void StartFailedOnDesktop(string message)
    {
    }

    /// <summary>The machine's font folder and the one fonts installed for one account go to.</summary>
    private static string[] FontFolders()
    {
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return [
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts, Environment.SpecialFolderOption.DoNotVerify),
            Path.Combine(local, "Microsoft", "Windows", "Fonts"),
        ];
    }
}
