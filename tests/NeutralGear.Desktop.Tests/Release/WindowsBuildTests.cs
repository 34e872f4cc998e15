using System.Buffers.Binary;
using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Runtime.Versioning;
using System.Text.Json;
using NeutralGear.Desktop.Hosting;
using NeutralGear.Desktop.Tests.Fixtures;

namespace NeutralGear.Desktop.Tests.Release;

/// <summary>
/// The Windows build a player downloads, played under Wine: whole in its zip, it starts from any
/// folder, plays the scripted runs exactly as the Linux build does, keeps progress where Windows keeps
/// an application's data, and draws the garage in a window with every language's font.
/// </summary>
[Trait("Category", "Release")]
[SupportedOSPlatform("linux")]
[Collection(ReleaseBuilds.Name)]
public sealed class WindowsBuildTests(PackagedBuild build, WinePrefix wine) : IClassFixture<WinePrefix>
{
    /// <summary>RT_GROUP_ICON, the resource type of an icon a program shows in Explorer and its taskbar.</summary>
    private const int IconGroupResource = 14;

    [Fact]
    public void The_zip_holds_a_windowed_NeutralGear_exe_with_the_icon_inside_its_assets_and_a_readme()
    {
        Assert.Equal($"NeutralGear-{CommandLine.Version}-win-x64.zip", Path.GetFileName(build.WindowsArchive));
        Assert.True(File.Exists(Path.Combine(build.WindowsRoot, "README.txt")));
        Assert.True(File.Exists(Path.Combine(build.WindowsRoot, "assets", "Localize.csv")));
        using var exe = new PEReader(File.OpenRead(build.WindowsExecutable));
        Assert.Equal(Subsystem.WindowsGui, exe.PEHeaders.PEHeader!.Subsystem);
        Assert.Contains(IconGroupResource, ResourceTypes(exe));

        var shown = wine.Run(build.WindowsExecutable, ["--version"]);
        Assert.True(shown.Code == 0, shown.Errors);
        Assert.Equal($"neutralgear {CommandLine.Version}", shown.Output.Trim());
    }

    [Fact]
    public void Ten_headless_frames_start_the_garage_keep_progress_in_appdata_and_leave_the_package_untouched()
    {
        var before = build.Snapshot(build.WindowsRoot);
        var dump = Path.Combine(build.NewFolder("appdata"), "dump.json");
        var result = wine.Run(build.WindowsExecutable, ["--headless", "--frames", "10", "--dump-state", WinePrefix.WindowsPath(dump)]);
        Assert.True(result.Code == 0, result.Errors);
        Assert.Equal("", result.Errors);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        Assert.Equal(10, root.GetProperty("frames").GetInt32());
        Assert.Equal("Garage", root.GetProperty("scene").GetString());
        Assert.True(root.GetProperty("objects").TryGetProperty("GarageRoom/CarStand/Hatchback", out _), "the gift car's template was not built");
        var data = Path.Combine(wine.RoamingFolder(), "NeutralGear");
        Assert.True(File.Exists(Path.Combine(data, "save.data")), "no save file in " + data);
        Assert.Contains("Scene 'Garage' loaded.", File.ReadAllText(Path.Combine(data, "neutralgear.log")), StringComparison.Ordinal);
        Assert.Equal(before, build.Snapshot(build.WindowsRoot));
    }

    /// <summary>The engine is deterministic on both systems: the same script gives the Linux build's very dump, byte for byte.</summary>
    [Theory]
    [MemberData(nameof(PackagedBuildTests.ScriptedRuns), MemberType = typeof(PackagedBuildTests))]
    public void A_scripted_run_of_the_windows_build_is_the_run_of_the_linux_build(string args, string? script)
    {
        var windows = build.RunHeadless(argv => wine.Run(build.WindowsExecutable, argv), args, script, WinePrefix.WindowsPath);
        var linux = build.RunHeadless(argv => GameExecutable.Run(build.Launcher, argv, workingDirectory: "/"), args, script);
        Assert.True(windows.Code == 0, windows.Errors);
        Assert.True(linux.Code == 0, linux.Errors);
        Assert.Equal(linux.Dump, windows.Dump);
    }

    [WindowFact]
    public void The_window_draws_the_garage_with_a_font_for_every_language()
    {
        var run = build.NewFolder("wine-window");
        var shot = Path.Combine(run, "garage.png");
        var result = wine.Run(build.WindowsExecutable, ["--data-dir", WinePrefix.WindowsPath(Path.Combine(run, "data")), "--size", "1280x720", "--frames", "30", "--screenshot", WinePrefix.WindowsPath(shot)]);
        Assert.True(result.Code == 0, result.Errors);
        var log = File.ReadAllText(Path.Combine(run, "data", "neutralgear.log"));
        Assert.Contains("Scene 'Garage' loaded.", log, StringComparison.Ordinal);
        Assert.Contains("First frame shown ", log, StringComparison.Ordinal);
        Assert.DoesNotContain("font", log, StringComparison.OrdinalIgnoreCase);
        var png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        Assert.Equal(1280, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(720, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    /// <summary>
    /// Started from the desktop the game has no console, so a start that fails says why in a message
    /// box (Wine's <c>start /unix</c> starts it so, with no handles of the terminal's); from a terminal,
    /// on the terminal.
    /// </summary>
    [WindowFact]
    public void A_start_that_fails_is_told_on_the_terminal_or_without_one_in_a_message_box()
    {
        var unwritable = WinePrefix.WindowsPath("/proc/neutralgear/data");
        var onTerminal = wine.Run(build.WindowsExecutable, ["--data-dir", unwritable]);
        Assert.Equal(2, onTerminal.Code);
        Assert.StartsWith($"Data directory '{unwritable}' cannot be written", onTerminal.FirstErrorLine, StringComparison.Ordinal);

        var start = new ProcessStartInfo("wine") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "start", "/unix", build.WindowsExecutable, "--data-dir", unwritable }) start.ArgumentList.Add(a);
        foreach (var (name, value) in wine.Environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var game = Process.Start(start)!;
        try
        {
            string? box = null;
            for (var tries = 0; tries < 60 && box is null; tries++)
            {
                Thread.Sleep(500);
                box = GameExecutable.Run("xwininfo", ["-root", "-tree"]).Output.Split('\n')
                    .FirstOrDefault(l => l.Contains("\"NeutralGear\": (\"neutralgear.exe\"", StringComparison.Ordinal));
            }
            Assert.True(box is not null, "no message box came up");
        }
        finally
        {
            // The box waits for a click; the prefix's programs are ended instead.
            GameExecutable.Run("wineserver", ["-k"], wine.Environment);
            game.WaitForExit(10_000);
        }
    }

    /// <summary>The type ids at the root of the executable's resource directory.</summary>
    private static List<int> ResourceTypes(PEReader exe)
    {
        var table = exe.PEHeaders.PEHeader!.ResourceTableDirectory;
        var bytes = exe.GetSectionData(table.RelativeVirtualAddress).GetContent().ToArray();
        var named = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(12));
        var numbered = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(14));
        var types = new List<int>();
        for (var i = named; i < named + numbered; i++) types.Add((int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(16 + (8 * i))));
        return types;
    }
}
