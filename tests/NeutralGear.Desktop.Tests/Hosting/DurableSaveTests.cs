/*
 * Checks that replacing the save is made durable. One test calls the folder flush directly; the
 * other runs the game under strace and reads the recorded system calls, looking after each rename
 * of the save for the folder being opened and flushed.
 */
using System.Text.RegularExpressions;
using NeutralGear.Desktop.Hosting;
using NeutralGear.Desktop.Tests.Fixtures;

namespace NeutralGear.Desktop.Tests.Hosting;

/// <summary>A save that replaces the last one survives a power cut: after the rename, the folder is flushed too.</summary>
public sealed partial class DurableSaveTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-durable-" + Guid.NewGuid().ToString("N"));

    public DurableSaveTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_folder_is_flushed_and_a_missing_one_is_not()
    {
        Assert.True(FolderSync.Flush(_dir));
        Assert.False(FolderSync.Flush(Path.Combine(_dir, "none")));
    }

    [Fact]
    public void Every_rename_over_the_save_is_followed_by_a_flush_of_its_folder()
    {
        const string Tracer = "/usr/bin/strace";
        // Without strace the test returns here and counts as passed.
        if (!File.Exists(Tracer)) return;
        var data = Path.Combine(_dir, "data");
        var trace = Path.Combine(_dir, "trace");
        // With -f the threads are traced too and each line starts with an id; the filter leaves
        // only the calls compared below.
        var run = GameExecutable.Run(Tracer, ["-f", "-e", "trace=openat,rename,renameat,renameat2,fsync", "-o", trace, GameExecutable.BuiltPath, "--headless", "--frames", "3", "--data-dir", data]);
        Assert.True(run.Code == 0, run.Errors);

        // Per process id: the rename of the save, then the folder opened and that descriptor flushed.
        var lines = File.ReadAllLines(trace);
        var renames = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            // Picks successful renames whose target is the save; a failed one does not end in 0.
            if (!lines[i].Contains($"\"{data}/save.data\") = 0", StringComparison.Ordinal)) continue;
            renames++;
            var pid = lines[i].Split(' ')[0];
            // Takes the same thread's next two recorded calls. The space after the id keeps 12
            // from matching 123.
            var rest = lines.Skip(i + 1).Where(l => l.StartsWith(pid + " ", StringComparison.Ordinal)).Take(2).ToList();
            Assert.True(rest.Count == 2, string.Join('\n', rest));
            var opened = FolderOpened().Match(rest[0]);
            Assert.True(opened.Success && opened.Groups[1].Value == data, rest[0]);
            // The descriptor must be the one the open returned: after "= 57" the line has to read
            // fsync(57) with result 0.
            Assert.Matches($@"^{pid} +fsync\({opened.Groups[2].Value}\) += 0$", rest[1]);
        }
        // Without this, a run that never saved would pass with nothing checked.
        Assert.True(renames >= 1, "the save was never replaced");
    }

    /// <summary>
    /// Group 1 is the path and group 2 the descriptor. A failed open returns -1, which the digits
    /// do not match.
    /// </summary>
    [GeneratedRegex("""openat\(AT_FDCWD, "([^"]+)", O_RDONLY\) = (\d+)""")]
    private static partial Regex FolderOpened();
}
