/*
 * Pauses a running mission by button, key and direct call, and checks the time scale, the listener
 * volume, the panel and the car's motion after each way out. Each test starts from a career stage
 * already in its driving phase, since the field initializer steps it there. Leaving by restart or
 * garage goes through a scene load, so those tests step on until the new scene has taken over.
 */
using System.Numerics;
using NeutralGear.Engine.Input;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>The pause of a mission: the car stops where it stands, time and sound stop; every way out gives the sound back as the player set it.</summary>
public sealed class PauseTests : IDisposable
{
    private const string Panel = "PausePanel";
    private readonly CareerStage _run = new CareerStage(1).StepUntilDriving();

    public void Dispose() => _run.Dispose();

    private float Volume => _run.Runtime.Platform.ListenerVolume;

    /// <summary>
    /// Gives the car both a forward speed and a turn, so that a test can tell which of the two a
    /// pause takes away.
    /// </summary>
    private void Rolling()
    {
        _run.Car!.Body!.Velocity = new Vector3(0, 0, 3);
        _run.Car.Body.AngularVelocity = 0.4f;
    }

    [Fact]
    public void The_pause_button_stops_the_car_s_motion_but_not_its_turn_twice_the_same()
    {
        Rolling();
        _run.ClickOrFail("Hud/Pause");
        Assert.True(_run.Shown(Panel));
        Assert.Equal(0f, _run.Runtime.Time.TimeScale);
        Assert.Equal(0f, Volume);
        Assert.Equal(Vector3.Zero, _run.Car!.Body!.Velocity);
        // The turn is read after the click, as steps may already have changed it from 0.4. What
        // matters is that it is not zero and that a second pause leaves it as it is.
        var turn = _run.Car.Body.AngularVelocity;
        Assert.NotEqual(0f, turn);
        _run.Runtime.FindFirst<PauseScript>()!.OnPause();
        Assert.Equal(turn, _run.Car.Body.AngularVelocity);
        Assert.Equal(0f, _run.Runtime.Time.TimeScale);
        Assert.True(_run.Shown(Panel));
    }

    /// <summary>
    /// Continuing restores the volume from the player's setting and not to a fixed one: a player
    /// with sound off, 0, must still hear nothing afterwards.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    public void Escape_pauses_and_continues_with_the_player_s_sound_setting(int masterVolume, float heard)
    {
        _run.Wallet.masterVolume = masterVolume;
        _run.Press(Key.Escape);
        Assert.True(_run.Shown(Panel));
        Assert.Equal(0f, Volume);
        _run.Press(Key.Escape);
        Assert.False(_run.Shown(Panel));
        Assert.Equal(1f, _run.Runtime.Time.TimeScale);
        Assert.Equal(heard, Volume);
    }

    [Fact]
    public void Restart_from_the_pause_plays_the_mission_again_with_time_and_sound_back()
    {
        _run.ClickOrFail("Hud/Pause");
        // The old race object is kept because the career scene is already active before the
        // restart; only a different race object shows that the mission has been reloaded.
        var race = _run.Race;
        _run.ClickOrFail(Panel + "/Restart");
        _run.StepUntil(() => _run.InCareer && _run.Race != race, 120, "the reloaded mission");
        Assert.Equal(1f, _run.Runtime.Time.TimeScale);
        Assert.Equal(1f, Volume);
        Assert.False(_run.Shown(Panel));
        Assert.Equal(0, _run.Data.currentMission);
    }

    [Fact]
    public void Backspace_restarts_at_once_without_a_pause()
    {
        var race = _run.Race;
        // With the sound switched off beforehand, a restart that simply turned the volume up to
        // one would be caught at the end.
        _run.Wallet.masterVolume = 0;
        _run.Press(Key.Backspace);
        _run.StepUntil(() => _run.InCareer && _run.Race != race, 120, "the reloaded mission");
        Assert.Equal(0f, Volume);
    }

    [Fact]
    public void The_garage_from_the_pause_unfreezes_time_while_the_loader_works()
    {
        _run.ClickOrFail("Hud/Pause");
        _run.ClickOrFail(Panel + "/ToGarage");
        Assert.True(_run.Menu.Loader.IsLoading);
        // Checked while the loader is still busy: time and sound are given back by the click and
        // do not wait for the garage.
        Assert.Equal(1f, _run.Runtime.Time.TimeScale);
        Assert.Equal(1f, Volume);
        _run.Menu.StepUntilIdle();
        Assert.Equal("Garage", _run.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Continue_without_a_pause_changes_nothing()
    {
        // There is no pause to end here, so the call must leave the scale at 1, the panel hidden
        // and the volume at the player's level.
        _run.Runtime.FindFirst<PauseScript>()!.OnContiune();
        Assert.Equal(1f, _run.Runtime.Time.TimeScale);
        Assert.False(_run.Shown(Panel));
        Assert.Equal(1f, Volume);
    }
}
