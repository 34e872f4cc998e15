/*
 * Checks the town's kerbs in two ways: rays cast against the kerb layer, and a car driven at them
 * under full throttle. Block edges, ways in and the roundabout's size come from TownPlan, so the
 * tests compare the built colliders with the plan. Each test enters the world before it uses the
 * physics or the car. The ray tests also count their useful samples, so that a plan which skips
 * nearly everything cannot pass.
 */
using System.Numerics;
using NeutralGear.Engine.Input;
using NeutralGear.Engine.Physics;
using NeutralGear.Game.Content.Driving.Town;
using NeutralGear.Game.Content.Levels;
using NeutralGear.Game.Tests.Fixtures;

namespace NeutralGear.Game.Tests.Missions;

/// <summary>The kerbs of the town's blocks: closed all round, round the roundabout too, open only at the ways into car parks, the drift pad and the petrol station.</summary>
public sealed class TownKerbTests : IDisposable
{
    private readonly OpenWorldStage _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Every_block_edge_has_a_kerb_except_at_its_way_in()
    {
        _world.Enter();
        var physics = _world.Runtime.Physics;
        // The mask keeps the rays to kerbs, so a wall or a car behind an opening does not count as
        // one.
        var kerbs = physics.Layers.Mask(Scenery.Kerbs);
        var gaps = new List<string>();
        var openWays = 0;
        for (var col = 0; col < TownPlan.Blocks; col++)
        {
            for (var row = 0; row < TownPlan.Blocks; row++)
            {
                var (west, south, east, north) = TownPlan.BlockEdges(col, row);
                var way = TownPlan.WayIn(TownPlan.Filler(col, row));
                // Each side from its first corner to its last, with the way out of the block (toward the street).
                foreach (var (name, from, to, outward) in new[]
                {
                    ("South", new Vector2(west, south), new Vector2(east, south), -Vector2.UnitY),
                    ("North", new Vector2(west, north), new Vector2(east, north), Vector2.UnitY),
                    ("West", new Vector2(west, south), new Vector2(west, north), -Vector2.UnitX),
                    ("East", new Vector2(east, south), new Vector2(east, north), Vector2.UnitX),
                })
                {
                    var length = Vector2.Distance(from, to);
                    var along = Vector2.Normalize(to - from);
                    // Samples lie at 0.25, 0.75, 1.25 and so on, half a metre apart and clear of
                    // the corner itself.
                    for (var s = 0.25f; s < length; s += 0.5f)
                    {
                        var edge = from + (along * s);
                        // Where the ring cuts into a block, the straight edge has no kerb of its
                        // own; the roundabout's test covers that part.
                        if (Vector2.Distance(edge, Flat(TownPlan.Roundabout)) < TownPlan.RingRadius + 0.5f) continue;
                        // The way in is centred on its side, so the distance from the side's
                        // middle decides whether a sample falls in it: for a width of 8, anything
                        // nearer than 4.
                        var fromMiddle = MathF.Abs(s - (length / 2f));
                        var inWay = name == way.Side && fromMiddle < way.Width / 2f;
                        // Samples within 0.3 of either end of the opening are left out, as a
                        // kerb's end there could count either way.
                        if (name == way.Side && MathF.Abs(fromMiddle - (way.Width / 2f)) < 0.3f) continue;
                        var origin = edge + outward;
                        // The ray starts 1 m out in the street at a height of 0.1 and runs 1.5 m
                        // inward, so it ends half a metre inside the edge.
                        var hit = physics.Raycast(new Vector3(origin.X, 0.1f, origin.Y), new Vector3(-outward.X, 0, -outward.Y), 1.5f, kerbs, out _);
                        if (inWay)
                        {
                            Assert.False(hit, $"the way into block {col},{row} is closed at {edge}");
                            openWays++;
                        }
                        else if (!hit) gaps.Add($"{col},{row} {name} at {edge}");
                    }
                }
            }
        }
        Assert.True(gaps.Count == 0, $"{gaps.Count} gaps in the kerbs, first: {string.Join("; ", gaps.Take(5))}");
        Assert.True(openWays > 100, $"only {openWays} samples fell in the ways in");
    }

    [Fact]
    public void The_roundabout_is_closed_by_kerbs_between_its_four_streets()
    {
        _world.Enter();
        var physics = _world.Runtime.Physics;
        var kerbs = physics.Layers.Mask(Scenery.Kerbs);
        var centre = TownPlan.Roundabout;
        var closed = 0;
        for (var degrees = 0; degrees < 360; degrees++)
        {
            var angle = degrees * MathF.PI / 180f;
            var direction = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var beyond = direction * (TownPlan.RingRadius + 2f);
            var street = TownPlan.Road / 2f;
            // A bearing is skipped when its point 2 m outside the ring lies within a street's half
            // width plus 1 m of either axis, since the ring is open there.
            if (MathF.Abs(beyond.X) < street + 1f || MathF.Abs(beyond.Z) < street + 1f) continue;
            // From 4 m inside the ring, a ray of 6 m reaches 2 m beyond it, so the kerb is met
            // from the road side.
            var from = centre + (direction * (TownPlan.RingRadius - 4f));
            Assert.True(physics.Raycast(from, direction, 6f, kerbs, out _), $"no kerb round the roundabout at {degrees}°");
            closed++;
        }
        Assert.True(closed > 150, $"only {closed} bearings were between the streets");
    }

    /// <summary>A car aimed across the kerb at full throttle: it is stopped on the street, or drives in where the block has its way in.</summary>
    public static TheoryData<string, float, float, float, bool> Drives => new()
    {
        // What, where the car starts (x, z) and its heading; whether it may end inside the block.
        { "a shop block's corner, diagonally", -168f, -168f, 45f, false },
        { "a garden's side, square on", 0f, -53f, 180f, false },
        { "the corner by the roundabout", 63f, 63f, 45f, false },
        { "the car park's way in", 110f, -169f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void A_car_driven_at_the_kerb_stays_on_the_street_except_at_a_way_in(string what, float x, float z, float yaw, bool entersBlock)
    {
        _world.Enter();
        var car = _world.Car!.Object;
        // The height is kept from where the car already stood; only the place on the ground
        // changes.
        car.Position = new Vector3(x, car.Position.Y, z);
        car.Rotation = Engine.Core.Angles.Yaw(yaw);
        _world.Host.Step(2);
        var deepest = 0f;
        _world.Runtime.Input.SetKey(Key.W, true);
        for (var frame = 0; frame < 300; frame++)
        {
            _world.Host.Step();
            // The deepest point of the whole drive counts, so a car that climbs the kerb and rolls
            // back is still caught.
            deepest = MathF.Max(deepest, DepthInBlocks(Flat(_world.CarAt)));
        }
        _world.Runtime.Input.SetKey(Key.W, false);
        // At a way in, the car must get more than 2 m beyond the pavement. Elsewhere its centre
        // may pass the edge by less than 0.5 m.
        if (entersBlock) Assert.True(deepest > TownPlan.Pavement + 2f, $"{what}: the car got only {deepest:0.0} m into the block, ending at {_world.CarAt}");
        else Assert.True(deepest < 0.5f, $"{what}: the car's centre got {deepest:0.0} m past the kerb, ending at {_world.CarAt}");
    }

    /// <summary>How far the point lies inside the nearest block's ground (0 when on a street or the ring).</summary>
    private static float DepthInBlocks(Vector2 p)
    {
        // The ring is ruled out first, because the plain rectangles of the blocks around it reach
        // into its road.
        if (Vector2.Distance(p, Flat(TownPlan.Roundabout)) < TownPlan.RingRadius) return 0f;
        var deepest = 0f;
        for (var col = 0; col < TownPlan.Blocks; col++)
        {
            for (var row = 0; row < TownPlan.Blocks; row++)
            {
                var (west, south, east, north) = TownPlan.BlockEdges(col, row);
                // The depth is the distance to the nearest of the four edges, negative outside.
                // With edges at 0 and 10 both ways, (3, 8) gives 2 and (12, 5) gives -2, which the
                // starting 0 then outweighs.
                var depth = MathF.Min(MathF.Min(p.X - west, east - p.X), MathF.Min(p.Y - south, north - p.Y));
                deepest = MathF.Max(deepest, depth);
            }
        }
        return deepest;
    }

    /// <summary>
    /// Drops the height: world Z becomes the Y of the flat point, as in the plan's south and north
    /// edges.
    /// </summary>
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
