using NeutralGear.Desktop.Hosting;
using NeutralGear.Engine;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Platform;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Content;

namespace NeutralGear.Desktop.Tests.Hosting;

/// <summary>A disk that fills while the game runs: the player is told once, on the terminal and on screen.</summary>
public sealed class SaveFailureNoticeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Saves_that_start_failing_are_told_once_on_the_terminal_and_on_screen_for_a_while()
    {
        var disk = new FillingDisk();
        var files = new WatchedFiles(disk);
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = _dir, Files = files });
        var terminal = new StringWriter();
        SaveFailureNotice.Watch(runtime, files, terminal);
        GameSetup.Install(runtime);
        GameSetup.Start(runtime);
        var host = new HeadlessHost(runtime);
        host.Step(10);
        Assert.Null(runtime.FindByPath(SaveFailureNotice.RootName));
        Assert.Equal("", terminal.ToString());

        disk.Full = true;
        runtime.Platform.Preferences.SetInt("probe", 1);
        runtime.Platform.Preferences.SetInt("probe", 2);
        host.Step(2);
        var text = runtime.FindByPath(SaveFailureNotice.TextPath)?.Get<Label>();
        Assert.NotNull(text);
        Assert.True(text.IsShown);
        Assert.Contains("not being saved", text.Text, StringComparison.Ordinal);
        Assert.Contains(_dir, text.Text, StringComparison.Ordinal);
        var lines = terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("Progress is not being saved: ", lines[0], StringComparison.Ordinal);
        Assert.Contains("No space left on device", lines[0], StringComparison.Ordinal);
        // The line beside it in the log stays as the save code writes it.
        Assert.Contains(runtime.Log.Texts(), l => l.Contains("not written", StringComparison.Ordinal));

        // It stays through a change of scene, then goes; later failures bring it back neither there nor on screen.
        runtime.Scenes.LoadNow("Showroom");
        host.Step(2);
        Assert.NotNull(runtime.FindByPath(SaveFailureNotice.TextPath));
        host.StepSeconds(SaveFailureNotice.ShownSeconds);
        Assert.Null(runtime.FindByPath(SaveFailureNotice.RootName));
        runtime.Platform.Preferences.SetInt("probe", 3);
        host.Step(2);
        Assert.Null(runtime.FindByPath(SaveFailureNotice.RootName));
        Assert.Single(terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>The real file system until it fills (tests may run as root, so permissions cannot make writes fail).</summary>
    private sealed class FillingDisk : LocalFileService
    {
        public bool Full { get; set; }

        public override void WriteAllTextAtomic(string path, string text)
        {
            if (Full) throw new IOException("No space left on device");
            base.WriteAllTextAtomic(path, text);
        }
    }
}
