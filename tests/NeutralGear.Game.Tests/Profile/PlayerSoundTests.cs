/*
 * Checks the garage music and the button sounds that Player plays, and the sample arrays that
 * SoundBank synthesises for them. The playing tests step a GarageStage and read PlayCount, which
 * tells a restart from a song still running, and OneShots, which lists the button sounds. Player
 * outlives a reload of the garage, so one test compares the kept player's source with that of the
 * newly built copy.
 */
using NeutralGear.Game.Content;
using NeutralGear.Game.Content.Garage;
using NeutralGear.Game.Profile;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Profile;

public sealed class PlayerSoundTests : IDisposable
{
    private readonly GarageStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_first_song_starts_at_first_activation_and_restarts_after_its_length_in_scaled_time()
    {
        _stage.Start();
        var music = _stage.Player.musicSource!;
        var song = _stage.Player.songs[0];

        Assert.True(music.IsPlaying);
        Assert.Same(song, music.Clip);
        Assert.Equal(1, music.PlayCount);

        // With time stopped, more than a whole song length passes without a restart, so the
        // schedule follows scaled time.
        _stage.Runtime.Time.TimeScale = 0f;
        _stage.Host.StepSeconds(song.Length + 1);
        Assert.Equal(1, music.PlayCount);

        _stage.Runtime.Time.TimeScale = 1f;
        // Brackets the restart: for a song of 8 seconds, 7.5 scaled seconds are too few and 8.1
        // are enough.
        _stage.Host.StepSeconds(song.Length - 0.5);
        Assert.Equal(1, music.PlayCount);
        _stage.Host.StepSeconds(0.6);
        Assert.Equal(2, music.PlayCount);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Back_in_the_garage_the_kept_music_goes_on_and_the_copy_stays_silent_while_buttons_still_sound()
    {
        _stage.Start();
        var kept = _stage.Player;
        _stage.Host.StepSeconds(2);
        // Loads the garage a second time, which builds another player object beside the kept one.
        // The reference to the kept player must be taken before this.
        _stage.LoadGarage();
        _stage.Host.Step(3);

        Assert.Equal(1, kept.musicSource!.PlayCount);
        Assert.True(kept.musicSource.IsPlaying);
        var all = new List<Engine.Core.SceneObject>();
        _stage.Runtime.AllObjects(all);
        // The copy's object is still there after three steps, as only its Player component is
        // removed. Its music source therefore has to be checked for silence.
        var copy = all.Single(o => o.Name == GarageScene.PlayerName && o != kept.Object);
        var copyMusic = copy.Find(GarageScene.MusicName)!.Get<Engine.Audio.AudioSource>()!;
        Assert.False(copyMusic.IsPlaying);
        Assert.Equal(0, copyMusic.PlayCount);
        // The dump reports the music that sounds, not the silent copy's.
        var dumped = Engine.Hosting.StateDump.Build(_stage.Runtime)["sound"]!["music"]!;
        Assert.Equal((true, kept.musicSource.Volume), ((bool)dumped["playing"]!, (float)dumped["volume"]!));

        // The static instance still points to the kept player, so both clicks must arrive, in
        // order, at that player's source.
        Player.instance!.PlayButtonClickSound();
        Player.instance.PlayButtonConfirmSound();

        var shots = kept.cliskSound!.OneShots;
        Assert.Equal([SoundBank.ButtonClick, SoundBank.ButtonConfirm], shots.Select(s => s.Clip.Name));
        Assert.True(kept.musicSource.IsPlaying);
    }

    [Fact]
    public void With_no_song_nothing_plays_and_nothing_is_scheduled()
    {
        _stage.LoadGarage();
        // Emptied after the load but before the first step, so no song is available when stepping
        // begins.
        _stage.Player.songs = [];
        _stage.Host.StepSeconds(10);

        Assert.False(_stage.Player.musicSource!.IsSounding);
        Assert.DoesNotContain(_stage.Log.Lines(), l => l.Level == Engine.Platform.LogLevel.Error);
    }

    [Fact]
    public void The_synthesised_sounds_are_audible_within_range_and_the_same_every_time()
    {
        // Each sound is made twice and compared sample by sample, so a generator must not depend
        // on random or leftover state. The peak above 0.2 rules out a sound that is valid but
        // close to silence.
        foreach (var make in new Func<float[]>[] { SoundBank.MusicLoop, SoundBank.Click, SoundBank.Confirm })
        {
            var samples = make();
            Assert.NotEmpty(samples);
            Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
            Assert.True(samples.Max(Math.Abs) > 0.2f);
            Assert.Equal(samples, make());
        }
        Assert.Equal(8f, SoundBank.MusicLoop().Length / (float)Engine.Audio.Synth.SampleRate, 3);
        Assert.InRange(SoundBank.Click().Length / (float)Engine.Audio.Synth.SampleRate, 0.01f, 0.1f);
    }
}
