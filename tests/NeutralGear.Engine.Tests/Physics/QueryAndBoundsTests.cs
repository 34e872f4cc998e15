/*
 * Checks the physics world's overlap queries, layer rules and collider bounds against small scenes
 * built through PhysicsScene. Each test makes its own scene, places boxes and circles, and steps
 * it only where the case needs movement. It then asks the world which colliders a query box
 * touches, or reads a collider's Bounds directly. Query boxes are given as a centre and half
 * extents, while the shapes are built from full sizes.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests.Physics;

public class QueryAndBoundsTests
{
    [Theory]
    // A 4 × 1 box turned 45° about the origin: its bounds reach ±1.77, its shape does not fill them.
    [InlineData(0f, 0f, 0.2f, true)]
    [InlineData(1.5f, 1.5f, 0.2f, true)]     // along its long diagonal
    [InlineData(1.5f, -1.5f, 0.2f, false)]   // inside the bounds, off the shape
    [InlineData(0f, 3f, 0.5f, false)]
    [InlineData(0f, 2.0f, 0.3f, false)]
    [InlineData(0f, 0.5f, 0.2f, true)]
    public void A_box_query_tests_the_turned_shape_not_its_bounds(float x, float z, float half, bool hit)
    {
        using var s = new PhysicsScene();
        s.Box("Car", Vector3.Zero, new Vector3(1, 1, 4), BodyKind.Dynamic, yaw: 45, layer: "Player");
        s.Step();
        var found = new List<Collider>();
        // The query sits at y 5 and the next one at y -3, far above and below the car, so hits are
        // expected from x and z alone. Row (0, 2.0, 0.3) shows the difference from bounds: the
        // query starts at z 1.7, inside the 1.77 bounds, but lies 2/√2 = 1.41 off the long axis,
        // more than 0.5 + 0.3·√2 = 0.92.
        var n = s.World.OverlapBox(new Vector3(x, 5, z), new Vector3(half, 0.01f, half), s.World.Layers.Mask("Player"), found);
        Assert.Equal(hit ? 1 : 0, n);
        Assert.Equal(hit, s.World.AnyOverlap(new Vector3(x, -3, z), new Vector3(half, 0.01f, half), s.World.Layers.Mask("Player")));
    }

    [Fact]
    public void A_query_sees_only_its_layers_and_circles_by_their_radius()
    {
        using var s = new PhysicsScene();
        s.Box("Car", Vector3.Zero, Vector3.One, BodyKind.Dynamic, layer: "Player");
        s.Box("Marker", Vector3.Zero, Vector3.One, trigger: true);
        s.Circle("Cone", new Vector3(3, 0, 0), 0.5f, BodyKind.Dynamic, layer: "Player");
        var found = new List<Collider>();

        s.World.OverlapBox(Vector3.Zero, new Vector3(3, 1, 3), s.World.Layers.Mask("Player"), found);
        Assert.Equal(["Car", "Cone"], found.ConvertAll(c => c.Object.Name));

        found.Clear();
        // The query's nearest corner is (3.4, 0.4), which is √(0.4² + 0.4²) = 0.57 from the
        // circle's centre, beyond its 0.5 radius.
        s.World.OverlapBox(new Vector3(3.6f, 0, 0.6f), new Vector3(0.2f, 1, 0.2f), s.World.Layers.Mask("Player"), found);
        Assert.Empty(found); // in the circle's bounds corner, outside the circle

        found.Clear();
        // A box made without a layer is on Default, and overlap queries report triggers too.
        s.World.OverlapBox(Vector3.Zero, new Vector3(0.1f, 1, 0.1f), s.World.Layers.Mask("Default"), found);
        Assert.Equal("Marker", Assert.Single(found).Object.Name);
    }

    [Fact]
    public void An_object_that_changes_layer_is_found_on_its_new_layer_and_collides_by_it()
    {
        using var s = new PhysicsScene();
        s.World.Layers.SetCollision("Ghost", "Default", false);
        var crate = s.Box("Crate", Vector3.Zero, Vector3.One, BodyKind.Dynamic);
        s.Box("Wall", new Vector3(0, 0, 3), new Vector3(10, 1, 0.5f));
        s.Step();
        crate.Layer = "Ghost";
        // No step runs between the layer change and these queries, so the new layer must count at
        // once.
        Assert.True(s.World.AnyOverlap(Vector3.Zero, Vector3.One, s.World.Layers.Mask("Ghost")));
        Assert.False(s.World.AnyOverlap(Vector3.Zero, Vector3.One, s.World.Layers.Mask("Default")));
        crate.Get<RigidBody>()!.Velocity = new Vector3(0, 0, 5);
        s.Step(60);
        Assert.True(crate.Position.Z > 4, "it passed the wall");
    }

    [Fact]
    public void Bounds_are_world_axis_boxes_through_parent_pose_and_scale_with_the_height()
    {
        using var s = new PhysicsScene();
        var parent = s.Runtime.CreateObject("Level");
        parent.Position = new Vector3(10, 1, 0);
        parent.Rotation = Angles.Yaw(90);
        parent.LocalScale = new Vector3(2, 1, 2);
        var marker = s.Box("Marker", Vector3.Zero, new Vector3(1, 0.5f, 3), parent: parent);
        marker.LocalPosition = new Vector3(0, 0, 1);
        marker.LocalRotation = Quaternion.Identity;

        // The centre is 10 plus the local offset 1 scaled by 2, so 12.
        var b = marker.Get<BoxCollider>()!.Bounds;

        // Local +z of the parent points to world +x; the 1 × 3 box scaled by 2 lies 6 long along x.
        Assert.Equal(12, b.Center.X, 3);
        Assert.Equal(1, b.Center.Y, 3);
        Assert.Equal(0, b.Center.Z, 3);
        Assert.Equal(new Vector3(6, 0.5f, 2), Round(b.Size));

        var c = s.Circle("Post", new Vector3(0, 0, 0), 0.4f).Get<CircleCollider>()!;
        c.Height = 2;
        Assert.Equal(new Vector3(0.8f, 2, 0.8f), Round(c.Bounds.Size));
    }

    /// <summary>
    /// Turns leave tiny float residues, and comparing whole vectors is exact, so sizes are rounded
    /// to three places first.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
