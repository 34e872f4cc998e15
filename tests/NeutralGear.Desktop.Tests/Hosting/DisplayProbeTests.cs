/*
 * Puts the game in front of displays it cannot use and checks that it gives up with exit code 3
 * and an exact message. One test makes its own display, a local TCP listener that never replies;
 * the other needs a real one and spoils it through an OpenGL setting.
 */
using System.Net;
using System.Net.Sockets;
using NeutralGear.Desktop.Tests.Fixtures;

namespace NeutralGear.Desktop.Tests.Hosting;

/// <summary>Displays that cannot take a window: each ends the game with exit 3 and its line, never a hang or a crash.</summary>
public sealed class DisplayProbeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-probe-" + Guid.NewGuid().ToString("N"));

    public DisplayProbeTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_display_that_accepts_the_connection_and_never_answers_is_given_up_on()
    {
        // X display n listens on TCP port 6000 + n; the kernel completes the connection in the backlog,
        // and nothing ever replies to the client's greeting.
        var (listener, number) = SilentDisplay();
        using (listener)
        {
            // The limit of 30 seconds lies well above the 4 seconds the message names, so a slow
            // machine passes while a game that hangs still ends the test.
            var result = GameExecutable.Run(
                GameExecutable.BuiltPath,
                ["--data-dir", Path.Combine(_dir, "data"), "--frames", "1"],
                new Dictionary<string, string?> { ["DISPLAY"] = $"127.0.0.1:{number}", ["WAYLAND_DISPLAY"] = null },
                timeoutMs: 30_000);
            Assert.Equal(3, result.Code);
            Assert.Equal($"No window could be opened: the display '127.0.0.1:{number}' does not answer (no reply in 4 s). Use --headless to run without one.", result.FirstErrorLine);
        }
    }

    [WindowFact]
    public void Indirect_drawing_which_offers_no_OpenGL_3_3_ends_with_exit_3()
    {
        // The display variables are not overridden here, because the run has to get past the
        // display check and fail on OpenGL.
        var result = GameExecutable.Run(
            ["--data-dir", Path.Combine(_dir, "data"), "--frames", "1"],
            new Dictionary<string, string?> { ["LIBGL_ALWAYS_INDIRECT"] = "1" });
        Assert.Equal(3, result.Code);
        Assert.Equal("No window could be opened: OpenGL is set to draw indirectly (LIBGL_ALWAYS_INDIRECT), which offers no OpenGL 3.3. Use --headless to run without one.", result.FirstErrorLine);
    }

    /// <summary>
    /// Returns a listener that is already started, which the caller must dispose. Holding it open
    /// keeps the port taken while the game tries to connect.
    /// </summary>
    private static (TcpListener Listener, int Number) SilentDisplay()
    {
        // Tries ports 6171 to 6259, that is 6000 + n, and takes the first free one.
        for (var n = 171; n < 260; n++)
        {
            var listener = new TcpListener(IPAddress.Loopback, 6000 + n);
            try
            {
                listener.Start();
                return (listener, n);
            }
            catch (SocketException)
            {
                // The port could not be opened, so this listener is released and the next number
                // tried.
                listener.Dispose();
            }
        }
        throw new InvalidOperationException("No free port for a silent display.");
    }
}
