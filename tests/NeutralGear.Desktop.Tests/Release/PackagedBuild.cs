using NeutralGear.Desktop.Tests.Fixtures;

namespace NeutralGear.Desktop.Tests.Release;

/// <summary>The archive <c>./release.sh</c> makes from this checkout, unpacked as a player would unpack it.</summary>
public sealed class PackagedBuild : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-release-" + Guid.NewGuid().ToString("N"));

    public PackagedBuild()
    {
        var repository = FindRepository();
        var dist = Path.Combine(_dir, "dist");
        var made = GameExecutable.Run(Path.Combine(repository, "release.sh"), [dist], timeoutMs: 600_000);
        if (made.Code != 0) throw new InvalidOperationException($"release.sh failed ({made.Code}): {made.Errors}{made.Output}");
        Archive = Directory.GetFiles(dist, "*.tar.gz").Single();
        var unpacked = Path.Combine(_dir, "unpacked");
        Directory.CreateDirectory(unpacked);
        var tar = GameExecutable.Run("tar", ["-xzf", Archive, "-C", unpacked]);
        if (tar.Code != 0) throw new InvalidOperationException("tar: " + tar.Errors);
        Root = Directory.GetDirectories(unpacked).Single();
    }

    public string Archive { get; }

    /// <summary>The unpacked folder, NeutralGear-&lt;version&gt;-linux-x64.</summary>
    public string Root { get; }

    public string Launcher => Path.Combine(Root, "NeutralGear");

    /// <summary>A fresh folder of the test's own, outside the package.</summary>
    public string NewFolder(string name)
    {
        var path = Path.Combine(_dir, name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>Every file under the package with its size and time, to see that a run changed nothing there.</summary>
    public SortedDictionary<string, (long Length, DateTime Written)> Snapshot()
    {
        var files = new SortedDictionary<string, (long, DateTime)>(StringComparer.Ordinal);
        foreach (var f in Directory.EnumerateFileSystemEntries(Root, "*", SearchOption.AllDirectories))
        {
            var info = new FileInfo(f);
            files[Path.GetRelativePath(Root, f)] = (info.Exists ? info.Length : -1, File.GetLastWriteTimeUtc(f));
        }
        return files;
    }

    internal static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "release.sh"))) return dir.FullName;
        throw new InvalidOperationException("release.sh not found above " + AppContext.BaseDirectory);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
