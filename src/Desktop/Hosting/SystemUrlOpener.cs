/*
 * Opens web links for the game: the address is checked here, the current platform decides how its
 * opener is started, and a refused address or a failed launch ends as an error in the debug log.
 */
using System.Diagnostics;
using NeutralGear.Desktop.Platform;
using NeutralGear.Engine.Platform;

namespace NeutralGear.Desktop.Hosting;

/// <summary>Hands an address to the system opener as one argument, never through a shell.</summary>
internal sealed class SystemUrlOpener(DebugLog log) : IUrlOpener
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            log.Error($"Not opened (not a web address): {url}");
            return;
        }
        try
        {
            // Disposing releases only the handle, so the opener runs on and its exit code goes
            // unread; a null result, possible with a shell start, is fine for using.
            using var p = Process.Start(HostPlatform.Current.Opener(uri));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Error($"Could not open {url}: {e.Message}");
        }
    }
}
