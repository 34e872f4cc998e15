using System.IO.Compression;
using NeutralGear.Desktop.Tests.Fixtures;

namespace NeutralGear.Desktop.Tests.Release;

/// <summary>The archives <c>./release.sh</c> makes from this checkout, unpacked as a player would unpack them.</summary>
public sealed class PackagedBuild : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-release-" + Guid.NewGuid().ToString("N"));

    public PackagedBuild()
    {
        var repository = RepositoryFolder.Find();
        var dist = Path.Combine(_dir, "dist");
        var made = GameExecutable.Run(Path.Combine(repository, "release.sh"), [dist], timeoutMs: 600_000);
        if (made.Code != 0) throw new InvalidOperationException($"release.sh failed ({made.Code}): {made.Errors}{made.Output}");
        Archive = Directory.GetFiles(dist, "*.tar.gz").Single();
        var unpacked = Path.Combine(_dir, "unpacked");
        Directory.CreateDirectory(unpacked);
        var tar = GameExecutable.Run("tar", ["-xzf", Archive, "-C", unpacked]);
        if (tar.Code != 0) throw new InvalidOperationException("tar: " + tar.Errors);
        Root = Directory.GetDirectories(unpacked).Single();
        WindowsArchive = Directory.GetFiles(dist, "*.zip").Single();
        var windows = Path.Combine(_dir, "windows");
        ZipFile.ExtractToDirectory(WindowsArchive, windows);
        WindowsRoot = Directory.GetDirectories(windows).Single();
    }

    public string Archive { get; }

    /// <summary>The unpacked folder, NeutralGear-&lt;version&gt;-linux-x64.</summary>
    public string Root { get; }

    public string Launcher => Path.Combine(Root, "NeutralGear");

    public string WindowsArchive { get; }

    /// <summary>The unzipped folder, NeutralGear-&lt;version&gt;-win-x64.</summary>
    public string WindowsRoot { get; }

    public string WindowsExecutable => Path.Combine(WindowsRoot, "NeutralGear.exe");

    /// <summary>A fresh folder of the test's own, outside the package.</summary>
    public string NewFolder(string name)
    {
        // The random ending lets one test ask for the same name twice and get two separate
        // folders.
        var path = Path.Combine(_dir, name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Every file under a package (the Linux one unless named) with its size and time, to see that a run changed nothing there.</summary>
    public SortedDictionary<string, (long Length, DateTime Written)> Snapshot(string? root = null)
    {
        root ??= Root;
        var files = new SortedDictionary<string, (long, DateTime)>(StringComparer.Ordinal);
        foreach (var f in Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories))
        {
            var info = new FileInfo(f);
            files[Path.GetRelativePath(root, f)] = (info.Exists ? info.Length : -1, File.GetLastWriteTimeUtc(f));
        }
        return files;
    }

    /// <summary>
    /// One headless run in a data folder of its own, started by <paramref name="start"/> with the game's
    /// arguments; <paramref name="pathForGame"/> turns a path here into the one the game is given. The
    /// dump comes back with the data folder's name taken out.
    /// </summary>
    public (int Code, string Errors, string Dump) RunHeadless(Func<List<string>, ProcessResult> start, string args, string? script, Func<string, string>? pathForGame = null)
    {
        pathForGame ??= p => p;
        var run = NewFolder("run");
        var data = Path.Combine(run, "data");
        var dump = Path.Combine(run, "dump.json");
        var argv = new List<string> { "--headless", "--data-dir", pathForGame(data), "--dump-state", pathForGame(dump) };
        argv.AddRange(args.Split(' '));
        if (script is not null)
        {
            File.WriteAllText(Path.Combine(run, "script.json"), script);
            argv.AddRange(["--script", pathForGame(Path.Combine(run, "script.json"))]);
        }
        var result = start(argv);
        // As the game names it, and as JSON writes that name (a Windows path's backslashes doubled).
        var text = File.Exists(dump)
            ? File.ReadAllText(dump).Replace(pathForGame(data).Replace("\\", "\\\\", StringComparison.Ordinal), "<data>", StringComparison.Ordinal).Replace(data, "<data>", StringComparison.Ordinal)
            : "";
        return (result.Code, result.Errors, text);
    }

    internal static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "release.sh"))) return dir.FullName;
        throw new InvalidOperationException("release.sh not found above " + AppContext.BaseDirectory);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
