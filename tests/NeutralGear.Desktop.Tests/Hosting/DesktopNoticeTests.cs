/*
 * Gives the game a data directory that is a plain file and checks who hears of it. A script named
 * notify-send, put first on the PATH, records its arguments in a file, and the test compares that
 * record with the error output; a headless run must leave no record.
 */
using NeutralGear.Desktop.Tests.Fixtures;

namespace NeutralGear.Desktop.Tests.Hosting;

/// <summary>A data folder that cannot be written, met by a player who started the game from the menu: the desktop is told, not only stderr.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class DesktopNoticeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-desk-" + Guid.NewGuid().ToString("N"));

    public DesktopNoticeTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "bin"));
        File.WriteAllText(Path.Combine(_dir, "plain-file"), "");
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_reason_goes_to_the_systems_notification_in_a_window_run(bool windowed, bool notifier)
    {
        var told = Path.Combine(_dir, "told");
        if (notifier)
        {
            var fake = Path.Combine(_dir, "bin", "notify-send");
            // Prints each argument on a line of its own, so the test can read them back by
            // position.
            File.WriteAllText(fake, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > '{told}'\n");
            File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        // The two kinds of run differ only in --headless.
        string[] args = ["--data-dir", Path.Combine(_dir, "plain-file"), "--frames", "1", .. windowed ? Array.Empty<string>() : ["--headless"]];
        var env = new Dictionary<string, string?> { ["PATH"] = Path.Combine(_dir, "bin") + ":/usr/bin:/bin", ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var run = GameExecutable.Run(args, env);

        Assert.Equal(2, run.Code);
        Assert.StartsWith($"Data directory '{_dir}/plain-file' cannot be written", run.FirstErrorLine, StringComparison.Ordinal);
        if (windowed && notifier)
        {
            var lines = File.ReadAllLines(told);
            // Title and message are counted from the end, so options before them do not matter.
            Assert.Equal("NeutralGear", lines[^2]);
            Assert.Equal(run.FirstErrorLine, lines[^1]);
        }
        else
        {
            // Two rows come here. The headless one has a notifier that must stay uncalled; the
            // window run without one shows that the exit code and error line do not depend on it.
            Assert.False(File.Exists(told), "a headless run told the desktop");
        }
    }
}
