/*
 * Checks how rigid bodies answer to forces, torques, poses set from outside, freezing and
 * destruction. Each test builds its own PhysicsScene, adds boxes or circles, and advances it with
 * Step; a new body joins the world on the first step. The expected numbers rest on 60 steps making
 * one second. Poses are read from the scene object and velocities from its RigidBody, so the tests
 * also cover the copying between the two.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_force_accelerates_by_the_mass_and_a_positive_turn_raises_the_heading()
    {
        using var s = new PhysicsScene();
        var o = s.Box("Crate", Vector3.Zero, new Vector3(1, 1, 2), BodyKind.Dynamic, mass: 500);
        var body = o.Get<RigidBody>()!;
        s.Step(); // joins the world
        // 1000 N on 500 kg gives 2 m/s², so 60 steps end at 2 m/s after about 1 m. The force acts
        // for one step only and has to be added again before each; if it stayed on, the speed
        // would come out far higher.
        for (var i = 0; i < 60; i++)
        {
            body.AddForce(new Vector3(0, 0, 1000));
            s.Step();
        }
        Assert.Equal(2f, body.Velocity.Z, 2);
        Assert.InRange(o.Position.Z, 0.95f, 1.05f);

        body.Velocity = Vector3.Zero;
        // A quarter turn per second over 30 steps, half a second, gives a heading of 45°.
        body.AngularVelocity = MathF.PI / 2;
        s.Step(30);
        Assert.Equal(45f, o.RotationY, 0);
    }

    [Fact]
    public void A_torque_turns_a_body_as_the_same_moment_of_a_force_off_its_centre_does()
    {
        using var s = new PhysicsScene();
        var twisted = s.Box("Twisted", Vector3.Zero, new Vector3(1, 1, 2), BodyKind.Dynamic, mass: 500);
        var pushed = s.Box("Pushed", new Vector3(10, 0, 0), new Vector3(1, 1, 2), BodyKind.Dynamic, mass: 500);
        s.Step();
        for (var i = 0; i < 30; i++)
        {
            twisted.Get<RigidBody>()!.AddTorque(200);
            // 200 N sideways (+x), one metre ahead of the centre: the same moment about the vertical.
            pushed.Get<RigidBody>()!.AddForceAt(new Vector3(200, 0, 0), pushed.Position + new Vector3(0, 0, 1));
            s.Step();
        }

        Assert.True(twisted.RotationY > 1f, $"a positive torque turns +z toward +x (heading {twisted.RotationY})");
        Assert.Equal(pushed.Get<RigidBody>()!.AngularVelocity, twisted.Get<RigidBody>()!.AngularVelocity, 4);
        // A torque carries no net force, so the twisted box must not shift at all. The pushed box
        // does drift toward +x, which is why only the turning speeds of the two are compared.
        Assert.Equal(Vector3.Zero, twisted.Position);
    }

    [Fact]
    public void A_pose_set_from_outside_is_taken_over_and_kept_height_is_the_objects()
    {
        using var s = new PhysicsScene();
        var o = s.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, BodyKind.Dynamic);
        s.Step();
        // The pose is written to the object between steps, not to the body, and the next step has
        // to start from it. At 1 m/s for 60 steps x then goes from 5 to 6, while z and the heading
        // stay as set.
        o.Position = new Vector3(5, 0.5f, -3);
        o.Rotation = Angles.Yaw(30);
        o.Get<RigidBody>()!.Velocity = new Vector3(1, 0, 0);
        s.Step(60);
        Assert.Equal(6f, o.Position.X, 1);
        // Height is compared without tolerance, because the simulation must leave the object's y
        // alone.
        Assert.Equal(0.5f, o.Position.Y);
        Assert.Equal(-3f, o.Position.Z, 3);
        Assert.Equal(30f, o.RotationY, 2);
    }

    [Fact]
    public void A_frozen_body_stays_put_when_hit_and_moves_again_once_released()
    {
        using var s = new PhysicsScene();
        var parked = s.Box("Parked", new Vector3(0, 0, 5), new Vector3(1.7f, 1, 4), BodyKind.Dynamic, mass: 1000);
        var ram = s.Box("Ram", Vector3.Zero, Vector3.One, BodyKind.Dynamic, mass: 3000);
        var body = parked.Get<RigidBody>()!;
        body.Freeze = BodyFreeze.All;
        // The ram's front is at z = 0.5 and the parked box begins at z = 3. At 8 m/s the 2.5 m gap
        // closes in about a third of a second, well within the 90 steps.
        ram.Get<RigidBody>()!.Velocity = new Vector3(0, 0, 8);
        s.Step(90);
        Assert.Equal(new Vector3(0, 0, 5), parked.Position);
        Assert.Equal(0f, parked.RotationY);

        body.Freeze = BodyFreeze.None;
        // The first hit has changed the ram's place and speed, so both are set again for a second
        // run from a known start, 1.5 m short of the parked box.
        ram.Position = new Vector3(0, 0, 1);
        ram.Get<RigidBody>()!.Velocity = new Vector3(0, 0, 8);
        s.Step(90);
        Assert.True(parked.Position.Z > 5.5f, $"released, it was pushed ({parked.Position.Z})");
    }

    [Fact]
    public void The_same_scene_run_twice_ends_in_the_same_poses_bit_for_bit()
    {
        static (Vector3, float)[] Run()
        {
            using var s = new PhysicsScene();
            var list = new List<SceneObject>();
            // The remainder picks the column and the whole-number division the row, giving three
            // rows of four: cone 7 stands at x = 1.5, z = 9.
            for (var i = 0; i < 12; i++) list.Add(s.Circle("Cone" + i, new Vector3(i % 4 - 1.5f, 0, 8 + i / 4), 0.15f, BodyKind.Dynamic, 4));
            var car = s.Box("Car", Vector3.Zero, new Vector3(1.7f, 1.4f, 3.9f), BodyKind.Dynamic, 1100);
            list.Add(car);
            // Some sideways speed and spin make the car meet the cones unevenly, so the result
            // depends on the order in which many contacts are solved.
            car.Get<RigidBody>()!.Velocity = new Vector3(0.3f, 0, 9);
            car.Get<RigidBody>()!.AngularVelocity = 0.2f;
            s.Step(180);
            return list.ConvertAll(o => (o.Position, o.RotationY)).ToArray();
        }
        // The poses are compared without tolerance, so even a last-digit difference between the
        // runs fails.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Bodies_made_after_others_were_destroyed_take_nothing_over_from_them()
    {
        using var s = new PhysicsScene();
        // The components are kept here because they are read again after their objects have been
        // destroyed.
        var gone = new List<(RigidBody Body, BoxCollider Shape)>();
        for (var i = 0; i < 10; i++)
        {
            var o = s.Box("Gone" + i, new Vector3(i * 3, 0, 0), Vector3.One, BodyKind.Dynamic);
            gone.Add((o.Get<RigidBody>()!, o.Get<BoxCollider>()!));
        }
        s.Step();
        // Each leaves the world moving, with a push owed and held to the ground.
        foreach (var (body, _) in gone)
        {
            body.Velocity = new Vector3(0, 0, 5);
            body.AddForce(new Vector3(500, 0, 0));
            body.GroundFriction = 50;
            s.Runtime.Destroy(body.Object);
        }
        s.Step(2);
        // Twelve bodies follow the ten destroyed ones, so even if freed places are used again,
        // each of them gets a new owner. A velocity or push left over from before would show as
        // movement in the exact comparisons below.
        var fresh = new List<SceneObject>();
        for (var i = 0; i < 12; i++) fresh.Add(s.Box("Fresh" + i, new Vector3(i * 3, 0, 40), Vector3.One, BodyKind.Dynamic));
        s.Step(30);
        for (var i = 0; i < fresh.Count; i++)
        {
            var body = fresh[i].Get<RigidBody>()!;
            Assert.Equal(new Vector3(i * 3, 0, 40), fresh[i].Position);
            Assert.Equal(Vector3.Zero, body.Velocity);
            Assert.Same(body, fresh[i].Get<BoxCollider>()!.Body);
        }
        foreach (var (body, shape) in gone)
        {
            // Destruction has to cut the collider's link to its body, while the body object itself
            // can still be read.
            Assert.Null(shape.Body);
            Assert.True(body.Velocity.Z > 4, "a destroyed body keeps its own last velocity");
        }
    }
}
