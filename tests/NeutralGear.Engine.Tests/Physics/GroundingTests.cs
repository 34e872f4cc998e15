/*
 * Checks ground friction, mass centres and sleep on bodies moved by forces, torques or a ram. Each
 * test sets the property on the RigidBody, steps the scene so that the body joins the world, and
 * then applies its push again before every step. Limits are in newtons for sliding and newton
 * metres for turning, and most crates weigh 1000 kg, so 1000 N beyond the limit means 1 m/s².
 * Sixty steps make one second.
 */
using System.Numerics;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests.Physics;

/// <summary>What holds a body to the ground beyond its contacts: friction with the ground, a mass centre of its own, starting asleep.</summary>
public class GroundingTests
{
    /// <summary>
    /// The limit is 5000 N. A push of 4900 N stays below it and moves nothing, while 6000 N leaves
    /// 1000 N over for 1000 kg, which is 1 m/s² and so 2 m/s after 120 steps.
    /// </summary>
    [Theory]
    [InlineData(4900f, 0f)]
    [InlineData(6000f, 2f)]
    public void Ground_friction_holds_a_weaker_push_exactly_and_gives_way_to_a_stronger_one(float push, float speedAfter2s)
    {
        using var s = new PhysicsScene();
        var crate = s.Box("Crate", Vector3.Zero, new Vector3(1, 1, 2), BodyKind.Dynamic, mass: 1000);
        var body = crate.Get<RigidBody>()!;
        body.GroundFriction = 5000;
        s.Step();
        for (var i = 0; i < 120; i++)
        {
            body.AddForce(new Vector3(0, 0, push));
            s.Step();
        }
        Assert.Equal(speedAfter2s, body.Velocity.Z, 1);
        // Speed alone could hide a slow creep, so the held crate's position is checked as well.
        if (speedAfter2s == 0) Assert.Equal(0f, crate.Position.Z, 4);
    }

    /// <summary>
    /// From 4 m/s the slide is 16 / 10 = 1.6 m along the crate and 16 / 20 = 0.8 m across it. The
    /// turned cases prove that the two limits follow the crate's heading, not the world's axes.
    /// </summary>
    [Theory]
    // Heading of the crate, which way it is set sliding (its own length or across it), metres it slides from 4 m/s.
    [InlineData(0f, "along", 1.6f)]
    [InlineData(0f, "across", 0.8f)]
    [InlineData(30f, "along", 1.6f)]
    [InlineData(30f, "across", 0.8f)]
    public void Ground_friction_across_a_body_holds_it_harder_sideways_than_along_its_length(float yaw, string way, float metres)
    {
        using var s = new PhysicsScene();
        var crate = s.Box("Crate", Vector3.Zero, new Vector3(1, 1, 2), BodyKind.Dynamic, mass: 1000, yaw: yaw);
        var body = crate.Get<RigidBody>()!;
        body.GroundFriction = 5000;
        // With a separate limit across the body, GroundFriction keeps holding along its length:
        // 5000 N one way and 10000 N the other.
        s.World.SetGroundFrictionAcross(body, 10000);
        s.Step();
        var along = crate.Forward;
        // A quarter turn in the ground plane: with the crate facing +z, (0, 0, 1) becomes (1, 0,
        // 0), its right side.
        var dir = way == "along" ? along : new Vector3(along.Z, 0, -along.X);
        body.Velocity = dir * 4;
        // The slower stop takes 4 / 5 = 0.8 s, or 48 steps, so the rest of the 240 show that the
        // crate stays at rest.
        s.Step(240);
        var moved = crate.Position;
        Assert.Equal(0f, body.Velocity.Length(), 3);
        // v² / 2a, with a = 5 m/s² along and 10 m/s² across, within a step's travel; and straight on.
        Assert.Equal(metres, moved.Length(), 0.07f);
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(moved), dir), 3);
    }

    [Fact]
    public void A_ram_pushing_through_a_held_crate_cannot_move_it_until_its_push_beats_the_friction()
    {
        using var s = new PhysicsScene();
        // The crate's near face is at z = 0.51 and the ram's front at 0.5, so the ram starts 1 cm
        // away and leans on the crate instead of striking it at speed.
        var crate = s.Box("Crate", new Vector3(0, 0, 1.51f), new Vector3(1, 1, 2), BodyKind.Dynamic, mass: 1000);
        crate.Get<RigidBody>()!.GroundFriction = 5000;
        var ram = s.Box("Ram", Vector3.Zero, Vector3.One, BodyKind.Dynamic, mass: 1000);
        var rb = ram.Get<RigidBody>()!;
        s.Step();
        for (var i = 0; i < 180; i++)
        {
            rb.AddForce(new Vector3(0, 0, 4500));
            s.Step();
        }
        Assert.InRange(crate.Position.Z, 1.5f, 1.52f);
        // Beyond the crate's 5000 N, 4000 N are left to move the two together, 2000 kg in all.
        // That is 2 m/s², about 4 m in two seconds, so the bound of 2.5 leaves room.
        for (var i = 0; i < 120; i++)
        {
            rb.AddForce(new Vector3(0, 0, 9000));
            s.Step();
        }
        Assert.True(crate.Position.Z > 2.5f, $"a push of twice the friction moves it ({crate.Position.Z})");
    }

    [Fact]
    public void Ground_friction_against_turning_holds_a_weaker_torque()
    {
        using var s = new PhysicsScene();
        var crate = s.Box("Crate", Vector3.Zero, new Vector3(1, 1, 2), BodyKind.Dynamic, mass: 1000);
        var body = crate.Get<RigidBody>()!;
        body.GroundFrictionTorque = 3000;
        s.Step();
        for (var i = 0; i < 60; i++)
        {
            body.AddTorque(2900);
            s.Step();
        }
        Assert.Equal(0f, crate.RotationY, 3);
        // 3000 N·m remain after friction. A uniform 1 by 2 m box of 1000 kg has a moment of
        // inertia near 417 kg·m², so it gains about 7.2 rad/s² and turns some 13° in 15 steps.
        for (var i = 0; i < 15; i++)
        {
            body.AddTorque(6000);
            s.Step();
        }
        Assert.True(crate.RotationY > 10f, $"turned by {crate.RotationY}°");
    }

    [Fact]
    public void A_mass_centre_set_on_the_body_is_where_it_turns_about_not_the_colliders_centre()
    {
        using var s = new PhysicsScene();
        var o = s.Runtime.CreateObject("Car");
        o.Position = new Vector3(2, 0, 3);
        // The mass centre is put at the object's origin although the collider's centre lies 0.4 m
        // behind it. Spinning about that origin leaves the position unchanged; spinning about the
        // collider's centre would swing it round.
        var body = (RigidBody)o.Attach(new RigidBody { Mass = 1000, LocalCenterOfMass = Vector3.Zero });
        o.Attach(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4.6f), Center = new Vector3(0, 0.7f, -0.4f) });
        s.Step();
        Assert.Equal(new Vector3(2, 0, 3), body.CenterOfMass);

        body.AngularVelocity = 1f;
        s.Step(30);
        Assert.Equal(2f, o.Position.X, 3);
        Assert.Equal(3f, o.Position.Z, 3);

        // Null hands the mass centre back to the collider. The body has turned by about half a
        // radian by now, so the offset is rotated back into its own frame before its z is
        // compared.
        body.LocalCenterOfMass = null;
        s.Step();
        Assert.Equal(-0.4f, Vector3.Transform(body.CenterOfMass - o.Position, System.Numerics.Quaternion.Inverse(o.Rotation)).Z, 3);
    }

    [Fact]
    public void A_body_asked_to_sleep_before_it_joins_the_world_sleeps_until_touched_and_knows_what_it_touches()
    {
        using var s = new PhysicsScene();
        var crate = s.Box("Crate", Vector3.Zero, Vector3.One, BodyKind.Dynamic, mass: 100);
        var body = crate.Get<RigidBody>()!;
        // Sleep is called before the first step, so the request has to be kept until the body
        // joins the world.
        body.Sleep();
        s.Step();
        Assert.True(body.IsSleeping);

        var ram = s.Box("Ram", new Vector3(0, 0, -3), Vector3.One, BodyKind.Dynamic, mass: 100);
        var ramCollider = ram.Get<BoxCollider>()!;
        s.Step(60);
        Assert.True(body.IsSleeping, "nothing touched it");
        Assert.False(body.Touches(ramCollider));

        ram.Get<RigidBody>()!.Velocity = new Vector3(0, 0, 4);
        var touched = false;
        // The gap is 2 m and the ram does 4 m/s, so contact comes after about 30 steps. The loop
        // stops on that step, so the check below sees the crate awake at the first touch.
        for (var i = 0; i < 60 && !touched; i++)
        {
            s.Step();
            touched = body.Touches(ramCollider);
        }
        Assert.True(touched, "the ram reached it");
        Assert.False(body.IsSleeping);
        s.Step(60);
        Assert.True(crate.Position.Z > 0.5f, "it was knocked on");
        // Touches has to report present contact only, so it must turn false once the ram is gone.
        ram.Position = new Vector3(20, 0, 0);
        s.Step(2);
        Assert.False(body.Touches(ramCollider));
    }
}
