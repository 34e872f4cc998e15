namespace NeutralGear.Engine.Platform;

/// <summary>Where the game keeps its files: an explicit folder, else the environment, else XDG data home.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "NEUTRALGEAR_DATA_DIR";
    public const string AppFolder = "NeutralGear";

    public static string Resolve(string? explicitDirectory)
    {
        if (!string.IsNullOrEmpty(explicitDirectory)) return System.IO.Path.GetFullPath(explicitDirectory);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(env)) return System.IO.Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
            xdg = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(xdg, AppFolder);
    }
}
