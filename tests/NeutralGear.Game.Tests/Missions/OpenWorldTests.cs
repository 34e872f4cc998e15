/*
 * Drives the town through an OpenWorldStage, which goes in from the garage and exposes the car,
 * the pause and the route. Most tests call Enter first and then act by keys, clicks or direct
 * calls on the manager. Tests that change the profile or the settings do so before Enter, because
 * they check what the town makes of them as it loads.
 */
using System.Numerics;
using NeutralGear.Engine.Input;
using NeutralGear.Engine.Navigation;
using NeutralGear.Game.Content.Driving.Town;
using NeutralGear.Game.Missions;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>The free ride in the town: the way in from the garage, the pause that only stops time, the way back, the car placed, the route.</summary>
public sealed class OpenWorldTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for every case, so each one starts with
    /// its own stage, wallet and preferences.
    /// </summary>
    private readonly OpenWorldStage _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Bought_entered_driven_paused_and_left_for_the_garage()
    {
        _world.Enter();
        Assert.Equal(1, _world.Runtime.Scenes.ActiveBuildIndex);
        // Nothing may be left in the wallet once the town is entered: the way in has cost its full
        // price.
        Assert.Equal(0, _world.Menu.Wallet.cash);
        var start = _world.CarAt;
        Assert.True(Vector3.Distance(start, TownPlan.Spawn) < 0.5f, $"the car starts at {start}");

        // At 60 steps a second, 600 steps are ten seconds. Only X has to grow, since the avenue
        // runs along it, while Z shows whether the car kept its lane.
        _world.Hold(Key.W, 600);
        var driven = _world.CarAt - start;
        Assert.True(driven.X > 60, $"ten seconds of throttle along the avenue took the car only {driven}");
        Assert.True(MathF.Abs(driven.Z) < 4, $"the car left its lane: {driven}");

        _world.Menu.ClickOrFail("Hud/Pause");
        Assert.True(_world.Paused);
        Assert.Equal(0f, _world.TimeScale);
        _world.Menu.ClickOrFail(OpenWorldStage.Panel + "/ToGarage");
        Assert.True(_world.Menu.Loader.IsLoading);
        // Time must run again as soon as the way back starts loading, not just on arrival. The
        // pause had set the scale to 0, and a scale left there would carry over into the garage.
        Assert.Equal(1f, _world.TimeScale);
        _world.StepUntil(() => _world.InGarage, "the garage");
        Assert.Equal(1f, _world.TimeScale);
        Assert.True(_world.Menu.Data.playerData.openWorld);
    }

    [Fact]
    public void The_town_loads_behind_a_free_ride_tip_and_the_garage_behind_a_parking_tip()
    {
        var menu = _world.Menu;
        // Goes through the menu by hand instead of calling Enter, because the tip has to be read
        // while the loading panel is still up. The wallet gets exactly the price, so the Buy
        // button can be used.
        menu.Wallet.cash = Game.Garage.GameManager.FreeRidePrice;
        menu.ClickOrFail("Canvas/MainMenu/Play");
        menu.ClickOrFail("Canvas/ChooseType/OpenWorldLock/Buy");
        menu.ClickOrFail("Canvas/ChooseType/OpenWorld");
        _world.Host.Step();
        Assert.True(menu.Loader.IsLoading);
        Assert.Equal(Game.Localization.LocalizationSystem.GetLocalizedValue(LoadingScript.FreeRideTip), Tip);
        _world.StepUntil(() => _world.Manager?.car is not null && !menu.Loader.IsLoading, "the town with the car in it");

        menu.ClickOrFail("Hud/Pause");
        menu.ClickOrFail(OpenWorldStage.Panel + "/ToGarage");
        _world.Host.Step();
        Assert.True(menu.Loader.IsLoading);
        Assert.Equal(Game.Localization.LocalizationSystem.GetLocalizedValue(LoadingScript.ParkingTip), Tip);
    }

    /// <summary>
    /// Looks the label up afresh on each read. The path must exist at that moment, or the read
    /// throws.
    /// </summary>
    private string Tip => _world.Runtime.FindByPath("Loader/LoadingPanel/Tip")!.Get<Engine.Widgets.Label>()!.Text;

    /// <summary>
    /// The last press alone decides the outcome: pause, continue, continue ends running, and
    /// continue, pause ends paused. Repeats are included because a pause that counted its presses,
    /// or toggled, would fail on them.
    /// </summary>
    public static TheoryData<string[], bool> Presses => new()
    {
        { ["pause"], true },
        { ["pause", "pause"], true },
        { ["continue"], false },
        { ["continue", "continue"], false },
        { ["pause", "continue"], false },
        { ["pause", "continue", "continue"], false },
        { ["pause", "pause", "continue"], false },
        { ["continue", "pause"], true },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_press_leaves_the_state_one_press_would(string[] presses, bool paused)
    {
        _world.Enter();
        var manager = _world.Manager!;
        // The volume is noted before the presses and must be the same after them, as this pause
        // stops time and leaves the sound alone.
        var volume = _world.Runtime.Platform.ListenerVolume;
        foreach (var press in presses)
        {
            if (press == "pause") manager.OnPause();
            else manager.OnContiune();
        }
        Assert.Equal(paused, _world.Paused);
        Assert.Equal(paused ? 0f : 1f, _world.TimeScale);
        Assert.Equal(volume, _world.Runtime.Platform.ListenerVolume);
    }

    [Fact]
    public void The_car_stands_still_while_paused_and_moves_on_with_the_speed_it_had()
    {
        _world.Enter();
        _world.Hold(Key.W, 120);
        var body = _world.Car!.Body!;
        var speed = body.Velocity;
        Assert.True(speed.Length() > 3, $"the car only made {speed}");
        _world.Menu.Press(Key.Escape);
        Assert.True(_world.Paused);
        // Speed and place are read after the pause has taken hold, so movement during the key
        // press is not held against it. The 90 steps that follow are a second and a half, in which
        // neither may change at all.
        var held = body.Velocity;
        var at = _world.CarAt;
        _world.Host.Step(90);
        Assert.Equal(at, _world.CarAt);
        Assert.Equal(held, body.Velocity);

        _world.Menu.Press(Key.Escape);
        Assert.False(_world.Paused);
        Assert.Equal(1f, _world.TimeScale);
        // A tenth of the speed may be lost in the frames after the pause ends. A car held at 10
        // m/s has to come out at more than 9.
        Assert.True(body.Velocity.Length() > held.Length() * 0.9f, $"the car came out of the pause at {body.Velocity}, from {held}");
        Assert.True(_world.CarAt.X > at.X + 0.05f, "the car did not move on");
    }

    [Theory]
    [InlineData(7)]
    [InlineData(0)]
    public void A_current_car_that_cannot_be_placed_gives_way_to_the_first_owned_car_that_loads(int current)
    {
        // Builds a garage of two cars: index 0 has a name with no template to load, index 1 is a
        // real car. A current car of 7 lies outside the list and 0 points at the one that cannot
        // load, so both must end with the car at index 1.
        var data = _world.Menu.Data;
        data.CarData.Clear();
        data.CarData.Add(new Game.Profile.CarData { name = "Hovercraft" });
        data.CarData.Add(_world.Menu.Shop.cars[0].Copy());
        data.currentCar = current;
        _world.Enter();
        Assert.Equal(_world.Menu.Shop.cars[0].name, _world.Manager!.car!.Name);
        // Only the start and end of the message are matched, which leaves its middle free to name
        // the cause.
        Assert.Contains(_world.Runtime.Log.Texts(), l => l.StartsWith("OpenWorldManager: ", StringComparison.Ordinal) && l.EndsWith("the first owned car that loads is placed.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_route_runs_from_the_spawn_along_the_streets_into_the_car_park()
    {
        _world.Enter();
        var route = _world.Route.Points;
        Assert.True(route.Length >= 3, $"a route of {route.Length} corners");
        Assert.True(Vector2.Distance(Flat(route[0]), Flat(TownPlan.Spawn)) < 1f);
        Assert.True(Vector2.Distance(Flat(route[^1]), Flat(TownPlan.RouteEnd)) < 1f);
        // The bays, their cars and the kerbs lie off the mesh (baked a car's half width clear of them), so every stretch keeps to a street or the lane of the car park.
        var mesh = _world.Runtime.Navigation().Mesh;
        for (var i = 1; i < route.Length; i++)
        {
            // Samples a stretch about every twentieth of its length. A point is on the mesh if the
            // nearest mesh point lies within 5 cm of it, with height left out of the measure.
            for (var t = 0f; t <= 1f; t += 0.05f)
            {
                var p = Vector3.Lerp(route[i - 1], route[i], t);
                var on = mesh.FindNearest(p, NavMesh.AllAreas, out var nearest) && Vector2.Distance(Flat(nearest), Flat(p)) < 0.05f;
                Assert.True(on, $"stretch {i} leaves the walkable ground at {p}");
            }
        }
    }

    [Fact]
    public void The_street_map_switched_off_on_the_controls_page_is_not_in_the_town_and_stays_off()
    {
        var menu = _world.Menu;
        menu.ClickOrFail("Canvas/MainMenu/Settings");
        menu.ClickOrFail("Canvas/Settings/Controls");
        Assert.True(menu.Shown("Canvas/Controls/MiniMap/On/Chosen"), "the map is on for a new player");
        menu.ClickOrFail("Canvas/Controls/MiniMap/Off");
        Assert.True(menu.Shown("Canvas/Controls/MiniMap/Off/Chosen"));
        // Checks the stored preference as well as the page, since the town is loaded later and has
        // to learn of the choice from there.
        Assert.Equal(0, _world.Runtime.Platform.Preferences.GetInt(Game.Garage.ControlPreferences.MiniMapKey));
        menu.ClickOrFail("Canvas/Controls/Back");
        menu.ClickOrFail("Canvas/Settings/Close");

        _world.Enter();
        _world.Host.Step(2);
        Assert.False(menu.Shown("Hud/MiniMap"));
        Assert.True(menu.Shown("Hud"), "only the map is hidden, not the rest of the driving screen");
    }

    [Theory]
    [InlineData(90f, -1f)]
    [InlineData(270f, 1f)]
    public void The_map_turns_with_the_car_so_the_route_ahead_lies_up(float yaw, float side)
    {
        _world.Enter();
        var car = _world.Car!.Object;
        car.Rotation = Engine.Core.Angles.Yaw(yaw);
        _world.Host.Step(2);
        var dots = new List<Vector2>();
        foreach (var dot in _world.Runtime.FindByPath("Hud/MiniMap")!.Children)
            if (dot.Name == "Route" && dot.ActiveFlag) dots.Add(dot.Get<Engine.Widgets.WidgetRect>()!.Offset);
        Assert.True(dots.Count > 10, $"the map shows {dots.Count} dots of the route");
        // The route runs east along the avenue from the spawn: ahead of a car facing east, behind one facing west.
        var along = 0;
        foreach (var d in dots)
            if (MathF.Sign(d.Y) == side && MathF.Abs(d.X) < 20) along++;
        // With 50 dots, more than 40 must lie there. The rest allows for the part of the route
        // beyond its first corner.
        Assert.True(along > dots.Count * 0.8f, $"{along} of {dots.Count} route dots lie on the car's line on the side it should");
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
