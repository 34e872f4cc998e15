using NeutralGear.Engine.Core;
using NeutralGear.Engine.Routines;
using NeutralGear.Game.Pilot;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Missions;

/// <summary>
/// Drives a watched run (<see cref="ShowMe"/>) with the autopilot along the level's route, pressing the
/// player's bound keys between frames; once the run is settled it lets go, shows the result for two
/// seconds and starts a fresh run of the level (or quits, for <c>--autopilot</c>).
/// </summary>
public sealed class AutopilotDriver : Component
{
    /// <summary>Seconds the result stays on screen before the fresh run.</summary>
    public const float ResultSeconds = 2f;

    public MissionRun? run;

    private Autopilot? _pilot;
    private bool _ended;
    private bool _noRoute;

    protected override void OnLateFrame()
    {
        if (run is null || _ended || _noRoute) return;
        if (_pilot is null)
        {
            // The route depends on the car's length, so it is chosen once the level has placed the car.
            if (VehiclePackage.Of(Runtime).CurrentVehicle is not { } car) return;
            if (run.RouteFor(car.Tuning.Length) is not { } route)
            {
                _noRoute = true;
                Log.Error("AutopilotDriver: the level has no route to drive; the run is the player's.");
                return;
            }
            _pilot = new Autopilot(Runtime, route);
        }
        if (run.IsDecided)
        {
            _ended = true;
            _pilot.Stop();
            var show = ShowMe.Of(Runtime);
            show.Outcome = run.Winner;
            StartRoutine(After());
            return;
        }
        var controls = run.controllerButtons;
        _pilot.Step((controls is null || controls.IsActive) && VehiclePackage.Of(Runtime).CurrentVehicle is not null);
    }

    private IEnumerator<Wait> After()
    {
        yield return Wait.RealSeconds(ResultSeconds);
        var show = ShowMe.Of(Runtime);
        if (show.QuitAfter)
        {
            Runtime.Platform.QuitRequested = true;
            yield break;
        }
        show.End(Runtime);
        Time.TimeScale = 1;
        Runtime.Scenes.ReloadActive();
    }
}
