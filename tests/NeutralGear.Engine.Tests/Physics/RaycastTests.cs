/*
 * Checks what World.Raycast meets, at what distance, and what it passes over, and tests the
 * coarser AnyNear look with the same filters. Each test builds a scene from boxes and circles
 * whose near faces can be worked out by hand, casts rays in the ground plane and compares the
 * collider and distance. Filters covered are the layer mask, an ignored body, and triggers, which
 * are skipped unless asked for. Box sizes are full extents, so a near face lies half a size before
 * the centre.
 */
using System.Numerics;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Unit length along +z, so a hit distance equals the z travelled from the start.
    /// </summary>
    private static readonly Vector3 Ahead = Vector3.UnitZ;

    [Theory]
    // A 2 × 1 box at z = 5 (its near face at 4.5), a circle of radius 0.5 at x = 4, z = 0, a 2 × 2 box turned 45° at x = -6.
    [InlineData(0f, 0f, 0f, 1f, 10f, "Box", 4.5f)]
    [InlineData(0.9f, 0f, 0f, 1f, 10f, "Box", 4.5f)]     // near the box's edge
    [InlineData(1.1f, 0f, 0f, 1f, 10f, null, 0f)]       // just beside it
    [InlineData(0f, 0f, 0f, 1f, 4.4f, null, 0f)]        // too short to reach it
    [InlineData(0f, 0f, 0f, -1f, 10f, null, 0f)]        // pointing away
    [InlineData(0f, 0f, 1f, 0f, 10f, "Post", 3.5f)]     // a circle meets the ray at its radius
    [InlineData(0f, 0.3f, 1f, 0f, 10f, "Post", 3.6f)]     // off its centre line: 4 − √(0.5² − 0.3²)
    [InlineData(0f, 0f, -1f, 0f, 10f, "Diamond", 4.5858f)] // a corner points at the ray: 6 − √2
    [InlineData(0f, 0f, 1f, 1f, 20f, null, 0f)]         // between the box and the post
    public void A_ray_meets_the_outline_of_boxes_turned_boxes_and_circles(float x, float z, float dx, float dz, float max, string? expected, float distance)
    {
        using var s = new PhysicsScene();
        s.Box("Box", new Vector3(0, 0, 5), new Vector3(2, 1, 1));
        s.Circle("Post", new Vector3(4, 0, 0), 0.5f);
        s.Box("Diamond", new Vector3(-6, 0, 0), new Vector3(2, 1, 2), yaw: 45);

        // The ray starts at height 0.4, below the boxes' top at 0.5. Direction (1, 1) is passed on
        // unnormalised: that ray is at x 4.5 when it reaches the box's depth, and passes 4/√2 =
        // 2.83 from the post's centre, so it misses both.
        var met = s.World.Raycast(new Vector3(x, 0.4f, z), new Vector3(dx, 0, dz), max, LayerMask.All, out var hit);

        Assert.Equal(expected is not null, met);
        if (expected is null)
        {
            // A miss has to leave no collider behind in the out value.
            Assert.Null(hit.Collider);
            return;
        }
        Assert.Equal(expected, hit.Collider.Object.Name);
        Assert.Equal(distance, hit.Distance, 3);
        // The rows that expect a hit use unit directions; normalising keeps along times distance
        // right if a longer one is added.
        var along = Vector3.Normalize(new Vector3(dx, 0, dz));
        // The hit point keeps the ray's starting height of 0.4 and is not moved to the shape's
        // centre height.
        Assert.Equal(new Vector3(x, 0.4f, z) + along * distance, hit.Point, new Vector3Comparer(1e-3f));
        Assert.True(Vector3.Dot(hit.Normal, along) < 0, "the normal faces the ray");
        Assert.Equal(1f, hit.Normal.Length(), 3);
    }

    [Fact]
    public void The_nearest_of_several_shapes_is_met_whatever_order_they_were_built_in()
    {
        using var s = new PhysicsScene();
        // The depths are deliberately out of order. The sideways shift of 0.3 is less than the
        // half width of 1, so each box still lies across the ray at x 0.
        foreach (var z in new[] { 9f, 3f, 12f, 6f, 4.5f, 15f })
            s.Box("At" + z, new Vector3(z % 2 == 0 ? 0.3f : -0.3f, 0, z), new Vector3(2, 1, 0.4f));
        s.Circle("Cone", new Vector3(0.6f, 0, 3.6f), 0.2f, BodyKind.Dynamic);
        s.Step();

        Assert.True(s.World.Raycast(Vector3.Zero, Ahead, 20, LayerMask.All, out var hit));
        Assert.Equal("At3", hit.Collider.Object.Name);
        // At3 is 0.4 deep, so its near face is at 3 - 0.2 = 2.8.
        Assert.Equal(2.8f, hit.Distance, 3);

        // This start lies inside At3, which covers x -1.3 to 0.7 and z 2.8 to 3.2, so that box is
        // passed over. The cone's edge at 3.6 - 0.2 = 3.4 is then 0.3 away.
        Assert.True(s.World.Raycast(new Vector3(0.6f, 0, 3.1f), Ahead, 20, LayerMask.All, out hit));
        Assert.Equal("Cone", hit.Collider.Object.Name);
        Assert.Equal(0.3f, hit.Distance, 3);
    }

    [Fact]
    public void Layer_masks_triggers_and_the_casting_body_are_passed_over()
    {
        using var s = new PhysicsScene();
        var car = s.Box("Car", Vector3.Zero, new Vector3(1.8f, 1.4f, 4), BodyKind.Dynamic, layer: "Player");
        s.Box("Zone", new Vector3(0, 0, 3), new Vector3(3, 1, 1), trigger: true);
        s.Box("Parked", new Vector3(0, 0, 5), new Vector3(1.8f, 1.4f, 1), layer: "Cars");
        s.Box("Wall", new Vector3(0, 0, 8), new Vector3(10, 1, 0.4f), layer: "Walls");
        var layers = s.World.Layers;
        var body = car.Get<RigidBody>()!;
        // Cast from behind the car, through it.
        var from = new Vector3(0, 0, -5);

        Assert.True(s.World.Raycast(from, Ahead, 20, LayerMask.All, out var hit));
        Assert.Equal("Car", hit.Collider.Object.Name);

        // With the car ignored, the next shape along is the Zone at z 2.5, but it is a trigger and
        // is skipped by default, so Parked at 4.5 is met.
        Assert.True(s.World.Raycast(from, Ahead, 20, LayerMask.All, out hit, ignore: body));
        Assert.Equal("Parked", hit.Collider.Object.Name);

        Assert.True(s.World.Raycast(from, Ahead, 20, LayerMask.All, out hit, ignore: body, hitTriggers: true));
        Assert.Equal("Zone", hit.Collider.Object.Name);

        // Without takes Player back out of the mask, so the car is passed over by its layer here,
        // not by an ignored body.
        Assert.True(s.World.Raycast(from, Ahead, 20, layers.Mask("Walls", "Player").Without(layers.IndexOf("Player")), out hit));
        Assert.Equal("Wall", hit.Collider.Object.Name);

        // Only the Zone is on Default, and being a trigger it does not stop this ray.
        Assert.False(s.World.Raycast(from, Ahead, 20, layers.Mask("Default"), out _));
        Assert.False(s.World.Raycast(from, Ahead, 20, LayerMask.None, out _));
    }

    [Fact]
    public void A_shape_the_ray_starts_inside_is_not_met_and_a_zero_or_vertical_ray_meets_nothing()
    {
        using var s = new PhysicsScene();
        s.Box("Car", Vector3.Zero, new Vector3(1.8f, 1.4f, 4), BodyKind.Dynamic);
        s.Box("Wall", new Vector3(0, 0, 4), new Vector3(10, 1, 0.4f));

        // The start at z 1.9 is just inside the car's front face at 2. The wall's near face is at
        // 3.8, so the distance is also 1.9, by coincidence of the numbers.
        Assert.True(s.World.Raycast(new Vector3(0, 0, 1.9f), Ahead, 5, LayerMask.All, out var hit));
        Assert.Equal("Wall", hit.Collider.Object.Name);
        Assert.Equal(1.9f, hit.Distance, 3);

        // A ray along y has no length left in the ground plane, so it has no direction to search
        // in.
        Assert.False(s.World.Raycast(new Vector3(0, 0, -3), Vector3.UnitY, 10, LayerMask.All, out _));
        // The car's rear face is only 1 ahead of this start, so the miss comes from the length
        // alone. NaN on the next line must also give a plain miss.
        Assert.False(s.World.Raycast(new Vector3(0, 0, -3), Ahead, 0, LayerMask.All, out _));
        Assert.False(s.World.Raycast(new Vector3(0, 0, -3), Ahead, float.NaN, LayerMask.All, out _));
    }

    [Fact]
    public void A_body_is_met_where_the_physics_left_it_and_a_removed_shape_is_gone()
    {
        using var s = new PhysicsScene();
        var crate = s.Box("Crate", new Vector3(0, 0, 3), Vector3.One, BodyKind.Dynamic);
        crate.Get<RigidBody>()!.Velocity = new Vector3(0, 0, 2);
        s.Step(60);

        Assert.True(s.World.Raycast(Vector3.Zero, Ahead, 20, LayerMask.All, out var hit));
        Assert.Equal(crate.Position.Z - 0.5f, hit.Distance, 2);
        // The near face starts at 2.5 and 60 steps at speed 2 carry it about 2 further, to roughly
        // 4.5; the range leaves room for some loss of speed.
        Assert.InRange(hit.Distance, 4.3f, 4.7f);

        // No step follows, so an inactive object has to be gone from raycasts immediately.
        crate.SetActiveFlag(false);
        Assert.False(s.World.Raycast(Vector3.Zero, Ahead, 20, LayerMask.All, out _));
    }

    [Fact]
    public void A_look_near_a_place_finds_what_a_ray_there_could_meet_and_nothing_in_an_empty_place()
    {
        using var s = new PhysicsScene();
        var car = s.Box("Car", Vector3.Zero, new Vector3(1.8f, 1.4f, 4), BodyKind.Dynamic, layer: "Player");
        s.Box("Zone", new Vector3(10, 0, 0), new Vector3(3, 1, 3), trigger: true);
        s.Circle("Post", new Vector3(0, 0, 3.6f), 0.1f, layer: "Walls");
        var body = car.Get<RigidBody>()!;
        var layers = s.World.Layers;
        var around = new Vector3(2.5f, 1, 3.5f);

        // The look reaches 3.5 along z, exactly where the post begins (3.6 - 0.1), so a shape at
        // the very edge must count as near.
        Assert.True(s.World.AnyNear(Vector3.Zero, around, LayerMask.All, body), "the post by the car");
        Assert.False(s.World.AnyNear(Vector3.Zero, around, layers.Mask("Player"), body), "the car itself is left out");
        Assert.True(s.World.AnyNear(Vector3.Zero, around, layers.Mask("Player")));
        Assert.False(s.World.AnyNear(new Vector3(10, 0, 0), Vector3.One, LayerMask.All), "a trigger is no obstacle");
        Assert.True(s.World.AnyNear(new Vector3(10, 0, 0), Vector3.One, LayerMask.All, hitTriggers: true));
        Assert.False(s.World.AnyNear(new Vector3(-20, 0, 0), new Vector3(5, 1, 5), LayerMask.All));
    }

    /// <summary>
    /// Compares points by distance, since hit points carry rounding error in all three components.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points within the tolerance count as equal and equal values must share a hash, which a
        /// hash of the components could not promise.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
