using System.Text.Json.Nodes;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;

namespace NeutralGear.Engine.Audio;

/// <summary>
/// Plays a clip (once, or looping) and any number of one-shots over it. The state lives here and the
/// playback position moves on with the engine's real frame time times <see cref="Pitch"/>, so tests can
/// ask what is playing; the desktop host reads it every frame and makes the sound. A source on an
/// inactive object is silent: deactivation stops it.
/// </summary>
public sealed class AudioSource : Component, IObservedState
{
    private readonly List<OneShot> _oneShots = [];
    private float _volume = 1f;
    private float _pitch = 1f;
    private long _nextShot;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Speed of playback (and so its pitch); kept above 0.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Max(0.01f, value);
    }

    public bool Loop { get; set; }

    /// <summary>Starts the clip each time the object becomes active.</summary>
    public bool PlayOnActivate { get; set; }

    /// <summary>Whether the source's own clip is playing; one-shots do not count.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the source's own clip.</summary>
    public float Position { get; private set; }

    /// <summary>Goes up by one at every <see cref="Play"/>, so a host sees a restart of the same clip.</summary>
    public int PlayCount { get; private set; }

    public IReadOnlyList<OneShot> OneShots => _oneShots;

    /// <summary>The own clip or a one-shot is sounding.</summary>
    public bool IsSounding => IsPlaying || _oneShots.Count > 0;

    /// <summary>Loudness after the listener volume and the mute stack.</summary>
    public float OutputVolume => _volume * Runtime.Audio().OutputVolume;

    /// <summary>Plays the clip from its start; without a clip, nothing plays and a line is logged.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Log.Error($"Audio source on '{Object.Path}' has no clip to play.");
            return;
        }
        Position = 0f;
        IsPlaying = true;
        PlayCount++;
        Runtime.Steps.Unrest(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOver(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Error($"Audio source on '{Object.Path}' was given no clip for a one-shot.");
            return;
        }
        if (!IsRunning) return;
        _oneShots.Add(new OneShot(++_nextShot, clip, Math.Clamp(volumeScale, 0f, 1f), 0f));
        Runtime.Steps.Unrest(this);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Position = 0f;
        _oneShots.Clear();
    }

    /// <summary>Moves playback on by <paramref name="seconds"/> of real time.</summary>
    public void Advance(float seconds)
    {
        var step = seconds * _pitch;
        if (IsPlaying && Clip is not null)
        {
            Position += step;
            var length = Clip.Length;
            if (Position >= length)
            {
                if (Loop && length > 0f) Position %= length;
                else EndOwnClip();
            }
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var s = _oneShots[i];
            var at = s.Position + step;
            if (at >= s.Clip.Length) _oneShots.RemoveAt(i);
            else _oneShots[i] = s with { Position = at };
        }
    }

    private void EndOwnClip()
    {
        IsPlaying = false;
        Position = 0f;
    }

    protected internal override void OnCreate() => Runtime.Audio().Add(this);

    protected internal override void OnActivate()
    {
        if (PlayOnActivate) Play();
    }

    protected internal override void OnLateFrame() => Advance(Time.RealFrameTime);

    /// <summary>A silent source's step moves nothing on.</summary>
    protected internal override bool CanRest => base.CanRest || !IsSounding;

    protected internal override void OnDeactivate() => Stop();

    protected internal override void OnDestroyed() => Runtime.Audio().Remove(this);

    public void Observe(JsonObject entry)
    {
        entry["playing"] = IsPlaying;
        entry["volume"] = _volume;
    }
}
