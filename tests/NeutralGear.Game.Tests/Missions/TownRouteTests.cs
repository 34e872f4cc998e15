using System.Numerics;
using NeutralGear.Engine.Input;
using NeutralGear.Game.Content.Driving;
using NeutralGear.Game.Content.Driving.Town;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>The free ride's route: in the right-hand lane, round the corners, as long and with as many turns as a driver's way along the streets, laid again when the car strays, led where the pause panel says.</summary>
public sealed class TownRouteTests : IDisposable
{
    private readonly OpenWorldStage _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Where the car starts, its heading, the destination, and the way along the streets' centre lines
    /// worked out by hand: its length in metres and its turns, the one into the destination counted.
    /// </summary>
    public static TheoryData<string, float, float, float, int, float, int> Drives => new()
    {
        { "spawn to the south car park", -245f, -279f, 90f, 0, 490f, 3 },
        { "spawn to the north car park", -245f, -279f, 90f, 1, 490f, 3 },
        { "spawn to the petrol station", -245f, -279f, 90f, 2, 268f, 3 },
        { "spawn to the drift pad", -245f, -279f, 90f, 3, 820f, 2 },
        { "north up line 3 to the drift pad", 58f, -100f, 0f, 3, 345f, 3 },
        { "out of the south car park to the petrol station", 110f, -140f, 180f, 2, 378f, 2 },
        // Three quarters round the ring's lane (12 m out) in place of the corner: 245 m becomes about 275.
        { "left at the roundabout to the north car park", 58f, 0f, 0f, 1, 275f, 2 },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void The_route_keeps_its_lane_and_turns_where_the_streets_do(string what, float x, float z, float yaw, int destination, float length, int turns)
    {
        _world.Enter();
        var car = _world.Car!.Object;
        car.Position = new Vector3(x, car.Position.Y, z);
        car.Rotation = Engine.Core.Angles.Yaw(yaw);
        _world.Host.Step(2);
        Guide.GoTo(destination);
        var route = _world.Route.Points.ToArray();
        var to = TownPlan.Destinations[destination];
        Assert.True(Vector2.Distance(Flat(route[0]), new Vector2(x, z)) < 1f, $"{what}: the route starts at {route[0]}");
        Assert.True(Vector2.Distance(Flat(route[^1]), Flat(to.Marker)) < 1f, $"{what}: the route ends at {route[^1]}");
        var measured = Length(route);
        Assert.True(measured > length * 0.97f && measured < length * 1.05f, $"{what}: {measured:0} m against {length:0} m along the streets");
        Assert.Equal(turns, Turns(route));
        for (var i = 1; i < route.Length; i++) InLane(what, route[i - 1], route[i]);
        var ring = Flat(TownPlan.Roundabout);
        for (var i = 1; i < route.Length; i++)
        {
            var (a, b) = (Flat(route[i - 1]) - ring, Flat(route[i]) - ring);
            // Round the island anticlockwise seen from above, keeping it on the left.
            if (a.Length() < TownPlan.RingRadius && b.Length() < TownPlan.RingRadius)
                Assert.True((a.X * (b - a).Y) - (a.Y * (b - a).X) > 0f, $"{what}: the route goes round the roundabout clockwise at {route[i]}");
        }
        var (startCol, startRow) = BlockOf(new Vector2(x, z));
        for (var i = 1; i < route.Length; i++)
        {
            for (var t = 0f; t <= 1f; t += 0.02f)
            {
                var p = Flat(Vector3.Lerp(route[i - 1], route[i], t));
                var (col, row) = BlockOf(p);
                if (col < 0 || (col == to.Col && row == to.Row) || (col == startCol && row == startRow)) continue;
                Assert.Fail($"{what}: stretch {i} cuts across block {col},{row} at {p}");
            }
        }
    }

    [Fact]
    public void A_car_that_strays_by_more_than_a_lane_gets_a_new_route_from_where_it_is()
    {
        _world.Enter();
        var guide = Guide;
        var laid = guide.Laid;
        _world.Hold(Key.W, 180);
        Assert.Equal(laid, guide.Laid);

        // Onto the street a block north, off the route along the avenue.
        var car = _world.Car!.Object;
        car.Position = new Vector3(-200f, car.Position.Y, TownPlan.Line(1) - 3f);
        _world.Host.Step(20);
        Assert.Equal(laid + 1, guide.Laid);
        var route = _world.Route.Points;
        Assert.True(Vector2.Distance(Flat(route[0]), Flat(_world.CarAt)) < 3f, $"the new route starts at {route[0]}, the car is at {_world.CarAt}");
        Assert.True(Vector2.Distance(Flat(route[^1]), Flat(TownPlan.RouteEnd)) < 1f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_destination_chosen_on_the_pause_panel_takes_the_route_and_its_marker_there(int destination)
    {
        _world.Enter();
        _world.Host.Step(2);
        var dots = MapDots();
        _world.Menu.ClickOrFail("Hud/Pause");
        _world.Menu.ClickOrFail($"{OpenWorldStage.Panel}/Destination{destination}");
        _world.Host.Step(2);
        Assert.NotEqual(dots, MapDots());
        Assert.False(_world.Paused);
        Assert.Equal(1f, _world.TimeScale);
        var marker = Flat(TownPlan.Destinations[destination].Marker);
        Assert.True(Vector2.Distance(Flat(_world.Route.Points[^1]), marker) < 1f);
        Assert.True(Vector2.Distance(Flat(_world.Runtime.FindByPath(OpenWorldScene.MarkerName)!.Position), marker) < 0.01f);
    }

    /// <summary>Where the street map shows the route's dots now.</summary>
    private string MapDots()
    {
        var dots = new List<string>();
        foreach (var dot in _world.Runtime.FindByPath("Hud/MiniMap")!.Children)
            if (dot.Name == "Route" && dot.ActiveFlag) dots.Add(dot.Get<Engine.Widgets.WidgetRect>()!.Offset.ToString());
        return string.Join(" ", dots);
    }

    private RouteGuide Guide => _world.Runtime.FindFirst<RouteGuide>()!;

    private static float Length(Vector3[] route)
    {
        var length = 0f;
        for (var i = 1; i < route.Length; i++) length += Vector2.Distance(Flat(route[i - 1]), Flat(route[i]));
        return length;
    }

    /// <summary>The changes of heading between stretches of 15 m or more: the bends of a corner or the roundabout's ring between them are one turn or none.</summary>
    private static int Turns(Vector3[] route)
    {
        var turns = 0;
        Vector2? last = null;
        for (var i = 1; i < route.Length; i++)
        {
            var along = Flat(route[i]) - Flat(route[i - 1]);
            if (along.Length() < 15f) continue;
            var heading = Vector2.Normalize(along);
            if (last is { } l && Vector2.Dot(l, heading) < 0.7f) turns++;
            last = heading;
        }
        return turns;
    }

    /// <summary>A stretch along a street, away from the junctions, runs right of the centre line in its direction of travel and clear of the kerb.</summary>
    private static void InLane(string what, Vector3 a, Vector3 b)
    {
        var along = Flat(b) - Flat(a);
        if (along.Length() < 15f) return;
        var d = Vector2.Normalize(along);
        var eastWest = MathF.Abs(d.X) > 0.999f;
        if (!eastWest && MathF.Abs(d.Y) < 0.999f) return;
        for (var t = 0.1f; t <= 0.9f; t += 0.1f)
        {
            var p = Flat(Vector3.Lerp(a, b, t));
            if (NearJunction(p)) continue;
            var line = Nearest(eastWest ? p.Y : p.X);
            var width = TownPlan.Width(eastWest, line);
            var off = (eastWest ? p.Y : p.X) - TownPlan.Line(line);
            // Heading east the right hand is south (−z); heading north it is east (+x).
            var right = eastWest ? -off * MathF.Sign(d.X) : off * MathF.Sign(d.Y);
            if (MathF.Abs(off) > width / 2f) continue;
            Assert.True(right > 1f && right < (width / 2f) - 1f, $"{what}: at {p} the route runs {right:0.0} m right of the centre line of a {width} m street");
        }
    }

    private static bool NearJunction(Vector2 p)
    {
        var col = Nearest(p.X);
        var row = Nearest(p.Y);
        var reach = Vector2.Distance(p, Flat(TownPlan.Roundabout)) < TownPlan.RingRadius + 2f ? TownPlan.RingRadius + 2f : 12f;
        return MathF.Abs(p.X - TownPlan.Line(col)) < reach && MathF.Abs(p.Y - TownPlan.Line(row)) < reach;
    }

    private static int Nearest(float v) => Math.Clamp((int)MathF.Round((v + TownPlan.Half) / TownPlan.Pitch), 0, TownPlan.Blocks);

    /// <summary>The block whose ground (pavement included) holds the point, or (−1, −1) on a street or the ring.</summary>
    private static (int Col, int Row) BlockOf(Vector2 p)
    {
        if (Vector2.Distance(p, Flat(TownPlan.Roundabout)) < TownPlan.RingRadius) return (-1, -1);
        for (var col = 0; col < TownPlan.Blocks; col++)
        {
            for (var row = 0; row < TownPlan.Blocks; row++)
            {
                var (west, south, east, north) = TownPlan.BlockEdges(col, row);
                if (p.X > west + 0.2f && p.X < east - 0.2f && p.Y > south + 0.2f && p.Y < north - 0.2f) return (col, row);
            }
        }
        return (-1, -1);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
