/*
 * Checks which contacts are reported, to which objects and at what speed, and how parents and
 * layers affect them. Each test builds a PhysicsScene, attaches logs through PhysicsScene.Record
 * before stepping, sends a body at a wall, and then reads the logs and the final positions. The
 * steps must be enough for the body to cover the gap at its speed.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests.Physics;

public class CollisionEventTests
{
    /// <summary>
    /// The car's front at 1.95 is 1 m short of the wall's face at 2.95. At 2 km/h, or 0.56 m/s,
    /// that takes about 108 steps, within the 150 run below.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(10f)]
    [InlineData(2f)]
    public void A_head_on_hit_reports_the_approach_speed_before_the_solver_to_both_sides(float kmh)
    {
        using var s = new PhysicsScene();
        var car = s.Box("Car", new Vector3(0, 0, 0), new Vector3(1.7f, 1.4f, 3.9f), BodyKind.Dynamic, 1100f);
        var wall = s.Box("Wall", new Vector3(0, 0, 3.2f), new Vector3(10, 2, 0.5f));
        var carLog = PhysicsScene.Record(car);
        var wallLog = PhysicsScene.Record(wall);
        car.Get<RigidBody>()!.Velocity = new Vector3(0, 0, kmh / 3.6f);

        s.Step(150);

        // The car may stay against the wall for many steps, yet one hit is expected in each log.
        var hit = Assert.Single(carLog.Hits);
        Assert.Equal("Wall", hit.Other);
        // Speeds are in m/s, so 30 km/h must be reported as about 8.33, within 3 %.
        Assert.InRange(hit.Speed, kmh / 3.6f * 0.97f, kmh / 3.6f * 1.03f);
        Assert.InRange(hit.Points, 1, 2);
        Assert.InRange(hit.FirstPoint.Z, 2.8f, 3.0f);
        Assert.Equal("Car", Assert.Single(wallLog.Hits).Other);
        Assert.True(car.Get<RigidBody>()!.Velocity.Z < kmh / 3.6f * 0.5f, "the wall stopped the car");
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_its_body_and_reports_to_the_body_object_too()
    {
        using var s = new PhysicsScene();
        var car = s.Runtime.CreateObject("Car");
        var body = (RigidBody)car.Attach(new RigidBody { Mass = 1000 });
        // The body sits on the parent and the collider on this child, whose front is 2 m ahead of
        // the car. The wall's face at 7.75 therefore stops the car near z = 5.75.
        var shell = s.Box("Shell", new Vector3(0, 0, 1), new Vector3(2, 1, 2), parent: car);
        var wall = s.Box("Wall", new Vector3(0, 0, 8), new Vector3(10, 2, 0.5f));
        var rootLog = PhysicsScene.Record(car);
        var childLog = PhysicsScene.Record(shell);
        body.Velocity = new Vector3(0, 0, 5);

        s.Step(120);

        Assert.Equal(["hit:Wall"], rootLog.Events);
        Assert.Equal(["hit:Wall"], childLog.Events);
        Assert.Same(body, shell.Get<BoxCollider>()!.Body);
        Assert.InRange(car.Position.Z, 5.5f, 6.8f);
        _ = wall;
    }

    [Fact]
    public void A_fixed_collider_follows_its_parent_when_the_parent_moves()
    {
        using var s = new PhysicsScene();
        var level = s.Runtime.CreateObject("Level");
        s.Box("Wall", new Vector3(0, 0, 20), new Vector3(10, 2, 0.5f), parent: level);
        var crate = s.Box("Crate", Vector3.Zero, Vector3.One, BodyKind.Dynamic);
        s.Step(2);
        // The wall has joined the world at z = 20 before its parent moves and brings it to 5. The
        // crate should stop near 4.25; without the wall it would cover 10 m in the two seconds.
        level.Position = new Vector3(0, 0, -15);
        crate.Get<RigidBody>()!.Velocity = new Vector3(0, 0, 5);
        s.Step(120);
        Assert.InRange(crate.Position.Z, 3.5f, 5f);
    }

    [Fact]
    public void Layers_set_apart_pass_through_each_other_and_the_rest_still_collide()
    {
        using var s = new PhysicsScene();
        // Only this pair of layers is set apart. The wall and the solid box are made without
        // naming a layer and must still collide.
        s.World.Layers.SetCollision("Ghost", "Default", false);
        var ghost = s.Box("Ghost", Vector3.Zero, Vector3.One, BodyKind.Dynamic, layer: "Ghost");
        var solid = s.Box("Solid", new Vector3(3, 0, 0), Vector3.One, BodyKind.Dynamic);
        s.Box("Wall", new Vector3(0, 0, 4), new Vector3(20, 1, 1));
        var ghostLog = PhysicsScene.Record(ghost);
        var solidLog = PhysicsScene.Record(solid);
        ghost.Get<RigidBody>()!.Velocity = new Vector3(0, 0, 4);
        solid.Get<RigidBody>()!.Velocity = new Vector3(0, 0, 4);

        s.Step(120);

        Assert.Empty(ghostLog.Events);
        // Two seconds at 4 m/s make 8 m, well beyond the wall's far face at 4.5, while the solid
        // box should stop near z = 3.
        Assert.True(ghost.Position.Z > 6, "the ghost went through the wall");
        Assert.Equal(["hit:Wall"], solidLog.Events);
        Assert.True(solid.Position.Z < 4);
    }
}
