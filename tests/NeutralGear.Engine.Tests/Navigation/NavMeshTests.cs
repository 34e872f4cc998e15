using System.Numerics;
using NeutralGear.Engine.Navigation;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests.Navigation;

public class NavMeshTests
{
    private const int All = NavMesh.AllAreas;

    [Fact]
    public void A_straight_road_gives_its_two_ends_and_nothing_between()
    {
        // The surface lies at y = 0.2 while both ends are asked for at y = 0, so the expected
        // corners show that height comes from the surface and x and z from the query.
        var mesh = NavMesh.Bake(new NavMeshSource().AddSurface(NavOutline.Box(new Vector3(0, 0.2f, 0), new Vector2(100, 10))));
        var path = new NavPath();

        Assert.Equal(NavPathStatus.Complete, mesh.FindPath(new Vector3(-40, 0, 1), new Vector3(40, 0, -2), All, path));

        Assert.Equal([new Vector3(-40, 0.2f, 1), new Vector3(40, 0.2f, -2)], path.Corners.ToArray());
    }

    [Fact]
    public void Round_a_block_the_way_bends_at_the_block_corners_only()
    {
        // Blocks 50 m apart, roads 10 m wide: the block at the origin's corner stands at (5, 5), and the
        // nearer way from the south road to the middle road runs up the west road.
        var mesh = NavMesh.Bake(new RoadGrid(2, 50f).Source());
        var path = new NavPath();

        Assert.Equal(NavPathStatus.Complete, mesh.FindPath(new Vector3(15, 0, 0), new Vector3(15, 0, 50), All, path));

        // Baked without settings, the mesh keeps no margin, so the bends lie exactly on the
        // block's own corners.
        Assert.Equal([new Vector3(15, 0, 0), new Vector3(5, 0, 5), new Vector3(5, 0, 45), new Vector3(15, 0, 50)], path.Corners.ToArray());
        // Each slanted leg covers 10 m by 5 m, hence sqrt(125) twice, with 40 m along the side of
        // the block between them.
        Assert.Equal((2 * MathF.Sqrt(125f)) + 40f, path.Length, 3);
    }

    /// <summary>
    /// The agent fits while twice its radius is within the gap: radius 2.5 needs 5 m of the 6,
    /// radius 3.5 needs 7 m of the 6, and radius 1.5 needs 3 m where only 2.5 are open.
    /// </summary>
    [Theory]
    [InlineData(0f, 6f, NavPathStatus.Complete)]
    [InlineData(1.5f, 6f, NavPathStatus.Complete)]
    [InlineData(2.5f, 6f, NavPathStatus.Complete)]
    [InlineData(3.5f, 6f, NavPathStatus.Partial)]
    [InlineData(1.5f, 2.5f, NavPathStatus.Partial)]
    public void A_wall_with_a_gap_is_passed_through_the_gap_while_the_agent_fits(float radius, float gap, NavPathStatus expected)
    {
        // A 60 m square yard cut in two by a wall along z = 0 with a gap from x = 10 to 10 + gap.
        var source = new NavMeshSource().AddSurface(NavOutline.Box(Vector3.Zero, new Vector2(60, 60)));
        source.AddObstacle(NavOutline.Box(new Vector3(-10, 0, 0), new Vector2(40, 1)));
        // Centre and width both depend on the gap so that the right end stays on the yard's edge
        // at x = 30: a 6 m gap gives centre 23 and width 14, which is 16 to 30.
        source.AddObstacle(NavOutline.Box(new Vector3(20 + (gap / 2), 0, 0), new Vector2(20 - gap, 1)));
        var mesh = NavMesh.Bake(source, new NavMeshSettings { AgentRadius = radius, CellSize = 0.25f });
        var path = new NavPath();

        Assert.Equal(expected, mesh.FindPath(new Vector3(-20, 0, -20), new Vector3(-20, 0, 20), All, path));

        // Checked for both outcomes, since a partial way must keep to the mesh as well.
        AssertOnMesh(mesh, path);
        if (expected == NavPathStatus.Complete)
        {
            // Round the end of the wall at x = 10, keeping the radius from it: straight lines to it and
            // from it, and between them as many corners as the cells make of a curve round the end.
            Assert.InRange(path.CornerCount, 4, 10);
            // The first and last corners are the ends asked for, far from the wall, so only the
            // bends between them are held to its end.
            foreach (var corner in path.Corners[1..^1])
            {
                Assert.InRange(corner.X, 9.9f, 10f + radius + 0.3f);
                Assert.InRange(MathF.Abs(corner.Z), 0f, 0.5f + radius + 0.3f);
                // Taking |z| folds the two corners of the wall's end, (10, -0.5) and (10, 0.5),
                // onto one, so a single distance serves the bends on both sides.
                Assert.InRange(Vector2.Distance(new(corner.X, MathF.Abs(corner.Z)), new(10f, 0.5f)), radius - 0.2f, radius + 0.3f);
            }
        }
        else
        {
            // As near as the near half of the yard comes: up to the wall, keeping the radius from it.
            Assert.InRange(path.Corners[^1].Z, -0.5f - radius - 0.3f, -0.5f - radius + 0.01f);
            // The nearest point on a straight edge lies square across from the goal, so x stays at
            // the goal's -20.
            Assert.InRange(path.Corners[^1].X, -20.01f, -19.99f);
        }
    }

    [Fact]
    public void An_end_on_ground_that_cannot_be_reached_gives_the_corners_to_the_nearest_reachable_point()
    {
        // Two roads with a 20 m field between them, and a third road reached from the first round a bend.
        var source = new NavMeshSource()
            .AddSurface(NavOutline.Box(new Vector3(0, 0, 0), new Vector2(100, 10)))
            .AddSurface(NavOutline.Box(new Vector3(0, 0, 25), new Vector2(100, 10)))
            .AddSurface(NavOutline.Box(new Vector3(55, 0, 20), new Vector2(10, 50)));
        // The same two roads without the link from x = 50 to 60, which leaves the second one out
        // of reach.
        var cut = new NavMeshSource()
            .AddSurface(NavOutline.Box(new Vector3(0, 0, 0), new Vector2(100, 10)))
            .AddSurface(NavOutline.Box(new Vector3(0, 0, 25), new Vector2(100, 10)));
        var path = new NavPath();

        // The link only shares the line x = 50 with the two roads, so this also relies on surfaces
        // that meet edge to edge being joined.
        Assert.Equal(NavPathStatus.Complete, NavMesh.Bake(source).FindPath(new Vector3(-40, 0, 0), new Vector3(-40, 0, 25), All, path));
        Assert.Equal(NavPathStatus.Partial, NavMesh.Bake(cut).FindPath(new Vector3(-40, 0, 0), new Vector3(-30, 0, 25), All, path));

        // The way ends on the first road's edge at z = 5, at the goal's own x of -30, not at the
        // far end of the road.
        Assert.Equal([new Vector3(-40, 0, 0), new Vector3(-30, 0, 5)], path.Corners.ToArray());
    }

    [Fact]
    public void A_road_closed_by_a_barrier_is_followed_up_to_the_barrier()
    {
        var source = new NavMeshSource().AddSurface(NavOutline.Box(Vector3.Zero, new Vector2(10, 100)));
        // At 12 m across a 10 m road the barrier leaves no way past its sides; its near face
        // stands at z = 9.
        source.AddObstacle(NavOutline.Box(new Vector3(0, 0, 10), new Vector2(12, 2)));
        var mesh = NavMesh.Bake(source, new NavMeshSettings { AgentRadius = 1f });
        var path = new NavPath();

        Assert.Equal(NavPathStatus.Partial, mesh.FindPath(new Vector3(2, 0, -30), new Vector3(2, 0, 30), All, path));

        Assert.Equal(2, path.CornerCount);
        // The face at z = 9 less the radius of 1 gives 8, and x = 2 is kept because it lies within
        // the -4 to 4 left for the agent.
        Assert.Equal(new Vector3(2, 0, 8), path.Corners[1]);
    }

    /// <summary>
    /// The surface begins at x = 0, so the starts lie 1.5 m and 5 m off it, and the reach for
    /// moving a point onto the mesh must fall between the two.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, 0f, true)]
    [InlineData(-5f, 0f, false)]
    public void A_start_beside_the_mesh_is_moved_onto_it_and_one_farther_off_gives_no_corners(float startX, float startZ, bool snaps)
    {
        var mesh = NavMesh.Bake(new NavMeshSource().AddSurface(NavOutline.Box(new Vector3(20, 0, 0), new Vector2(40, 10))));
        var path = new NavPath();

        var status = mesh.FindPath(new Vector3(startX, 0, startZ), new Vector3(30, 0, 0), All, path);

        if (snaps)
        {
            Assert.Equal(NavPathStatus.Complete, status);
            // The first corner is the moved start, not the point that was asked for.
            Assert.Equal([new Vector3(0, 0, 0), new Vector3(30, 0, 0)], path.Corners.ToArray());
        }
        else
        {
            Assert.Equal(NavPathStatus.None, status);
            Assert.Equal(0, path.CornerCount);
        }
    }

    /// <summary>
    /// The surface ends at x = 40. Unlike a start, an end out of reach does not empty the path but
    /// turns the status to Partial.
    /// </summary>
    [Theory]
    [InlineData(41.5f, true)]
    [InlineData(60f, false)]
    public void An_end_beside_the_mesh_is_moved_onto_it_and_one_farther_off_is_walked_towards(float endX, bool snaps)
    {
        var mesh = NavMesh.Bake(new NavMeshSource().AddSurface(NavOutline.Box(new Vector3(20, 0, 0), new Vector2(40, 10))));
        var path = new NavPath();

        var status = mesh.FindPath(new Vector3(10, 0, 0), new Vector3(endX, 0, 3), All, path);

        Assert.Equal(snaps ? NavPathStatus.Complete : NavPathStatus.Partial, status);
        // Both cases end at the same edge point, so only the status tells a moved end from one
        // that was not reached.
        Assert.Equal([new Vector3(10, 0, 0), new Vector3(40, 0, 3)], path.Corners.ToArray());
    }

    [Fact]
    public void The_area_mask_keeps_the_way_off_the_areas_it_leaves_out()
    {
        // Roads round a block that is a car park (area 1): through it is shorter than round it.
        var source = new RoadGrid(1, 60f).Source();
        // The car park spans 5 to 55 both ways, filling the block exactly up to the roads round
        // it.
        source.AddSurface(NavOutline.Box(new Vector3(30, 0, 30), new Vector2(50, 50)), area: 1);
        var mesh = NavMesh.Bake(source);
        var path = new NavPath();
        var from = new Vector3(0, 0, 0);
        var to = new Vector3(60, 0, 50);

        Assert.Equal(NavPathStatus.Complete, mesh.FindPath(from, to, All, path));
        // Two corners mean one straight line, which here runs through the car park.
        Assert.Equal(2, path.CornerCount);
        // Bit n of the mask admits area n, so clearing bit 1 shuts the car park and leaves the
        // other areas open.
        Assert.Equal(NavPathStatus.Complete, mesh.FindPath(from, to, ~(1 << 1), path));
        Assert.Equal([from, new Vector3(55, 0, 5), to], path.Corners.ToArray());
        for (var t = 0f; t <= 1f; t += 0.002f)
        {
            // The 5 cm margin in the check below lets the way touch the block's edge, where its
            // bend at (55, 5) lies.
            var p = Along(path, t);
            Assert.False(p.X is > 5.05f and < 54.95f && p.Z is > 5.05f and < 54.95f, $"the way crosses the car park at {p}");
        }
        // With only area 0 admitted, the start in the middle of the car park is 25 m from the
        // nearest road, too far to be moved onto it.
        Assert.Equal(NavPathStatus.None, mesh.FindPath(new Vector3(30, 0, 30), to, 1 << 0, path));
        Assert.Equal(NavPathStatus.Complete, mesh.FindPath(new Vector3(30, 0, 30), new Vector3(40, 0, 40), 1 << 1, path));
    }

    [Fact]
    public void Where_surfaces_overlap_the_higher_area_type_holds_whichever_came_first()
    {
        var road = NavOutline.Box(Vector3.Zero, new Vector2(40, 10));
        var bay = NavOutline.Box(new Vector3(10, 0, 0), new Vector2(10, 10));
        foreach (var source in new[] { new NavMeshSource().AddSurface(road).AddSurface(bay, 3), new NavMeshSource().AddSurface(bay, 3).AddSurface(road) })
        {
            var mesh = NavMesh.Bake(source);
            // This point is on the road but 20 m from the bay, so a search limited to area 3 finds
            // nothing near it.
            Assert.False(mesh.FindNearest(new Vector3(-15, 0, 0), 1 << 3, out _));
            Assert.True(mesh.FindNearest(new Vector3(10, 0, 0), 1 << 3, out var onBay));
            Assert.Equal(new Vector3(10, 0, 0), onBay);
            // Area 0 keeps the road's 400 m² less the bay's 100, and 300 over the 10 m width gives
            // 30. Multiplying the sides of the bounds gives a polygon's area only because these
            // are rectangles along the axes.
            Assert.Equal(30f, Enumerable.Range(0, mesh.PolygonCount).Select(mesh.Polygon).Where(p => p.Area == 0).Sum(p => (p.Max.X - p.Min.X) * (p.Max.Y - p.Min.Y)) / 10f, 3);
        }
    }

    [Fact]
    public void The_way_round_a_roundabout_island_keeps_the_radius_from_it()
    {
        var source = new NavMeshSource()
            .AddSurface(NavOutline.Disc(Vector3.Zero, 20f))
            .AddSurface(NavOutline.Box(new Vector3(-40, 0, 0), new Vector2(50, 8)))
            .AddSurface(NavOutline.Box(new Vector3(40, 0, 0), new Vector2(50, 8)))
            .AddObstacle(NavOutline.Disc(Vector3.Zero, 8f));
        var mesh = NavMesh.Bake(source, new NavMeshSettings { AgentRadius = 1f, CellSize = 0.25f });
        var path = new NavPath();

        Assert.Equal(NavPathStatus.Complete, mesh.FindPath(new Vector3(-50, 0, 0), new Vector3(50, 0, 0), All, path));

        AssertOnMesh(mesh, path);
        Assert.InRange(path.CornerCount, 3, 12);
        // The island's 8 m and the radius of 1 make 9 m to keep clear; 0.1 m is allowed for the
        // cells.
        for (var t = 0f; t <= 1f; t += 0.001f)
            Assert.True(Along(path, t).Length() >= 8.9f, $"the way passes {Along(path, t).Length():0.00} m from the island's centre");
        // No way round is shorter than a tangent to the 9 m circle kept clear, an arc and a tangent off it;
        // this one is no longer than a walk over the cells of the ground the agent fits on.
        var tangent = MathF.Sqrt((50f * 50f) - (9f * 9f));
        // Each tangent point lies acos(9/50) round from the direction of its end, so the half turn
        // less both leaves about 0.36 rad, an arc of 3.26 m. With two tangents of 49.18 m the
        // bound is about 101.6 m.
        var arc = 9f * (MathF.PI - (2f * MathF.Acos(9f / 50f)));
        // The ground shrunk by the radius: island 8 to 9, disc 20 to 19, half the road width 4 to
        // 3, outer road end 65 to 64. The inner road ends at 15 need no shrinking, as they lie
        // within the disc.
        static bool Fits(float x, float z)
        {
            var r = MathF.Sqrt((x * x) + (z * z));
            return r >= 9f && (r <= 19f || (MathF.Abs(z) <= 3f && MathF.Abs(x) is >= 15f and <= 64f));
        }
        Assert.InRange(path.Length, (2f * tangent) + arc - 0.5f, CellWalk(Fits, new Vector3(-50, 0, 0), new Vector3(50, 0, 0)) + 1f);
    }

    [Fact]
    public void Every_way_across_a_town_stays_on_the_roads_and_is_no_longer_than_a_walk_along_the_cells()
    {
        var town = new RoadGrid(6, 40f, 8f);
        var mesh = NavMesh.Bake(town.Source(), new NavMeshSettings { CellSize = 1f });
        var path = new NavPath();
        // The fixed seed gives the same 60 pairs on each run, so a failure can be repeated.
        var random = new Random(7);
        for (var i = 0; i < 60; i++)
        {
            var from = RandomRoadPoint(town, random);
            var to = RandomRoadPoint(town, random);

            Assert.Equal(NavPathStatus.Complete, mesh.FindPath(from, to, All, path));

            Assert.Equal(from, path.Corners[0]);
            Assert.Equal(to, path.Corners[^1]);
            for (var t = 0f; t <= 1f; t += 0.002f)
            {
                var p = Along(path, t);
                Assert.True(town.OnRoad(p.X, p.Z), $"{from} to {to} leaves the road at {p}");
            }
            // No way is shorter than the straight line; the 1 mm taken off it absorbs float
            // rounding.
            Assert.InRange(path.Length, Vector3.Distance(from, to) - 1e-3f, CellWalk(town.OnRoad, from, to) + 1f);
        }
    }

    [Theory]
    // Roads 8 m wide every 40 m, so the blocks' corners stand 4 m off each crossing's centre lines.
    [InlineData(0f, 10f, 70f, 40f, 3, 92.4270f)]      // √(4² + 26²) + √(66² + 4²)
    [InlineData(0f, 10f, 120f, 40f, 3, 142.3748f)]    // √(4² + 26²) + √(116² + 4²)
    [InlineData(0f, 0f, 70f, 80f, 5, 128.4971f)]      // √(4² + 36²) + 2·√(32² + 8²) + √(26² + 4²)
    [InlineData(0f, 0f, 100f, 120f, 7, 184.6534f)]    // √(4² + 36²) + 4·√(32² + 8²) + √(16² + 4²)
    public void A_way_across_a_grid_of_blocks_cuts_each_block_corner_it_bends_round(float fromX, float fromZ, float toX, float toZ, int corners, float length)
    {
        var mesh = NavMesh.Bake(new RoadGrid(3, 40f, 8f).Source(), new NavMeshSettings { CellSize = 1f });
        var path = new NavPath();
        var (from, to) = (new Vector3(fromX, 0, fromZ), new Vector3(toX, 0, toZ));

        Assert.Equal(NavPathStatus.Complete, mesh.FindPath(from, to, All, path));

        Assert.Equal(length, path.Length, 3);
        Assert.Equal(corners, path.CornerCount);
        Assert.Equal(length, new ShortestWay(mesh).Length(from, to), 3);
    }

    [Fact]
    public void Every_way_across_a_town_is_at_most_a_little_longer_than_the_shortest_way_over_its_mesh()
    {
        var town = new RoadGrid(6, 40f, 8f);
        var mesh = NavMesh.Bake(town.Source(), new NavMeshSettings { CellSize = 1f });
        var shortest = new ShortestWay(mesh);
        var path = new NavPath();
        var random = new Random(11);
        var longer = new List<string>();
        for (var i = 0; i < 1200; i++)
        {
            var from = RandomRoadPoint(town, random);
            var to = RandomRoadPoint(town, random);
            Assert.Equal(NavPathStatus.Complete, mesh.FindPath(from, to, All, path));
            var exact = shortest.Length(from, to);
            Assert.True(path.Length >= exact - 0.03f, $"{from} to {to}: {path.Length:0.000} m is shorter than the shortest way, {exact:0.000} m");
            // The search weighs each crossing at one point of its edge, so among ways of nearly the same
            // length it may take one a little longer (so far at most 1.2 %); a search that misses a
            // cheaper way into a polygon it has reached goes round whole blocks.
            if (path.Length > (exact * 1.015f) + 0.03f) longer.Add($"{from} to {to}: {path.Length:0.000} m, the shortest way is {exact:0.000} m");
        }
        Assert.True(longer.Count == 0, $"{longer.Count} of 1200 ways are longer than the shortest:\n" + string.Join("\n", longer));
    }

    [Fact]
    public void Ground_without_surfaces_answers_every_query_with_no_corners()
    {
        var mesh = NavMesh.Bake(new NavMeshSource().AddObstacle(NavOutline.Disc(Vector3.Zero, 3f)));
        var path = new NavPath();

        Assert.Equal(NavPathStatus.None, mesh.FindPath(Vector3.Zero, Vector3.One, All, path));
        Assert.Equal(0, mesh.PolygonCount);
        Assert.False(mesh.FindNearest(Vector3.Zero, All, out _));
    }

    /// <summary>Every point along the way is on the mesh: the nearest point of the mesh is itself.</summary>
    private static void AssertOnMesh(NavMesh mesh, NavPath path)
    {
        // The step is a share of the length, so the samples spread with it: 0.2 m apart on a 100 m
        // way.
        for (var t = 0f; t <= 1f; t += 0.002f)
        {
            var p = Along(path, t);
            // Only x and z are compared, so a difference in height does not count as leaving the
            // mesh.
            Assert.True(mesh.FindNearest(p, All, out var on) && Vector2.Distance(new(p.X, p.Z), new(on.X, on.Z)) < 0.05f, $"the way leaves the mesh at {p}");
        }
    }

    /// <summary>The point a share <paramref name="t"/> of the way along the corners.</summary>
    private static Vector3 Along(NavPath path, float t)
    {
        // Distance still to go, used up leg by leg: on legs of 3 m and 4 m, t = 0.5 starts with
        // 3.5, leaves 0.5 after the first, and lands an eighth along the second.
        var left = path.Length * t;
        var corners = path.Corners;
        for (var i = 1; i < corners.Length; i++)
        {
            var step = Vector3.Distance(corners[i - 1], corners[i]);
            // Two equal corners make a leg of length 0, where the division would give NaN, so the
            // share is set to 0.
            if (left <= step) return Vector3.Lerp(corners[i - 1], corners[i], step > 0 ? left / step : 0);
            left -= step;
        }
        // Reached when rounding leaves a remainder after the last leg, or when there is one
        // corner. An empty path would throw here.
        return corners[^1];
    }

    /// <summary>
    /// Draws points over the town's 240 m square (6 blocks of 40 m) until one lies on a road with
    /// road 1 m away on its four sides.
    /// </summary>
    private static Vector3 RandomRoadPoint(RoadGrid town, Random random)
    {
        while (true)
        {
            var p = new Vector3((float)random.NextDouble() * 240f, 0, (float)random.NextDouble() * 240f);
            // Keep off the very edge, where rounding on the cells may put a point a hair outside.
            if (town.OnRoad(p.X, p.Z) && town.OnRoad(p.X + 1, p.Z) && town.OnRoad(p.X - 1, p.Z) && town.OnRoad(p.X, p.Z + 1) && town.OnRoad(p.X, p.Z - 1)) return p;
        }
    }

    /// <summary>
    /// The shortest walk over the 0.5 m cells of ground from −100 to 300 on which <paramref name="walkable"/>
    /// holds, in steps to the eight neighbours: never shorter than the true way, and at most 8 % longer.
    /// </summary>
    private static float CellWalk(Func<float, float, bool> walkable, Vector3 from, Vector3 to)
    {
        const float Cell = 0.5f;
        const float Low = -100f;
        const int Size = 800;
        static int Index(float v) => (int)MathF.Floor((v - Low) / Cell);
        var distance = new float[Size * Size];
        Array.Fill(distance, float.MaxValue);
        var queue = new PriorityQueue<int, float>();
        var start = (Index(from.Z) * Size) + Index(from.X);
        var goal = (Index(to.Z) * Size) + Index(to.X);
        distance[start] = 0;
        queue.Enqueue(start, 0);
        while (queue.TryDequeue(out var i, out var d))
        {
            if (i == goal) return d + (Cell * 1.5f);
            if (d > distance[i]) continue;
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    var x = (i % Size) + dx;
                    var z = (i / Size) + dz;
                    if ((dx == 0 && dz == 0) || x < 0 || z < 0 || x >= Size || z >= Size) continue;
                    if (!walkable(((x + 0.5f) * Cell) + Low, ((z + 0.5f) * Cell) + Low)) continue;
                    var n = (z * Size) + x;
                    var nd = d + (dx != 0 && dz != 0 ? Cell * MathF.Sqrt(2) : Cell);
                    if (nd >= distance[n]) continue;
                    distance[n] = nd;
                    queue.Enqueue(n, nd);
                }
        }
        return float.MaxValue;
    }
    /// <summary>
    /// The exact shortest way over a mesh's polygons, worked out apart from its search: shortest ways
    /// over ground made of rectangles bend only at rectangle corners, so it is the shortest chain of
    /// straight lines from the start through polygon corners to the end, each line wholly on the polygons.
    /// </summary>
    private sealed class ShortestWay
    {
        private readonly NavPolygon[] _polygons;
        private readonly Vector2[] _corners;
        private readonly float[] _between;

        public ShortestWay(NavMesh mesh)
        {
            _polygons = [.. Enumerable.Range(0, mesh.PolygonCount).Select(mesh.Polygon)];
            _corners = [.. _polygons.SelectMany(p => new[] { p.Min, p.Max, new Vector2(p.Min.X, p.Max.Y), new Vector2(p.Max.X, p.Min.Y) }).Distinct()];
            var n = _corners.Length;
            _between = new float[n * n];
            for (var a = 0; a < n; a++)
                for (var b = a; b < n; b++)
                    _between[(a * n) + b] = _between[(b * n) + a] = Visible(_corners[a], _corners[b]) ? Vector2.Distance(_corners[a], _corners[b]) : float.PositiveInfinity;
        }

        public float Length(Vector3 from3, Vector3 to3)
        {
            var (from, to) = (new Vector2(from3.X, from3.Z), new Vector2(to3.X, to3.Z));
            if (Visible(from, to)) return Vector2.Distance(from, to);
            var n = _corners.Length;
            var distance = new float[n];
            var done = new bool[n];
            for (var i = 0; i < n; i++) distance[i] = Visible(from, _corners[i]) ? Vector2.Distance(from, _corners[i]) : float.PositiveInfinity;
            var toEnd = new float[n];
            for (var i = 0; i < n; i++) toEnd[i] = Visible(_corners[i], to) ? Vector2.Distance(_corners[i], to) : float.PositiveInfinity;
            var best = float.PositiveInfinity;
            while (true)
            {
                var next = -1;
                for (var i = 0; i < n; i++)
                    if (!done[i] && (next < 0 || distance[i] < distance[next])) next = i;
                if (next < 0 || float.IsPositiveInfinity(distance[next]) || distance[next] >= best) return best;
                done[next] = true;
                best = MathF.Min(best, distance[next] + toEnd[next]);
                for (var i = 0; i < n; i++)
                    if (!done[i]) distance[i] = MathF.Min(distance[i], distance[next] + _between[(next * n) + i]);
            }
        }

        /// <summary>Whether the line from a to b lies on the polygons: the stretches of it inside each (edges included) cover it end to end.</summary>
        private bool Visible(Vector2 a, Vector2 b)
        {
            const float Edge = 1e-3f;
            var stretches = new List<(float In, float Out)>();
            var d = b - a;
            foreach (var p in _polygons)
            {
                float t0 = 0f, t1 = 1f;
                if (Clip(-d.X, a.X - (p.Min.X - Edge), ref t0, ref t1) && Clip(d.X, p.Max.X + Edge - a.X, ref t0, ref t1)
                    && Clip(-d.Y, a.Y - (p.Min.Y - Edge), ref t0, ref t1) && Clip(d.Y, p.Max.Y + Edge - a.Y, ref t0, ref t1))
                    stretches.Add((t0, t1));
            }
            stretches.Sort();
            var covered = 0f;
            foreach (var (tIn, tOut) in stretches)
            {
                if (tIn > covered + 1e-6f) return false;
                covered = MathF.Max(covered, tOut);
            }
            return covered >= 1f - 1e-6f;
        }

        /// <summary>One side of a rectangle against the line's share t: p·t ≤ q keeps what lies inside.</summary>
        private static bool Clip(float p, float q, ref float t0, ref float t1)
        {
            if (p == 0f) return q >= 0f;
            var t = q / p;
            if (p < 0f)
            {
                if (t > t1) return false;
                t0 = MathF.Max(t0, t);
            }
            else
            {
                if (t < t0) return false;
                t1 = MathF.Min(t1, t);
            }
            return true;
        }
    }
}
