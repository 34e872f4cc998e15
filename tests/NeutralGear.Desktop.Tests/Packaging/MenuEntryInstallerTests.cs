/*
 * Runs the menu entry's installer script from a copied package folder, with a temporary home so
 * that the real desktop menu is not touched. The constructor prepares both folders, Install starts
 * the script and Entry is where its result must appear. The tests cover refused arguments and
 * help, which must leave no entry, and then a full round of installing, checking the entry's lines
 * and removing it.
 */
using NeutralGear.Desktop.Tests.Fixtures;

namespace NeutralGear.Desktop.Tests.Packaging;

/// <summary>
/// The menu entry's installer, run from a copy of <c>packaging/linux/</c> in a folder whose name a
/// desktop entry has to escape: it installs only when asked to, and writes an entry the desktop reads
/// as it was meant.
/// </summary>
public sealed class MenuEntryInstallerTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ng-menu-" + Guid.NewGuid().ToString("N"));
    private readonly string _folder;
    private readonly string _home;

    public MenuEntryInstallerTests()
    {
        // The percent sign has a special meaning in an entry's Exec line, and the spaces make
        // quotes necessary.
        _folder = Path.Combine(_dir, "Games 100% fun");
        _home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(_folder);
        Directory.CreateDirectory(_home);
        // Copies only the files directly in the folder, not those in subfolders.
        foreach (var file in Directory.GetFiles(Path.Combine(RepositoryFolder.Find(), "packaging", "linux")))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        File.WriteAllBytes(Path.Combine(_folder, "neutralgear.png"), [0x89, (byte)'P', (byte)'N', (byte)'G']);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Under the home folder, because Install passes XDG_DATA_HOME as null and the script then has
    /// to use the default place.
    /// </summary>
    private string Entry => Path.Combine(_home, ".local/share/applications/neutralgear.desktop");

    /// <summary>
    /// The script is given to sh as an argument, so the copy needs no execute permission.
    /// </summary>
    private ProcessResult Install(params string[] args) =>
        GameExecutable.Run("sh", [Path.Combine(_folder, "install-menu-entry"), .. args], new Dictionary<string, string?> { ["HOME"] = _home, ["XDG_DATA_HOME"] = null });

    [Theory]
    [InlineData("--help", 0, "Usage: install-menu-entry [--remove]", "")]
    [InlineData("-h", 0, "Usage: install-menu-entry [--remove]", "")]
    [InlineData("--force", 2, "", "install-menu-entry: unexpected '--force'.")]
    [InlineData("--remove --now", 2, "", "install-menu-entry: unexpected '--remove --now'.")]
    [InlineData("now", 2, "", "install-menu-entry: unexpected 'now'.")]
    public void Anything_but_no_argument_or_remove_installs_nothing(string args, int code, string output, string error)
    {
        // "--remove --now" arrives as two arguments, and the expected error quotes both: a valid
        // option followed by another one is refused as a whole.
        var result = Install(args.Split(' '));

        Assert.Equal(code, result.Code);
        Assert.Equal(output, result.Output.Split('\n')[0]);
        // For the help rows the expected error is empty, so the usage text must go to the normal
        // output.
        Assert.Equal(error, result.FirstErrorLine);
        Assert.False(File.Exists(Entry), "the entry was installed");
    }

    [Fact]
    public void The_entry_names_the_folder_with_its_percent_sign_escaped_and_is_a_valid_entry()
    {
        Assert.Equal(0, Install().Code);

        var lines = File.ReadAllLines(Entry);
        // "Games 100% fun" must appear as "Games 100%% fun", since a single percent sign starts a
        // field code in Exec.
        Assert.Contains($"Exec=\"{_folder.Replace("%", "%%", StringComparison.Ordinal)}/NeutralGear\"", lines);
        // The desktop entry versions that the validators of current distributions know.
        Assert.Contains(lines.Single(l => l.StartsWith("Version=", StringComparison.Ordinal))["Version=".Length..], new[] { "1.0", "1.1", "1.2", "1.3", "1.4" });
        // The validator is an extra check for machines that have it; the assertions above run
        // everywhere.
        if (File.Exists("/usr/bin/desktop-file-validate"))
        {
            var check = GameExecutable.Run("/usr/bin/desktop-file-validate", [Entry]);
            // Output is refused even with exit code 0, so that warnings fail the test too.
            Assert.True(check.Code == 0 && check.Output.Length == 0, check.Output + check.Errors);
        }
        // Uses the entry installed above, so the removal has something to remove.
        Assert.Equal(0, Install("--remove").Code);
        Assert.False(File.Exists(Entry));
    }
}
