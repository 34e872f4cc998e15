namespace NeutralGear.Engine.Platform;

/// <summary>The services of the machine the game runs on.</summary>
public sealed class PlatformServices
{
    private int _quality = 2;
    private float _listenerVolume = 1f;

    public PlatformServices(string dataDirectory, IFileService files, DebugLog log, IUrlOpener urls)
    {
        DataPath = dataDirectory;
        Files = files;
        Urls = urls;
        try
        {
            files.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Data directory '{dataDirectory}' cannot be made: {e.Message}");
        }
        Preferences = new Preferences(files, log, System.IO.Path.Combine(dataDirectory, "preferences.json"));
        Analytics = new Analytics(files, log, System.IO.Path.Combine(dataDirectory, "analytics.jsonl"));
    }

    /// <summary>The per-app data directory, without a trailing separator.</summary>
    public string DataPath { get; }

    public IFileService Files { get; }
    public Preferences Preferences { get; }
    public Analytics Analytics { get; }
    public IUrlOpener Urls { get; set; }

    /// <summary>Graphics quality: 0 low, 1 medium, 2 high. Values outside are clamped.</summary>
    public int QualityLevel
    {
        get => _quality;
        set => _quality = Math.Clamp(value, 0, 2);
    }

    /// <summary>Whether the game asks for full screen rather than a window; the window host follows it.</summary>
    public bool FullScreen { get; set; }

    /// <summary>Set by the game when the player quits; the host ends the run after the frame, as a closed window does.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>The global listener volume, 0 to 1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Math.Clamp(value, 0f, 1f);
    }
}
