/*
 * Runs the car into walls, a crate and a cone, and checks which contacts count as crashes. A
 * CrashRecorder attached to the car notes the state at the moment of the hook, and the tests
 * compare it with CrashCount and Damage afterwards. Attach the recorder before the hit, since it
 * holds only what happens while it listens.
 */
using System.Numerics;
using NeutralGear.Engine.Physics;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Tests.Fixtures;

namespace NeutralGear.Vehicle.Tests;

public class CollisionTests
{
    /// <summary>
    /// Of the four cases only the first counts as a crash. The others differ from it in one thing
    /// each: a speed too low, a layer that does not count, or damage switched off.
    /// </summary>
    [Theory]
    [InlineData(30f, "Walls", true, 1)]
    [InlineData(2f, "Walls", true, 0)]
    [InlineData(30f, "Kerbs", true, 0)]
    [InlineData(30f, "Walls", false, 0)]
    public void Driving_into_a_wall_runs_the_damage_test_before_the_crash_hook(float kmh, string wallLayer, bool damage, int crashes)
    {
        using var r = new DrivingRig();
        var log = (CrashRecorder)r.CarObject.Attach(new CrashRecorder());
        r.Car.DamageEnabled = damage;
        r.Wall("Wall", new Vector3(0, 1, 4), new Vector3(12, 2, 0.4f), wallLayer);
        r.Launch(kmh);
        // The slow car gets a little throttle so that it reaches the wall and keeps pressing; the
        // fast one coasts.
        r.Drive(new DriverInput(kmh > 10 ? 0 : 0.2f, 0, 0, false), 4);

        // Holds in all cases: a contact that is no crash still stops the car.
        Assert.True(r.CarObject.Position.Z < 2.0f, "the wall held the car");
        Assert.Equal(crashes, log.Crashes.Count);
        Assert.Equal(crashes, r.Car.CrashCount);
        if (crashes == 0)
        {
            Assert.Equal(0f, r.Car.Damage);
            return;
        }
        var crash = log.Crashes[0];
        Assert.Equal("Wall", crash.Other);
        // 30 km/h is 8.33 m/s, so the recorded impact speed should be close to the launch speed.
        Assert.InRange(crash.Speed, 8.0f, 8.7f);
        Assert.True(crash.SparksAlive > 0, "sparks are thrown before the hook");
        Assert.Equal(0f, crash.DamageBefore);
        Assert.True(r.Car.Damage > 0, "the damage follows the hook");
    }

    /// <summary>At 60 km/h into a long wall, <paramref name="toWall"/> degrees between the heading and the wall.</summary>
    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(90f, 1f)]
    [InlineData(20f, 0f)]
    [InlineData(20f, 1f)]
    public void A_crash_at_60_is_felt_and_counted_once_with_its_rebound_and_slide(float toWall, float throttle)
    {
        using var r = new DrivingRig();
        var log = (CrashRecorder)r.CarObject.Attach(new CrashRecorder());
        r.Wall("Wall", new Vector3(0, 1, 10), new Vector3(400, 2, 0.4f));
        // The wall runs along X, so yaw 0 meets it head-on. With toWall 20 the yaw is 70, and 16.7
        // m/s * cos 70 leaves about 5.7 m/s into the wall.
        r.CarObject.Rotation = Engine.Core.Angles.Yaw(90f - toWall);
        r.Step();
        r.Launch(60);
        var hit = r.Until(new DriverInput(throttle, 0, 0, false), () => log.Crashes.Count > 0, 5);
        Assert.True(hit < 5, "it reached the wall");
        r.Step(new DriverInput(throttle, 0, 0, false));
        var after = r.Body.Velocity;
        if (toWall == 90f) Assert.InRange(-after.Z, 1f, 5f); // bounced back off the wall, not stopped dead
        else
        {
            r.Drive(new DriverInput(throttle, 0, 0, false), 0.5f);
            Assert.True(r.Speed > 20 / 3.6f, $"slid on along the wall at {r.Speed * 3.6f:0} km/h");
        }
        // Four more seconds, half the cases with full throttle, give rebounds and scraping the
        // chance to be wrongly counted as further crashes.
        r.Drive(new DriverInput(throttle, 0, 0, false), 4);
        Assert.Single(log.Crashes);
        Assert.Equal(1, r.Car.CrashCount);
    }

    [Fact]
    public void A_box_thrown_at_the_parked_car_at_30_kmh_is_a_crash_too()
    {
        using var r = new DrivingRig();
        var log = (CrashRecorder)r.CarObject.Attach(new CrashRecorder());
        var box = r.Runtime.CreateObject("Crate");
        box.Position = new Vector3(6, 0.5f, 0);
        var body = (RigidBody)box.Attach(new RigidBody { Mass = 80 });
        box.Attach(new BoxCollider { Size = new Vector3(0.8f, 0.8f, 0.8f) });
        // The car stands still and the crate brings all the speed, so the crash must be judged by
        // relative velocity and not by the car's own.
        body.Velocity = new Vector3(-30 / 3.6f, 0, 0);
        r.Drive(Pedals.Coast(), 2);
        Assert.Equal("Crate", Assert.Single(log.Crashes).Other);
    }

    [Fact]
    public void A_cone_hit_at_30_is_pushed_aside_and_costs_the_car_less_than_1_kmh()
    {
        // A second car coasts the same 1.2 s with nothing in its way. Subtracting its speed leaves
        // what the cone cost, without the ordinary coasting loss.
        using var clear = new DrivingRig();
        clear.Launch(30);
        clear.Drive(Pedals.Coast(), 1.2f);

        using var r = new DrivingRig();
        var cone = r.Runtime.CreateObject("Cone");
        cone.Layer = "Cones";
        cone.Position = new Vector3(0.5f, 0, 8);
        cone.Attach(new RigidBody { Mass = 4, LinearDamping = 0.8f, AngularDamping = 1f });
        cone.Attach(new CircleCollider { Radius = 0.18f, Height = 0.5f });
        r.Launch(30);
        r.Drive(Pedals.Coast(), 1.2f);

        Assert.True(r.CarObject.Position.Z > 9, "the car went past");
        Assert.InRange(clear.KmhForward - r.KmhForward, 0f, 1f);
        Assert.True(Vector3.Distance(cone.Position, new Vector3(0.5f, 0, 8)) > 1f, "the cone moved");
        Assert.Equal(0, r.Car.CrashCount);
    }
}
