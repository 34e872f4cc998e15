using NeutralGear.Engine.Core;
using NeutralGear.Engine.Navigation;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Content.Driving.Town;
using NeutralGear.Game.Missions;
using NeutralGear.Vehicle.Package;
using NeutralGear.Vehicle.Sensors;
using static NeutralGear.Engine.Widgets.WidgetKit;
using static NeutralGear.Game.Content.Ui.Ui;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// The free ride: a town of street blocks built a piece per slice (the ground and the camera, the
/// streets, each row of blocks), then the driving screen with its pause panel, the controller that
/// places the car at the spawn on the avenue, and last the route from there to a car park, after the
/// navigation mesh has been baked from the streets and the grounds cars may enter.
/// </summary>
public sealed class OpenWorldScene : SceneBuilder
{
    public const string Name = SceneNumbers.OpenWorld;
    public const int BuildIndex = 1;
    public const string ManagerName = "OpenWorldManager";
    public const string RouteName = "Route";

    private readonly DrivingHud _hud = new();
    private OpenWorldManager? _manager;
    private SceneObject? _spawn;
    private MiniMap? _map;

    public override IReadOnlyList<Action<Batch>> Slices =>
    [
        BuildWorld, TownStreets.BuildStreets,
        b => TownBlocks.BuildRow(b, 0), b => TownBlocks.BuildRow(b, 1), b => TownBlocks.BuildRow(b, 2),
        b => TownBlocks.BuildRow(b, 3), b => TownBlocks.BuildRow(b, 4),
        BuildScreen, BuildControllers, BuildRoute,
    ];

    public DrivingHud Hud => _hud;

    private static void BuildWorld(Batch b)
    {
        MissionWorld.Build(b);
        TownStreets.BuildGround(b);
    }

    /// <summary>The buttons reach the controller made in the next slice through this builder, which lives as long as its load.</summary>
    private void BuildScreen(Batch b)
    {
        _hud.BuildHud(b, () => _manager?.OnPause());
        _hud.BuildPause(b, () => _manager?.OnContiune(), null, () => _manager?.GoGarage());
        _hud.LeaveOutCounters();
        var sensors = b.Create("Sensors", _hud.Hud);
        sensors.Observed = true;
        sensors.Attach(new ParkingSensors());
        // The top left corner is free here (the free ride has no crash count); the map stays above the
        // parking sensors' plate, which rises from the middle of the left edge.
        var map = Panel(b, "MiniMap", _hud.Hud, At(TopLeft, 40, 30).Sized(240, 240), new Color(0.07f, 0.08f, 0.11f, 0.78f)).Object;
        map.Observed = true;
        _map = map.Attach<MiniMap>();
        foreach (var (from, to, _) in TownPlan.Streets()) _map.AddStreet(from, to);
        map.SetActiveFlag(VehiclePackage.Of(b.Runtime).Controls.MiniMap);
    }

    private void BuildControllers(Batch b)
    {
        var spawn = _spawn = b.Create("Spawn");
        spawn.Position = TownPlan.Spawn;
        spawn.Rotation = Angles.Yaw(TownPlan.SpawnYaw);
        var manager = _manager = b.Create(ManagerName).Attach<OpenWorldManager>();
        manager.spawn = spawn;
        manager.pausePanel = _hud.PausePanel;
        manager.help = _hud.Help;
    }

    /// <summary>The mesh is baked here, within the load, so the route's query finds it ready.</summary>
    private void BuildRoute(Batch b)
    {
        b.Runtime.Navigation().Bake();
        var end = b.Create("RouteEnd");
        end.Position = TownPlan.RouteEnd;
        var route = b.Create(RouteName);
        route.Observed = true;
        route.Attach(new LineRenderer { Width = 0, Color = RouteStrip.Colour });
        route.Attach(new RouteStrip());
        var finder = route.Attach<PathfindingScript>();
        if (_map is not null) _map.Route = route.Get<LineRenderer>();
        finder.start = _spawn;
        finder.end = end;
    }
}
