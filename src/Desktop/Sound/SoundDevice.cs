using NeutralGear.Desktop.Platform;
using NeutralGear.Engine.Platform;
using Raylib_cs;

namespace NeutralGear.Desktop.Sound;

/// <summary>
/// The audio device, fed from our own mixer through one stream of mono float samples. Without a
/// device the game runs silent: <see cref="Feed"/> does nothing and one line says so.
/// </summary>
internal sealed unsafe class SoundDevice : IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Frames per stream buffer: about 23 ms, short enough to answer at once, long enough to outlast a slow frame.</summary>
    private const int BufferFrames = 1024;

    private readonly float[] _buffer = new float[BufferFrames];
    private readonly AudioStream _stream;

    private SoundDevice(AudioStream stream, bool ready)
    {
        _stream = stream;
        IsReady = ready;
    }

    public bool IsReady { get; }

    /// <summary>A device that plays nothing and opens nothing.</summary>
    public static SoundDevice Silent() => new(default, false);

    public static SoundDevice Open(DebugLog log)
    {
        // Where there is surely no device, asking only fills the console with complaints.
        var system = HostPlatform.Current.HasSoundSystem();
        if (system)
        {
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            Raylib.InitAudioDevice();
        }
        if (!system || !Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device: the game runs silent.");
            return new SoundDevice(default, false);
        }
        var stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        Raylib.PlayAudioStream(stream);
        return new SoundDevice(stream, true);
    }

    /// <summary>Refills every stream buffer the device has finished playing.</summary>
    public void Feed(ISampleSource source)
    {
        if (!IsReady) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            source.Fill(_buffer);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!IsReady) return;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
