namespace NeutralGear.Engine.Audio;

/// <summary>
/// The sound state of the game: every audio source, the clips by name, and what reaches the speakers:
/// the listener volume (<see cref="Platform.PlatformServices.ListenerVolume"/>) unless something has
/// pushed a mute (an advert overlay mutes the game while it shows).
/// </summary>
public sealed class AudioService
{
    private readonly List<AudioSource> _sources = [];
    private readonly Runtime _runtime;
    private int _mutes;

    internal AudioService(Runtime runtime)
    {
        _runtime = runtime;
        Clips = new AudioLibrary(runtime);
    }

    public AudioLibrary Clips { get; }

    public IReadOnlyList<AudioSource> Sources => _sources;

    public bool IsMuted => _mutes > 0;

    /// <summary>How many mutes are pushed now.</summary>
    public int Mutes => _mutes;

    /// <summary>The source that plays the game's music, when the game names one; the state dump reports it.</summary>
    public AudioSource? Music { get; set; }

    /// <summary>The gain every source is multiplied by: 0 while muted, else the listener volume.</summary>
    public float OutputVolume => IsMuted ? 0f : _runtime.Platform.ListenerVolume;

    /// <summary>Mutes the game until the matching <see cref="PopMute"/>; mutes nest.</summary>
    public void PushMute() => _mutes++;

    public void PopMute()
    {
        if (_mutes == 0) throw new InvalidOperationException("PopMute without a PushMute.");
        _mutes--;
    }

    internal void Add(AudioSource s) => _sources.Add(s);

    internal void Remove(AudioSource s) => _sources.Remove(s);
}
