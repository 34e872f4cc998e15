/*
 * Checks the engine's audio state without producing sound. Stepping the host moves playback
 * positions by a sixtieth of a second per frame, and the tests compare positions, one-shot lists,
 * volumes and the state dump with worked-out values. The last test covers the Synth helpers that
 * make the sample data used here.
 */
using NeutralGear.Engine.Audio;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests;

public class AudioTests
{
    private static AudioClip Clip(string name, float seconds) => Synth.Clip(name, Synth.Tone(Waveform.Sine, 440, seconds));

    [Fact]
    public void A_one_shot_plays_over_a_looping_source_and_ends_while_the_loop_goes_on()
    {
        using var host = new TestHost();
        var source = host.Runtime.CreateObject("Player").Attach<AudioSource>();
        source.Clip = Clip("Music", 1f);
        source.Loop = true;
        source.Play();
        host.Step(30);

        source.PlayOver(Clip("Click", 0.25f));
        // The same sound is started twice in one frame and must give two separate one-shots, not
        // restart the first.
        source.PlayOver(Clip("Click", 0.25f), 0.5f);
        Assert.Equal(2, source.OneShots.Count);
        Assert.True(source.IsPlaying);
        host.Step(10);
        Assert.Equal(2, source.OneShots.Count);
        Assert.Equal(10 / 60f, source.OneShots[0].Position, 3);
        // Each click lasts 0.25 s, or 15 frames: both are alive after 10 and gone after 20.
        host.Step(10);

        Assert.Empty(source.OneShots);
        Assert.True(source.IsPlaying);
        Assert.Equal(50 / 60f, source.Position, 3);
        host.Step(20);
        Assert.True(source.IsPlaying);
        // After 70 frames the one-second loop has wrapped once, leaving 70 - 60 = 10 frames.
        Assert.Equal(10 / 60f, source.Position, 3);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_at_its_end_and_pitch_speeds_it_up()
    {
        using var host = new TestHost();
        var source = host.Runtime.CreateObject("Horn").Attach<AudioSource>();
        source.Clip = Clip("Horn", 0.5f);
        source.Pitch = 2f;
        source.Play();
        // At double pitch the 0.5 s clip lasts 0.25 s, or 15 frames, so it still plays at 14 and
        // has stopped by 16.
        host.Step(14);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, source.PlayCount);
    }

    [Fact]
    public void Playback_goes_on_in_real_time_while_the_game_is_paused_but_stops_with_its_object()
    {
        using var host = new TestHost();
        var source = host.Runtime.CreateObject("Music").Attach<AudioSource>();
        source.Clip = Clip("Music", 2f);
        source.Play();
        // A time scale of zero stops game time, yet 30 frames must still advance the sound by 0.5
        // s.
        host.Runtime.Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(0.5f, source.Position, 3);

        source.PlayOver(Clip("Click", 1f));
        source.Object.SetActiveFlag(false);
        Assert.False(source.IsSounding);
        source.PlayOver(Clip("Click", 1f));
        // The list is empty for two reasons: the click already sounding was dropped, and the new
        // one was refused on an inactive object.
        Assert.Empty(source.OneShots);
    }

    [Fact]
    public void The_output_volume_is_the_listener_volume_unless_a_mute_is_pushed_and_the_dump_says_which()
    {
        using var host = new TestHost();
        var audio = host.Runtime.Audio();
        var source = host.Runtime.CreateObject("Music").Attach<AudioSource>();
        source.Volume = 0.5f;
        host.Runtime.Platform.ListenerVolume = 0.8f;
        // Source volume times listener volume: 0.5 × 0.8 = 0.4.
        Assert.Equal(0.4f, source.OutputVolume, 4);
        // The dump has a music entry only once a source is assigned to audio.Music.
        Assert.Null(StateDump.Build(host.Runtime)["sound"]!["music"]);
        audio.Music = source;
        source.Clip = Clip("Song", 3f);
        source.Play();

        // Mutes are counted, so two pushes and one pop leave one in force. Each push needs its own
        // pop before sound returns.
        audio.PushMute();
        audio.PushMute();
        audio.PopMute();
        Assert.Equal(0f, source.OutputVolume);
        var sound = StateDump.Build(host.Runtime)["sound"]!;
        Assert.Equal((0.8f, true, 1), ((float)sound["listenerVolume"]!, (bool)sound["muted"]!, (int)sound["mutes"]!));
        // The dump gives the source's own volume, 0.5, even while the mute holds its output at
        // zero.
        Assert.Equal((true, 0.5f), ((bool)sound["music"]!["playing"]!, (float)sound["music"]!["volume"]!));
        audio.PopMute();
        Assert.False((bool)StateDump.Build(host.Runtime)["sound"]!["muted"]!);
        Assert.Equal(0.4f, source.OutputVolume, 4);
        // A pop without a matching push throws, so the count cannot fall below zero.
        Assert.Throws<InvalidOperationException>(audio.PopMute);
    }

    [Fact]
    public void Playing_without_a_clip_is_a_log_line()
    {
        using var host = new TestHost();
        var source = host.Runtime.CreateObject("Empty").Attach<AudioSource>();
        source.Play();
        // A null clip is accepted without an exception and adds no sound.
        source.PlayOver(null);
        Assert.False(source.IsSounding);
        Assert.True(host.Runtime.Log.Contains("Audio source on 'Empty' has no clip to play."));
    }

    [Fact]
    public void Synthesised_sounds_have_the_length_asked_for_and_stay_in_range()
    {
        var tone = Synth.Apply(Synth.Tone(Waveform.Square, 220, 0.5f, 0.9f), Envelope.Pluck);
        // Two signals of 0.9 could add up to 1.8, so the mix has to be brought back into -1 to 1.
        var mixed = Synth.Mix(tone, Synth.Noise(0.25f, 0.9f, seed: 5));
        var seq = Synth.Sequence(tone, Synth.Silence(0.1f), tone);
        // The array holds both channels: 88200 samples over 2 channels at 44100 per second make
        // one second.
        var clip = new AudioClip("Stereo", new float[44100 * 2], channels: 2);

        Assert.Equal(0.5f, Synth.Clip("t", tone).Length, 4);
        Assert.Equal(1.1f, Synth.Clip("s", seq).Length, 4);
        Assert.Equal(1f, clip.Length, 4);
        Assert.All(mixed, s => Assert.InRange(s, -1f, 1f));
        // A bare square wave would begin at full level; the envelope has to bring both ends close
        // to zero.
        Assert.Equal(0f, tone[0], 3);
        Assert.Equal(0f, tone[^1], 2);
        // Equal seeds must give identical noise, sample for sample.
        Assert.Equal(Synth.Noise(0.1f, seed: 9), Synth.Noise(0.1f, seed: 9));
    }
}
