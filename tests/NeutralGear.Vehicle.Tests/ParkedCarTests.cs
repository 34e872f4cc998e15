using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Looks;
using NeutralGear.Vehicle.Package;
using NeutralGear.Vehicle.Sound;
using NeutralGear.Vehicle.Tests.Fixtures;

namespace NeutralGear.Vehicle.Tests;

public class ParkedCarTests
{
    /// <summary>
    /// A car drives nose first into a parked one facing it. The bounds: from contact or at 5 km/h a
    /// two-wheel-drive car cannot overcome four braked wheels (its driven axle's grip is less than the
    /// parked car's grip times its weight), so 5 cm from contact; harder (a creeping car too), the parked car slides no further than the
    /// energy left after the hit (restitution 0.15) carries it against its friction less the pusher's
    /// best drive, ½ m_p v² (m_p + e² m_q) / (m_p + m_q) / (F_parked − F_drive).
    /// </summary>
    [Theory]
    [InlineData("Hatchback", "Hatchback", 0f, 1f, 0f, 0.05f, 0)]
    [InlineData("Van", "Hatchback", 0f, 1f, 0f, 0.05f, 0)]
    [InlineData("Muscle", "Hatchback", 0f, 1f, 0f, 0.05f, 0)]
    [InlineData("Pickup", "Roadster", 0f, 1f, 0f, 0.05f, 0)]
    [InlineData("Hatchback", "Hatchback", 5f, 0f, 0f, 0.061f, 0)]
    [InlineData("Hatchback", "Hatchback", 25f, 0f, 0f, 1.22f, 1)]
    [InlineData("Hatchback", "Hatchback", 25f, 1f, 0f, 1.99f, 1)]
    [InlineData("Hatchback", "Hatchback", 25f, 1f, 0.8f, 1.99f, 1)]
    [InlineData("Van", "Hatchback", 30f, 1f, 0f, 17.15f, 1)]
    public void A_parked_car_holds_on_four_braked_wheels_and_slides_only_as_far_as_the_hit_carries_it(
        string pusher, string parked, float kmh, float throttle, float offset, float boundMetres, int crashes)
    {
        using var r = new DrivingRig("Cars/" + pusher);
        var log = (CrashRecorder)r.CarObject.Attach(new CrashRecorder());
        var gap = kmh > 0 ? 0.05f : 0.01f;
        var front = DrivingRig.Reach(r.CarObject, ahead: true) + gap;
        var car = r.Park("Cars/" + parked, Vector3.Zero, 180);
        car.Object.Position = new Vector3(offset, 0, front + DrivingRig.Reach(car.Object, ahead: true));
        r.Step();
        var start = car.Object.Position;
        var heading = car.Object.RotationY;
        if (kmh > 0) r.Launch(kmh);
        r.Drive(new DriverInput(throttle, 0, 0, false), 8);

        var moved = Vector3.Distance(car.Object.Position, start);
        Assert.True(moved <= boundMetres, $"pushed {moved:0.000} m, bound {boundMetres} m");
        Assert.InRange(Angles.DeltaDegrees(heading, car.Object.RotationY), -10f, 10f);
        Assert.Equal(crashes, log.Crashes.Count);
    }

    /// <summary>A hatchback at 25 km/h into a parked one: where the hit lands, how far it slid (m), how far sideways of its own length (m), how far it turned (degrees).</summary>
    private static (float Moved, float Sideways, float Turned) Hit(float parkedYaw, float offset)
    {
        using var r = new DrivingRig();
        var car = r.Park("Cars/Hatchback", Vector3.Zero, parkedYaw);
        var bounds = car.Object.Get<BoxCollider>()!.Bounds;
        var face = bounds.Center.Z - bounds.Extents.Z;
        car.Object.Position = new Vector3(offset, 0, DrivingRig.Reach(r.CarObject, ahead: true) + 0.05f - face);
        r.Step();
        var start = car.Object.Position;
        var heading = car.Object.RotationY;
        var length = DrivingRig.Flat(car.Object.Forward);
        r.Launch(25);
        r.Drive(Pedals.Coast(), 6);
        var moved = car.Object.Position - start;
        var sideways = Vector3.Cross(length, moved).Length();
        return (moved.Length(), sideways, MathF.Abs(Angles.DeltaDegrees(heading, car.Object.RotationY)));
    }

    [Fact]
    public void A_parked_car_is_pushed_straight_on_from_behind_holds_harder_against_the_side_and_turns_when_hit_on_a_corner()
    {
        var rear = Hit(0, 0);
        var side = Hit(90, 0);
        // Bumper corner to bumper corner: the two overlap by 0.3 m.
        var corner = Hit(0, 1.4f);
        Assert.True(rear.Moved > 0.3f, $"pushed {rear.Moved:0.00} m from behind");
        Assert.True(rear.Sideways < 0.02f && rear.Turned < 1f, $"a hit from behind moved it {rear.Sideways:0.000} m sideways and turned it {rear.Turned:0.0}°");
        Assert.True(side.Moved < rear.Moved * 0.8f, $"pushed {side.Moved:0.00} m from the side, {rear.Moved:0.00} m from behind");
        Assert.True(corner.Turned > rear.Turned + 1f, $"a hit on the corner turned it {corner.Turned:0.0}°, one from straight behind {rear.Turned:0.0}°");
    }

    [Fact]
    public void A_parked_car_is_nobody_s_and_sleeps_until_touched_then_comes_to_rest_again()
    {
        using var r = new DrivingRig();
        var car = r.Park("Cars/Hatchback", new Vector3(0, 0, 12), 0);
        r.Step();
        Assert.True(car.IsParked);
        Assert.False(car.IsPlayer);
        Assert.False(car.EngineRunning);
        Assert.Same(r.Car, VehiclePackage.Of(r.Runtime).CurrentVehicle);
        Assert.True(car.Body!.IsSleeping, "asleep from the start");

        r.Launch(20);
        var woke = r.Until(Pedals.Coast(), () => !car.Body.IsSleeping, 5);
        Assert.True(woke < 5, "the hit woke it");
        var rested = r.Until(Pedals.Brake(), () => car.Body.IsSleeping, 10);
        Assert.True(rested < 10, "it falls asleep again once still");
        Assert.Equal(0f, car.SpeedKmh, 2);
    }

    /// <summary>A parked car asleep lets its idle parts rest out of the frame; one asked to work again works at once.</summary>
    [Theory]
    [InlineData("crash sound")]
    [InlineData("tyre smoke")]
    public void A_part_of_a_sleeping_parked_car_called_on_works_at_once(string part)
    {
        using var r = new DrivingRig();
        var car = r.Park("Cars/Hatchback", new Vector3(0, 0, 12), 0);
        r.Drive(Pedals.Brake(), 1);
        Assert.True(car.Body!.IsSleeping);
        var sound = car.Get<CarSound>()!.CrashSource!;
        var smoke = car.Get<CarLooks>()!.Smoke!;
        if (part == "crash sound") sound.Play();
        else smoke.Burst(5);
        r.Drive(Pedals.Brake(), 0.25f);
        if (part == "crash sound") Assert.True(sound.Position > 0.2f, $"the sound moved on {sound.Position:0.00} s");
        else Assert.All(smoke.Particles.ToArray(), p => Assert.True(p.Age > 0.2f, $"a particle aged {p.Age:0.00} s"));
        Assert.True(car.Body.IsSleeping, "the car itself slept on");
    }
}
