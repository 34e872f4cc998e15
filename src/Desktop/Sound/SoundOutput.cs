using NeutralGear.Engine.Audio;

namespace NeutralGear.Desktop.Sound;

/// <summary>
/// Follows the engine's audio state: each playing source and each of its one-shots becomes a voice
/// of the mixer, started when the engine starts it and dropped when the engine stops it. Volume
/// (after the listener volume and mutes) and pitch are read every frame.
/// </summary>
internal sealed class SoundOutput : ISampleSource
{
    /// <summary>Voices made up front: a one-shot in mid-drive (a gear, a beep) takes one from the pool instead of making it.</summary>
    private const int Voices = 32;

    private readonly SoundMixer _mixer;
    private readonly Dictionary<AudioSource, (Voice Voice, int PlayCount)> _own = new(Voices);
    private readonly Dictionary<(AudioSource Source, long Shot), Voice> _shots = new(Voices);
    private readonly List<Voice> _voices = new(Voices);
    private readonly Stack<Voice> _pool = new(Voices);
    private readonly List<AudioSource> _gone = new(Voices);
    private readonly List<(AudioSource, long)> _goneShots = new(Voices);

    public SoundOutput(int sampleRate)
    {
        _mixer = new SoundMixer(sampleRate);
        for (var i = 0; i < Voices; i++) _pool.Push(new Voice());
    }

    /// <summary>Reads every source once; call after each engine frame, before the mixer fills the next buffer.</summary>
    public void Follow(AudioService audio)
    {
        foreach (var v in _voices) v.Claimed = false;
        var sources = audio.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!source.Exists) continue;
            var gain = source.OutputVolume;
            if (source.IsPlaying && source.Clip is { } clip) ClaimOwn(source, clip, gain);
            var shots = source.OneShots;
            for (var s = 0; s < shots.Count; s++) ClaimShot(source, shots[s], gain);
        }
        DropUnclaimed();
    }

    public void Fill(Span<float> output) => _mixer.Mix(_voices, 1f, output);

    private void ClaimOwn(AudioSource source, AudioClip clip, float gain)
    {
        if (!_own.TryGetValue(source, out var entry) || entry.PlayCount != source.PlayCount || entry.Voice.Samples != clip.Samples)
        {
            var voice = entry.Voice ?? Rent();
            voice.Start(clip.Samples, clip.SampleRate, clip.Channels);
            entry = (voice, source.PlayCount);
            _own[source] = entry;
        }
        entry.Voice.Loop = source.Loop;
        entry.Voice.Gain = gain;
        entry.Voice.Pitch = source.Pitch;
        entry.Voice.Claimed = true;
    }

    private void ClaimShot(AudioSource source, OneShot shot, float gain)
    {
        if (!_shots.TryGetValue((source, shot.Id), out var voice))
        {
            voice = Rent();
            voice.Start(shot.Clip.Samples, shot.Clip.SampleRate, shot.Clip.Channels);
            _shots[(source, shot.Id)] = voice;
        }
        voice.Loop = false;
        voice.Gain = gain * shot.Volume;
        voice.Pitch = source.Pitch;
        voice.Claimed = true;
    }

    private Voice Rent()
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new Voice();
        _voices.Add(v);
        return v;
    }

    private void DropUnclaimed()
    {
        _gone.Clear();
        foreach (var (source, entry) in _own)
            if (!entry.Voice.Claimed) _gone.Add(source);
        foreach (var s in _gone)
        {
            Return(_own[s].Voice);
            _own.Remove(s);
        }
        _goneShots.Clear();
        foreach (var (key, voice) in _shots)
            if (!voice.Claimed) _goneShots.Add(key);
        foreach (var k in _goneShots)
        {
            Return(_shots[k]);
            _shots.Remove(k);
        }
    }

    private void Return(Voice v)
    {
        _voices.Remove(v);
        _pool.Push(v);
    }
}
