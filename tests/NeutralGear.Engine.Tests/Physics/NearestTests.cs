using System.Numerics;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests.Physics;

/// <summary>The nearest-shape query: the gap from an outline to the nearest solid shape inside a region.</summary>
public class NearestTests
{
    /// <summary>A car-sized outline at the origin facing +z: 1.8 wide, 4 long, its front at z = 2.</summary>
    private static readonly GroundBox Car = new(Vector3.Zero, 0.9f, 2f, 0);

    /// <summary>The swept zone 1.5 m ahead of the whole front bumper.</summary>
    private static readonly GroundBox Ahead = new(new Vector3(0, 0, 2.75f), 0.9f, 0.75f, 0);

    [Theory]
    // What stands where, and the gap the query must give (null: nothing in the zone).
    [InlineData("wall", 0f, 3.2f, 0f, 1.0f)]           // a wall across the way, its near face 1 m off
    [InlineData("post", 0f, 2.56f, 0f, 0.5f)]          // a 12 cm post dead ahead, 0.5 m off
    [InlineData("post", 0.85f, 2.56f, 0f, 0.5f)]       // at the bumper's corner
    [InlineData("thin", 0.4f, 3.0f, 0f, 0.975f)]       // a 5 cm rod: nothing slips between rays
    [InlineData("post", 1.2f, 2.56f, 0f, null)]        // beside the zone
    [InlineData("post", 0f, 4.4f, 0f, null)]           // beyond it
    [InlineData("wall", 0f, 3.2f, 30f, 0.4494f)]       // a wall turned 30°: where its face leaves the zone, 1.027 − 0.577 m off
    [InlineData("post", 0f, -2.56f, 0f, null)]         // behind the car
    public void The_gap_to_the_nearest_shape_inside_the_zone_is_exact(string what, float x, float z, float yaw, float? gap)
    {
        using var s = new PhysicsScene();
        switch (what)
        {
            case "wall": s.Box("Wall", new Vector3(x, 0, z), new Vector3(4, 1, 0.4f), yaw: yaw); break;
            case "post": s.Circle("Post", new Vector3(x, 0, z), 0.06f); break;
            default: s.Box("Rod", new Vector3(x, 0, z), new Vector3(0.05f, 1, 0.05f)); break;
        }
        var met = s.World.Nearest(Car, Ahead, LayerMask.All, out var hit);
        Assert.Equal(gap is not null, met);
        if (gap is null) return;
        Assert.Equal(gap.Value, hit.Distance, 0.003f);
        Assert.InRange(hit.Point.Z, 2f, 4.5f);
    }

    [Fact]
    public void A_corner_zone_reads_the_true_gap_to_a_post_beside_and_ahead_of_the_corner()
    {
        using var s = new PhysicsScene();
        // Ahead and out to the right of the front right corner (0.9, 2): 0.3 out, 0.4 ahead of it.
        s.Circle("Post", new Vector3(0.9f + 0.3f + 0.06f, 0, 2f + 0.4f + 0.06f), 0.06f);
        var corner = new GroundBox(new Vector3(1f, 0, 2.75f), 0.5f, 0.75f, 0);
        Assert.True(s.World.Nearest(Car, corner, LayerMask.All, out var hit));
        var centre = new Vector2(1.26f, 2.46f);
        var expected = Vector2.Distance(centre, new Vector2(0.9f, 2f)) - 0.06f;
        Assert.Equal(expected, hit.Distance, 0.003f);
        Assert.Equal("Post", hit.Collider.Object.Name);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-135f)]
    public void Turned_outline_and_zone_measure_as_they_do_straight(float heading)
    {
        using var s = new PhysicsScene();
        var (sin, cos) = MathF.SinCos(heading * MathF.PI / 180f);
        Vector3 At(float x, float z) => new(x * cos + z * sin, 0, -x * sin + z * cos);
        s.Box("Wall", At(0.3f, 2.8f), new Vector3(3, 1, 0.2f), yaw: heading);
        var car = Car with { Heading = heading };
        var zone = Ahead with { Center = At(0, 2.75f), Heading = heading };
        Assert.True(s.World.Nearest(car, zone, LayerMask.All, out var hit));
        Assert.Equal(0.7f, hit.Distance, 0.003f);
    }

    [Fact]
    public void Layers_triggers_and_the_asking_body_are_passed_over_the_nearest_of_several_wins_and_touching_is_0()
    {
        using var s = new PhysicsScene();
        var car = s.Box("Car", Vector3.Zero, new Vector3(1.8f, 1.4f, 4), BodyKind.Dynamic, layer: "Player");
        s.Box("Zone", new Vector3(0, 0, 2.3f), new Vector3(3, 1, 0.2f), trigger: true);
        s.Box("Far", new Vector3(0, 0, 3.6f), new Vector3(1, 1, 0.2f), layer: "Walls");
        s.Box("Near", new Vector3(-0.5f, 0, 3.1f), new Vector3(0.3f, 1, 0.2f), layer: "Cars");
        s.Step();
        var body = car.Get<RigidBody>()!;
        var layers = s.World.Layers;

        Assert.True(s.World.Nearest(Car, Ahead, LayerMask.All, out var hit));
        Assert.Equal("Car", hit.Collider.Object.Name);
        Assert.Equal(0f, hit.Distance);
        Assert.True(s.World.Nearest(Car, Ahead, LayerMask.All, out hit, ignore: body));
        Assert.Equal("Near", hit.Collider.Object.Name);
        Assert.Equal(1f, hit.Distance, 0.003f);
        Assert.True(s.World.Nearest(Car, Ahead, LayerMask.All, out hit, ignore: body, hitTriggers: true));
        Assert.Equal("Zone", hit.Collider.Object.Name);
        Assert.True(s.World.Nearest(Car, Ahead, layers.Mask("Walls"), out hit));
        Assert.Equal("Far", hit.Collider.Object.Name);
        Assert.False(s.World.Nearest(Car, Ahead, LayerMask.None, out _));
    }

    [Fact]
    public void A_query_allocates_nothing()
    {
        using var s = new PhysicsScene();
        s.Box("Wall", new Vector3(0, 0, 3.2f), new Vector3(4, 1, 0.4f));
        s.Circle("Post", new Vector3(0.5f, 0, 2.6f), 0.06f);
        s.Step();
        s.World.Nearest(Car, Ahead, LayerMask.All, out _);
        // The runtime may allocate once of its own while the query's code is compiled again hotter; an
        // allocation of the query itself would show in every round, so the best round must be zero.
        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) s.World.Nearest(Car, Ahead, LayerMask.All, out _);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
