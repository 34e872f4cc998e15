using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Navigation;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Content.Driving.Town;
using NeutralGear.Game.Content.Levels;
using NeutralGear.Game.Missions;
using NeutralGear.Vehicle.Package;
using NeutralGear.Vehicle.Sensors;
using static NeutralGear.Engine.Widgets.WidgetKit;
using static NeutralGear.Game.Content.Ui.Ui;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// The free ride: a town of street blocks built a piece per slice (the ground and the camera, the
/// streets, each row of blocks), then the driving screen with its pause panel (which also offers the
/// route's destinations), the controller that places the car at the spawn on the avenue, and last the
/// route from the car to a car park with its end marker, after the navigation mesh has been baked for
/// a car from the streets and the grounds cars may enter.
/// </summary>
public sealed class OpenWorldScene : SceneBuilder
{
    public const string Name = SceneNumbers.OpenWorld;
    public const int BuildIndex = 1;
    public const string ManagerName = "OpenWorldManager";
    public const string RouteName = "Route";
    public const string MarkerName = "RouteMarker";

    /// <summary>How far a car keeps from kerbs, walls and bays on the mesh: about half its width and a margin.</summary>
    public const float CarRadius = 2f;

    private readonly DrivingHud _hud = new();
    private OpenWorldManager? _manager;
    private SceneObject? _spawn;
    private MiniMap? _map;
    private RouteGuide? _guide;

    /// <summary>The roots of what the town draws, which the quality thins out.</summary>
    private readonly List<SceneObject> _drawn = [];

    public override IReadOnlyList<Action<Batch>> Slices =>
    [
        BuildWorld, b => _drawn.Add(TownStreets.BuildStreets(b)),
        b => _drawn.Add(TownBlocks.BuildRow(b, 0)), b => _drawn.Add(TownBlocks.BuildRow(b, 1)), b => _drawn.Add(TownBlocks.BuildRow(b, 2)),
        b => _drawn.Add(TownBlocks.BuildRow(b, 3)), b => _drawn.Add(TownBlocks.BuildRow(b, 4)),
        BuildScreen, BuildControllers, BuildRoute,
    ];

    public DrivingHud Hud => _hud;

    private void BuildWorld(Batch b)
    {
        _drawn.Clear();
        MissionWorld.Build(b);
        _drawn.Add(TownStreets.BuildGround(b));
    }

    /// <summary>The buttons reach the controller made in the next slice through this builder, which lives as long as its load.</summary>
    private void BuildScreen(Batch b)
    {
        _hud.BuildHud(b, () => _manager?.OnPause());
        _hud.BuildPause(b, () => _manager?.OnContiune(), null, () => _manager?.GoGarage());
        _hud.LeaveOutCounters();
        BuildDestinations(b);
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

    /// <summary>Under the pause window, one button per destination: choosing one leads the route there and drives on.</summary>
    private void BuildDestinations(Batch b)
    {
        var panel = _hud.PausePanel!;
        Backdrop(Node(b, "DestinationWindow", panel, At(Center, 0, 345).Sized(620, 250)), DrivingHud.Window);
        Caption(b, "DestinationTitle", panel, At(Center, 0, 255).Sized(580, 50), "route.title", 34, upper: true);
        for (var i = 0; i < TownPlan.Destinations.Length; i++)
        {
            var index = i;
            var x = i % 2 == 0 ? -148 : 148;
            var y = 320 + (i / 2 * 85);
            Button(b, "Destination" + i, panel, At(Center, x, y).Sized(280, 72), TownPlan.Destinations[i].Key, () =>
            {
                _guide?.GoTo(index);
                _manager?.OnContiune();
            }, fontSize: 30);
        }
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

    /// <summary>The mesh is baked here, within the load, so the route's first query finds it ready.</summary>
    private void BuildRoute(Batch b)
    {
        var navigation = b.Runtime.Navigation();
        navigation.Settings = navigation.Settings with { AgentRadius = CarRadius };
        navigation.Bake();
        b.Create("TownDetail").Attach<TownDetail>().roots = [.. _drawn];
        var marker = b.Create(MarkerName);
        marker.Position = TownPlan.RouteEnd;
        marker.Observed = true;
        var look = new Material(MarkerName, RouteStrip.Colour) { Unlit = true };
        Scenery.Mesh(marker, "Pad", MeshShape.Cylinder, new Vector3(0, 0.035f, 0), new Vector3(5, 0.02f, 5), look, shadows: false, moves: true);
        Scenery.Mesh(marker, "Post", MeshShape.Cylinder, new Vector3(0, 2.2f, 0), new Vector3(0.3f, 4.4f, 0.3f), look, shadows: false, moves: true);
        Scenery.Mesh(marker, "Top", MeshShape.Sphere, new Vector3(0, 4.8f, 0), new Vector3(1.2f, 1.2f, 1.2f), look, shadows: false, moves: true);
        var route = b.Create(RouteName);
        route.Observed = true;
        route.Attach(new LineRenderer { Width = 0, Color = RouteStrip.Colour });
        route.Attach(new RouteStrip());
        var guide = _guide = route.Attach<RouteGuide>();
        if (_map is not null) _map.Route = route.Get<LineRenderer>();
        guide.manager = _manager;
        guide.spawn = _spawn;
        guide.marker = marker;
    }
}
