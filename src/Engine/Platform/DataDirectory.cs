namespace NeutralGear.Engine.Platform;

/// <summary>Where the game keeps its files: an explicit folder, else the environment variable, else the system's data folder for applications.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "NEUTRALGEAR_DATA_DIR";
    public const string AppFolder = "NeutralGear";

    public static string Resolve(string? explicitDirectory)
    {
        if (!string.IsNullOrEmpty(explicitDirectory)) return System.IO.Path.GetFullPath(explicitDirectory);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(env)) return System.IO.Path.GetFullPath(env);
        // The system's folder for an application's own data: $XDG_DATA_HOME or ~/.local/share on Linux,
        // %LOCALAPPDATA% on Windows, ~/Library/Application Support on macOS.
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), AppFolder);
    }
}
