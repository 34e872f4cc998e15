using System.Runtime.Versioning;
using NeutralGear.Desktop.Hosting;
using NeutralGear.Desktop.Tests.Fixtures;

namespace NeutralGear.Desktop.Tests.Release;

/// <summary>
/// The launcher and the menu entry's installer from <c>packaging/linux/</c>, in a folder laid out as the
/// archive lays it out with the development build as its <c>bin</c>: quick enough for every test run,
/// where the packaged-build tests need a whole release. Players start the game from a menu, a desktop
/// icon or a link in their own bin folder, so each is started through links as well as directly.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class LauncherTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-launcher-" + Guid.NewGuid().ToString("N"));
    private readonly string _package;

    public LauncherTests()
    {
        // A space in the folder's name, as an unpacked download in "My Games" has.
        _package = Path.Combine(_dir, "My Games", "NeutralGear");
        Directory.CreateDirectory(_package);
        var packaging = Path.Combine(PackagedBuild.FindRepository(), "packaging", "linux");
        foreach (var file in Directory.GetFiles(packaging))
        {
            var copy = Path.Combine(_package, Path.GetFileName(file));
            File.Copy(file, copy);
            File.SetUnixFileMode(copy, File.GetUnixFileMode(file));
        }
        File.WriteAllBytes(Path.Combine(_package, "neutralgear.png"), [0x89, (byte)'P', (byte)'N', (byte)'G']);
        Directory.CreateSymbolicLink(Path.Combine(_package, "bin"), AppContext.BaseDirectory);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The script as the player reaches it: the file itself, or links in another folder.</summary>
    private string Reach(string script, string how)
    {
        var target = Path.Combine(_package, script);
        var links = Path.Combine(_dir, "links");
        Directory.CreateDirectory(links);
        switch (how)
        {
            case "directly":
                return target;
            case "through a link":
                return Link(Path.Combine(links, script), target);
            case "through a relative link":
                return Link(Path.Combine(links, script), Path.GetRelativePath(links, target));
            default:
                var first = Link(Path.Combine(links, script + "-first"), target);
                return Link(Path.Combine(links, script), first);
        }

        static string Link(string path, string to)
        {
            File.CreateSymbolicLink(path, to);
            return path;
        }
    }

    [Theory]
    [InlineData("directly")]
    [InlineData("through a link")]
    [InlineData("through a relative link")]
    [InlineData("through a link to a link")]
    public void The_launcher_starts_the_game_beside_it_however_it_is_reached(string how)
    {
        var shown = GameExecutable.Run(Reach("NeutralGear", how), ["--version"], workingDirectory: "/");

        Assert.True(shown.Code == 0, $"exit {shown.Code}: {shown.Errors}");
        Assert.Equal($"neutralgear {CommandLine.Version}", shown.Output.Trim());
    }

    [Theory]
    [InlineData("directly")]
    [InlineData("through a link")]
    [InlineData("through a link to a link")]
    public void The_menu_entry_names_the_launcher_in_the_package_however_its_installer_is_reached(string how)
    {
        var home = Path.Combine(_dir, "home");
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null };
        var entry = Path.Combine(home, ".local/share/applications/neutralgear.desktop");
        var installer = Reach("install-menu-entry", how);

        var installed = GameExecutable.Run(installer, [], env, workingDirectory: "/");

        Assert.True(installed.Code == 0, $"exit {installed.Code}: {installed.Errors}");
        var lines = File.ReadAllLines(entry);
        Assert.Contains($"Exec=\"{Path.Combine(_package, "NeutralGear")}\"", lines);
        Assert.Contains("Icon=neutralgear", lines);
        Assert.True(File.Exists(Path.Combine(home, ".local/share/icons/hicolor/256x256/apps/neutralgear.png")));
        Assert.Equal(0, GameExecutable.Run(installer, ["--remove"], env).Code);
        Assert.False(File.Exists(entry));
    }
}
