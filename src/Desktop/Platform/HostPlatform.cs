using System.Diagnostics;
using NeutralGear.Desktop.Text;

namespace NeutralGear.Desktop.Platform;

/// <summary>
/// What the desktop host asks of the system it runs on: fonts, the data folder, the opener of web
/// addresses, whether a window and a sound device can be tried, and where a failed start is told.
/// The system is chosen once, at the first question; everything else in the host is the same on all.
/// </summary>
internal abstract class HostPlatform
{
    public static HostPlatform Current { get; } = OperatingSystem.IsWindows() ? new WindowsPlatform() : new LinuxPlatform();

    /// <summary>The fonts for a script's text, best first; empty when the system has none.</summary>
    public abstract List<FontSource> FontChain(TextScript script);

    /// <summary>What brings a font for <paramref name="script"/> on this system, named in the missing-font notice.</summary>
    public abstract string FontPackage(TextScript script);

    /// <summary>The sentence that ends the missing-font notice: how to install <paramref name="packages"/>.</summary>
    public abstract string FontInstallAdvice(IReadOnlyList<string> packages);

    /// <summary>The system's folder for applications' own data, where the game's folder goes unless told otherwise.</summary>
    public abstract string SystemDataFolder { get; }

    /// <summary>How the system opener is started for a web address: one argument, never a line a shell reads.</summary>
    public abstract ProcessStartInfo Opener(Uri address);

    /// <summary>Why no window can be opened, or null when one can be tried.</summary>
    public abstract string? WindowProblem();

    /// <summary>Whether the audio library should be asked for a device at all.</summary>
    public abstract bool HasSoundSystem();

    /// <summary>Tells the player why the game did not start: on the terminal, or where there is none, in a message box.</summary>
    public abstract void StartFailed(string message);

    /// <summary>
    /// Tells a player who started a windowed game from a menu, and so may have no terminal, why it cannot
    /// run; on top of <see cref="StartFailed"/>, for the failures that stop every start (no data folder).
    /// </summary>
    public abstract void StartFailedOnDesktop(string message);
}
