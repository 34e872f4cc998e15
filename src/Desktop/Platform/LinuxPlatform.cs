using System.Diagnostics;
using NeutralGear.Desktop.Text;
using NeutralGear.Desktop.Window;

namespace NeutralGear.Desktop.Platform;

/// <summary>Linux (and the other systems that draw through X11): fontconfig, the XDG folders, xdg-open, the X display probe.</summary>
internal sealed class LinuxPlatform : HostPlatform
{
    public override List<FontSource> FontChain(TextScript script) => FontLocator.Chain(script);

    public override string FontPackage(TextScript script) => script switch
    {
        TextScript.Han => "fonts-wqy-microhei",
        TextScript.Devanagari => "fonts-lohit-deva",
        _ => "fonts-dejavu-core",
    };

    public override string FontInstallAdvice(IReadOnlyList<string> packages)
    {
        var list = string.Join(' ', packages);
        return $"Install the font packages {list} (Debian, Ubuntu: sudo apt-get install {list}).";
    }

    /// <summary>$XDG_DATA_HOME, or ~/.local/share.</summary>
    public override string SystemDataFolder =>
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);

    public override ProcessStartInfo Opener(Uri address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }

    public override string? WindowProblem() => DisplayProbe.Problem();

    /// <summary>
    /// A sound server or a sound card to open. Without either, asking the audio library fills the
    /// console with the sound system's complaints before it fails anyway.
    /// </summary>
    public override bool HasSoundSystem()
    {
        if (!OperatingSystem.IsLinux()) return true;
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir)
            && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
            return true;
        try
        {
            var cards = File.ReadAllText("/proc/asound/cards");
            return cards.Trim().Length > 0 && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public override void StartFailed(string message) => Console.Error.WriteLine(message);

    /// <summary>The system's notification through <c>notify-send</c>, else a small window of the game's own.</summary>
    public override void StartFailedOnDesktop(string message) => Hosting.DesktopNotice.Tell(message);
}
