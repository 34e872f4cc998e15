/*
 * Starts the unpacked Linux package as child processes and judges each run by its exit code, its
 * error text and the files it leaves. The collection's fixture is shared, so tests write only in
 * folders from NewFolder and must leave the package as they found it. Headless runs pass through
 * the private RunHeadless, which fixes the working folder at / and leaves the data folder, the
 * argument list and the dump's clean-up to the fixture. ScriptedRuns also feeds WindowsBuildTests,
 * so a row added here is played by the Windows build too.
 */
using System.Runtime.Versioning;
using System.Text.Json;
using NeutralGear.Desktop.Hosting;
using NeutralGear.Desktop.Tests.Fixtures;

namespace NeutralGear.Desktop.Tests.Release;

/// <summary>
/// The build a player downloads is whole: made by <c>./release.sh</c>, unpacked elsewhere, it runs
/// from any folder, plays as the development build plays, and writes nothing beside itself. A full
/// self-contained build takes a while, so CI runs these as a step of their own (<c>--filter
/// Category=Release</c>) and <c>./test.sh</c> leaves them out.
/// </summary>
[Trait("Category", "Release")]
[SupportedOSPlatform("linux")]
[Collection(ReleaseBuilds.Name)]
public sealed class PackagedBuildTests(PackagedBuild build)
{
    /// <summary>Scripted runs that every build a player downloads must play as the development build plays them: arguments and script.</summary>
    public static readonly TheoryData<string, string?> ScriptedRuns = new()
    {
        { "--frames 10", null },
        { "--scene Sandbox", """[{"t": 0.5, "touch": [1785, 900], "phase": "began"}, {"t": 0.5, "touch": [270, 960], "phase": "began", "finger": 1}, {"t": 1.0, "touch": [420, 960], "phase": "moved", "finger": 1}, {"t": 3.0, "touch": [1785, 900], "phase": "ended"}]""" },
        { "--scene Showroom", """[{"t": 0.5, "key": "Right", "down": true}, {"t": 0.6, "key": "Right", "down": false}, {"t": 1.0, "key": "Right", "down": true}, {"t": 1.1, "key": "Right", "down": false}, {"t": 1.5, "key": "Space", "down": true}, {"t": 1.6, "key": "Space", "down": false}]""" },
        { "--ads-length 1", """[{"t": 0.5, "click": "LanguageCanvas/Window/Ok"}, {"t": 1.0, "click": "Canvas/MainMenu/Shop"}, {"t": 1.5, "click": "Canvas/Shop/Next"}, {"t": 2.0, "click": "Canvas/Shop/Buy"}, {"t": 2.5, "click": "Canvas/Shop/Next"}, {"t": 3.0, "click": "Canvas/Shop/Advert"}]""" },
    };

    [Fact]
    public void The_archive_and_the_executable_carry_the_same_version_started_directly_or_through_a_link()
    {
        Assert.Equal($"NeutralGear-{CommandLine.Version}-linux-x64.tar.gz", Path.GetFileName(build.Archive));
        // The link stands in a folder with nothing of the package beside it, and the runs start
        // from /, so the second start passes only if the launcher finds its files through the
        // link's target.
        var link = Path.Combine(build.NewFolder("links"), "neutralgear");
        File.CreateSymbolicLink(link, build.Launcher);
        foreach (var start in new[] { build.Launcher, link })
        {
            var shown = GameExecutable.Run(start, ["--version"], workingDirectory: "/");
            Assert.True(shown.Code == 0, $"{start}: exit {shown.Code}: {shown.Errors}");
            Assert.Equal($"neutralgear {CommandLine.Version}", shown.Output.Trim());
        }
    }

    /// <summary>A player's machine need not have .NET: the runtime is in the folder, and no shared one is asked for.</summary>
    [Fact]
    public void The_unpacked_build_carries_its_own_runtime()
    {
        var bin = Path.Combine(build.Root, "bin");
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(bin, "neutralgear.runtimeconfig.json")));
        var options = config.RootElement.GetProperty("runtimeOptions");
        // A .NET publish that relies on a shared runtime writes "framework" or "frameworks" here,
        // while a self-contained one writes "includedFrameworks"; the three checks together tell
        // the two apart.
        Assert.False(options.TryGetProperty("framework", out _), "the runtime config names a shared framework");
        Assert.False(options.TryGetProperty("frameworks", out _), "the runtime config names shared frameworks");
        Assert.True(options.TryGetProperty("includedFrameworks", out _), "the runtime config lists no framework of its own");
        foreach (var file in new[] { "libcoreclr.so", "libhostfxr.so", "System.Private.CoreLib.dll" })
            Assert.True(File.Exists(Path.Combine(bin, file)), file + " is not in the package");
    }

    [Fact]
    public void The_folder_holds_a_launcher_an_icon_and_a_desktop_entry_that_installs_into_the_menu()
    {
        // Only the owner's execute bit counts: mode 755 masked with 100 leaves 100 and passes, 644
        // leaves 0 and fails. The bits have to survive both the packing and tar's unpacking.
        foreach (var script in new[] { "NeutralGear", "install-menu-entry", "bin/neutralgear" })
            Assert.True((File.GetUnixFileMode(Path.Combine(build.Root, script)) & UnixFileMode.UserExecute) != 0, script + " cannot be run");
        var icon = File.ReadAllBytes(Path.Combine(build.Root, "neutralgear.png"));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, icon[..4]);

        var home = build.NewFolder("home");
        // The null takes XDG_DATA_HOME out of the script's environment. A value inherited from the
        // tester's session would send the entry there instead of to .local/share under the
        // temporary HOME, where the checks below look.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null };
        Assert.Equal(0, GameExecutable.Run(Path.Combine(build.Root, "install-menu-entry"), [], env).Code);
        var entry = File.ReadAllLines(Path.Combine(home, ".local/share/applications/neutralgear.desktop"));
        // The lines are an array, so Contains wants a whole line equal to this text. Exec must
        // hold the launcher's absolute path, in the quotes that keep a path with spaces in one
        // piece.
        Assert.Contains($"Exec=\"{build.Launcher}\"", entry);
        Assert.Contains("Icon=neutralgear", entry);
        Assert.Contains("Type=Application", entry);
        Assert.True(File.Exists(Path.Combine(home, ".local/share/icons/hicolor/256x256/apps/neutralgear.png")));
        // Removal runs with the same environment as the installation, or it would look in another
        // home.
        Assert.Equal(0, GameExecutable.Run(Path.Combine(build.Root, "install-menu-entry"), ["--remove"], env).Code);
        Assert.False(File.Exists(Path.Combine(home, ".local/share/applications/neutralgear.desktop")));
    }

    [Fact]
    public void Ten_headless_frames_from_another_folder_start_the_garage_and_leave_the_package_untouched()
    {
        // Taken before the run and compared after the game has exited. Write times are part of the
        // snapshot, so a file rewritten with the same length still shows, as does one added or
        // deleted.
        var before = build.Snapshot();
        var (code, errors, dump) = RunHeadless(build.Launcher, "--frames 10", null);
        Assert.True(code == 0, errors);
        // Exit code 0 is not enough: a single warning on the error stream fails the test.
        Assert.Equal("", errors);
        // RunHeadless gives an empty string when no dump was written, and Parse throws on that, so
        // a missing dump ends the test here.
        using var doc = JsonDocument.Parse(dump);
        var root = doc.RootElement;
        Assert.Equal(10, root.GetProperty("frames").GetInt32());
        Assert.Equal("Garage", root.GetProperty("scene").GetString());
        Assert.Contains("Scene 'Garage' loaded.", root.GetProperty("log").EnumerateArray().Select(l => l.GetString()));
        Assert.Equal(JsonValueKind.Object, root.GetProperty("profile").ValueKind);
        // The whole slash-separated path is one property name in "objects", not a walk through
        // nested objects.
        Assert.True(root.GetProperty("objects").TryGetProperty("GarageRoom/CarStand/Hatchback", out _), "the gift car's template was not built");
        Assert.Equal(before, build.Snapshot());
    }

    /// <summary>The packed build is compiled ahead of time; scripted runs must still be the very runs of the development build.</summary>
    [Theory]
    [MemberData(nameof(ScriptedRuns))]
    public void A_scripted_run_of_the_package_is_the_run_of_the_development_build(string args, string? script)
    {
        var packed = RunHeadless(build.Launcher, args, script);
        var built = RunHeadless(GameExecutable.BuiltPath, args, script);
        // Both exit codes are checked before the dumps, because two runs that fail without writing
        // a dump would compare equal as empty strings. The dumps are compared as text, which works
        // because the fixture replaces each run's own data folder with the same mark.
        Assert.True(packed.Code == 0, packed.Errors);
        Assert.True(built.Code == 0, built.Errors);
        Assert.Equal(built.Dump, packed.Dump);
    }

    [WindowFact]
    public void The_packed_window_shows_its_first_frame_with_every_font_found()
    {
        var run = build.NewFolder("window");
        var shot = Path.Combine(run, "first.png");
        var result = GameExecutable.Run(build.Launcher, ["--data-dir", Path.Combine(run, "data"), "--size", "800x600", "--frames", "5", "--screenshot", shot], workingDirectory: "/");
        Assert.True(result.Code == 0, result.Errors);
        // Nothing here asks for fonts by name; a complaint about one fails the test only by
        // reaching the error stream or the exit code.
        Assert.Equal("", result.Errors);
        Assert.True(File.Exists(shot));
        Assert.Contains("First frame shown ", File.ReadAllText(Path.Combine(run, "data", "neutralgear.log")), StringComparison.Ordinal);
    }

    /// <summary>One headless run from the root folder, in a data folder of its own; the dump with that folder's name taken out.</summary>
    private (int Code, string Errors, string Dump) RunHeadless(string executable, string args, string? script) =>
        build.RunHeadless(argv => GameExecutable.Run(executable, argv, workingDirectory: "/"), args, script);
}
