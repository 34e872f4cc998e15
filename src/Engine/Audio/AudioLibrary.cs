using NeutralGear.Engine.Content;

namespace NeutralGear.Engine.Audio;

/// <summary>Audio clips by name; the game registers generators for the sounds it synthesises.</summary>
public sealed class AudioLibrary : NamedAssets<AudioClip>
{
    internal AudioLibrary(Runtime runtime)
        : base(runtime, "Audio clip")
    {
    }

    public void Add(AudioClip clip) => Add(clip.Name, clip);
}
