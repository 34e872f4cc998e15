/*
 * Starts the game without --data-dir under three environments, finds its folder by the log left
 * there, and then checks that the help text names the places in the same order of preference.
 */
using NeutralGear.Desktop.Tests.Fixtures;

namespace NeutralGear.Desktop.Tests.Hosting;

/// <summary>Without <c>--data-dir</c>, the folder the game uses is the first of those <c>--help</c> names, in its order.</summary>
public sealed class DefaultDataFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-default-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(true, true, "env")]
    [InlineData(false, true, "xdg/NeutralGear")]
    [InlineData(false, false, "home/.local/share/NeutralGear")]
    public void The_game_keeps_its_files_where_the_help_says(bool variable, bool xdg, string expected)
    {
        // HOME is set in each case, so a fallback stays inside the temporary folder. In the first
        // row both variables are set and the game's own one must win.
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = Path.Combine(_dir, "home"),
            ["NEUTRALGEAR_DATA_DIR"] = variable ? Path.Combine(_dir, "env") : null,
            ["XDG_DATA_HOME"] = xdg ? Path.Combine(_dir, "xdg") : null,
        };

        var run = GameExecutable.Run(["--headless", "--frames", "0"], env);

        Assert.True(run.Code == 0, run.Errors);
        // No frame was run, so the log written at startup is what shows which folder was chosen.
        Assert.True(File.Exists(Path.Combine(_dir, expected, "neutralgear.log")), $"no log in {expected}");
        var help = GameExecutable.Run(["--help"]).Output.Replace("\n", " ", StringComparison.Ordinal);
        var order = new[] { "$NEUTRALGEAR_DATA_DIR", "$XDG_DATA_HOME/NeutralGear", "~/.local/share/NeutralGear" }.Select(n => help.IndexOf(n, StringComparison.Ordinal)).ToList();
        // Has to be checked as well as the order: a missing first name would give positions such
        // as -1, 40, 80, which are still sorted.
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.Order(), order);
    }
}
