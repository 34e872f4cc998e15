namespace NeutralGear.Desktop.Tests.Fixtures;

/// <summary>The checkout the tests were built from, found from the test assembly's folder.</summary>
public static class RepositoryFolder
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "release.sh"))) return dir.FullName;
        throw new InvalidOperationException("release.sh not found above " + AppContext.BaseDirectory);
    }
}
