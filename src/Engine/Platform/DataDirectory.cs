namespace NeutralGear.Engine.Platform;

/// <summary>Where the game keeps its files: an explicit folder, else the environment variable, else the game's folder in the system's data folder for applications.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "NEUTRALGEAR_DATA_DIR";
    public const string AppFolder = "NeutralGear";

    /// <param name="explicitDirectory">The folder the player named (--data-dir), or null.</param>
    /// <param name="systemFolder">The system's folder for an application's own data, which the host knows.</param>
    public static string Resolve(string? explicitDirectory, string systemFolder)
    {
        if (!string.IsNullOrEmpty(explicitDirectory)) return System.IO.Path.GetFullPath(explicitDirectory);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(env)) return System.IO.Path.GetFullPath(env);
        return System.IO.Path.Combine(systemFolder, AppFolder);
    }
}
