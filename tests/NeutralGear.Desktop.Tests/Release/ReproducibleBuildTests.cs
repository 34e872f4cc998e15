using System.Runtime.Versioning;
using System.Security.Cryptography;
using NeutralGear.Desktop.Tests.Fixtures;

namespace NeutralGear.Desktop.Tests.Release;

/// <summary>
/// Anyone can check a download against the sources: one commit, checked out in two folders and built
/// there by <c>./release.sh</c>, gives the same two archives byte for byte.
/// </summary>
[Trait("Category", "Release")]
[SupportedOSPlatform("linux")]
[Collection(ReleaseBuilds.Name)]
public sealed class ReproducibleBuildTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-reproduce-" + Guid.NewGuid().ToString("N"));

    public ReproducibleBuildTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A fresh checkout of the commit in a folder of its own.</summary>
    private string CheckOut(string commit, string name)
    {
        var folder = Path.Combine(_dir, name);
        Must(GameExecutable.Run("git", ["clone", "-q", "--no-checkout", RepositoryFolder.Find(), folder]), "git clone");
        Must(GameExecutable.Run("git", ["-C", folder, "checkout", "-q", "--detach", commit]), "git checkout");
        return folder;
    }

    private static void Must(ProcessResult result, string what)
    {
        if (result.Code != 0) throw new InvalidOperationException($"{what} failed ({result.Code}): {result.Errors}{result.Output}");
    }

    private static SortedDictionary<string, string> Hashes(string folder)
    {
        var hashes = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var f in Directory.GetFiles(folder))
        {
            using var stream = File.OpenRead(f);
            hashes[Path.GetFileName(f)] = Convert.ToHexString(SHA256.HashData(stream));
        }
        return hashes;
    }

    [Fact]
    public void One_commit_built_in_two_folders_gives_the_same_archives_and_a_relative_output_folder_is_the_callers()
    {
        var head = GameExecutable.Run("git", ["-C", RepositoryFolder.Find(), "rev-parse", "HEAD"]);
        Must(head, "git rev-parse");
        var commit = head.Output.Trim();
        var first = CheckOut(commit, "first");
        var second = CheckOut(commit, "second-checkout");

        Must(GameExecutable.Run(Path.Combine(first, "release.sh"), [Path.Combine(_dir, "first-dist")], timeoutMs: 600_000), "the first release.sh");
        // Started from another folder with a relative output folder: the archives go under the caller's folder.
        var caller = Path.Combine(_dir, "caller");
        Directory.CreateDirectory(caller);
        Must(GameExecutable.Run(Path.Combine(second, "release.sh"), ["second-dist"], workingDirectory: caller, timeoutMs: 600_000), "the second release.sh");

        var made = Hashes(Path.Combine(_dir, "first-dist"));
        Assert.Equal(2, made.Count);
        Assert.Equal(made, Hashes(Path.Combine(caller, "second-dist")));
    }
}
