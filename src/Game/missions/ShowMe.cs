using NeutralGear.Engine;
using NeutralGear.Game.Common;
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Missions;

/// <summary>
/// "Show me": the autopilot drives the level from its start with the player's car while the player
/// watches. A watched run pays, saves and records nothing: the profile is kept as it was when the
/// watch began and put back when it ends, on a fresh run of the same level (or on leaving it).
/// <c>--autopilot</c> watches the first run the command line starts, and then quits.
/// </summary>
public sealed class ShowMe
{
    private string? _kept;

    /// <summary>Asked for: the next run to start is watched.</summary>
    public bool Requested { get; set; }

    /// <summary>The running run is driven by the autopilot.</summary>
    public bool Watching { get; private set; }

    /// <summary>When the watched run is settled, the game quits instead of starting a fresh run.</summary>
    public bool QuitAfter { get; set; }

    /// <summary>How the last watched run ended: true won, false lost, null not settled yet.</summary>
    public bool? Outcome { get; set; }

    public static ShowMe Of(Runtime runtime) => runtime.Services.GetOrAdd(static () => new ShowMe());

    /// <summary>Starts watching the level being played, from its start.</summary>
    public void Begin(Runtime runtime)
    {
        if (Watching || Requested) return;
        Requested = true;
        if (Registration.IsHeld(Player.instance, runtime))
        {
            SaveManager.Use(runtime);
            _kept = GameState.Of(runtime).Save!.SaveText(Player.instance!.data);
        }
        runtime.Time.TimeScale = 1;
        runtime.Scenes.ReloadActive();
    }

    /// <summary>Called as a run starts: it is watched when that was asked; a run after a watched one gets the kept profile back.</summary>
    public bool Starting(Runtime runtime)
    {
        if (Requested)
        {
            Requested = false;
            Watching = true;
            Outcome = null;
            return true;
        }
        End(runtime);
        return false;
    }

    /// <summary>Stops watching and puts the profile back as it was when the watch began.</summary>
    public void End(Runtime runtime)
    {
        Watching = false;
        Requested = false;
        if (_kept is null) return;
        if (Registration.IsHeld(Player.instance, runtime)) Player.instance!.data = SaveStore.ParseSaveText(_kept);
        _kept = null;
    }
}
