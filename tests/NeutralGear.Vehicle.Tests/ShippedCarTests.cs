using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Tests.Fixtures;

namespace NeutralGear.Vehicle.Tests;

/// <summary>The eight cars the shop sells, driven from their own templates.</summary>
public class ShippedCarTests
{
    /// <summary>
    /// Feeds Templates and the ranking loops. Figures spells out its names separately, so a car
    /// added here also needs a row there to have its times, top speed and braking checked.
    /// </summary>
    public static readonly string[] Names = ["Hatchback", "Sedan", "Van", "Coupe", "Roadster", "Muscle", "Pickup", "Rally"];

    public static TheoryData<string> Templates => new(Names);

    /// <summary>Per car: 0–50 and 0–100 km/h in seconds, each from–to.</summary>
    public static TheoryData<string, float, float, float, float> Figures => new()
    {
        { "Hatchback", 3.4f, 3.9f, 12.0f, 13.5f },
        { "Sedan", 2.9f, 3.4f, 8.7f, 9.8f },
        { "Van", 3.5f, 4.1f, 12.5f, 14.0f },
        { "Coupe", 2.2f, 2.6f, 5.5f, 6.2f },
        { "Roadster", 2.1f, 2.6f, 5.5f, 6.2f },
        { "Muscle", 2.0f, 2.4f, 4.5f, 5.0f },
        { "Pickup", 2.8f, 3.3f, 8.6f, 9.6f },
        { "Rally", 1.8f, 2.2f, 4.7f, 5.3f },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void Each_car_pulls_away_reaches_its_top_speed_and_stops_from_50_within_its_limits(string name, float from50, float to50, float from100, float to100)
    {
        using var r = new DrivingRig("Cars/" + name);
        var t50 = r.Until(Pedals.Gas(), () => r.KmhForward >= 50);
        var t100 = t50 + r.Until(Pedals.Gas(), () => r.KmhForward >= 100);
        Assert.InRange(t50, from50, to50);
        Assert.InRange(t100, from100, to100);
        r.Drive(Pedals.Gas(), 60);
        Assert.InRange(r.KmhForward, r.Car.Tuning.TopSpeedKmh * 0.97f, r.Car.Tuning.TopSpeedKmh * 1.01f);

        using var b = new DrivingRig("Cars/" + name);
        b.Launch(50);
        var start = b.CarObject.Position;
        Assert.True(b.Until(Pedals.Brake(), () => b.Speed == 0, 10) < 10);
        Assert.InRange(Vector3.Distance(b.CarObject.Position, start), 8.3f, 10.8f);
    }

    [Fact]
    public void Among_cars_driven_by_the_same_wheels_more_power_per_kilo_is_never_slower_to_100()
    {
        var cars = new List<(DriveWheels Drive, float PowerToWeight, float Seconds, string Name)>();
        foreach (var name in Names)
        {
            using var r = new DrivingRig("Cars/" + name);
            var t = r.Car.Tuning;
            cars.Add((t.Drive, t.PowerKw / t.Mass, r.Until(Pedals.Gas(), () => r.KmhForward >= 100), name));
        }
        // Goes through the pairs in both orders. The strict comparison skips a car paired with
        // itself and cars of equal power to mass, and cars with different driven wheels are not
        // compared.
        foreach (var a in cars)
            foreach (var b in cars)
                if (a.Drive == b.Drive && a.PowerToWeight > b.PowerToWeight)
                    Assert.True(a.Seconds <= b.Seconds, $"{a.Name} ({a.Seconds:0.00} s) is slower to 100 than {b.Name} ({b.Seconds:0.00} s)");
    }

    [Fact]
    public void The_shop_s_bars_rank_the_cars_as_they_drive_power_by_0_to_100_torque_by_0_to_50_weight_by_mass()
    {
        var cars = new List<(string Name, float T50, float T100, float Mass, ShopStatsStandIn Bars)>();
        foreach (var name in Names)
        {
            using var r = new DrivingRig("Cars/" + name);
            var t50 = r.Until(Pedals.Gas(), () => r.KmhForward >= 50);
            var t100 = t50 + r.Until(Pedals.Gas(), () => r.KmhForward >= 100);
            cars.Add((name, t50, t100, r.Car.Tuning.Mass, r.CarObject.Get<ShopStatsStandIn>()!));
        }
        // Cars within 3 % of each other may show either way round.
        foreach (var a in cars)
            foreach (var b in cars)
            {
                // With times of 10.0 and 10.2 s the limit is 9.89, so the pair is skipped; against
                // 10.5 s it is 10.19 and the quicker car needs the longer bar. The margin covers
                // the two times only: any difference in mass must show.
                if (a.T100 < b.T100 * 0.97f) Assert.True(a.Bars.power > b.Bars.power, $"{a.Name} is quicker to 100 than {b.Name} but its power bar is not longer");
                if (a.T50 < b.T50 * 0.97f) Assert.True(a.Bars.torque > b.Bars.torque, $"{a.Name} pulls away quicker than {b.Name} but its torque bar is not longer");
                if (a.Mass > b.Mass) Assert.True(a.Bars.weight > b.Bars.weight, $"{a.Name} is heavier than {b.Name} but its weight bar is not longer");
            }
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void The_drawn_wheels_stand_on_the_axles_the_physics_uses_and_the_mass_centre_is_the_root(string name)
    {
        using var r = new DrivingRig("Cars/" + name);
        var t = r.Car.Tuning;
        var car = r.CarObject;
        Assert.Equal(0f, Vector3.Distance(r.Body.CenterOfMass, car.Position), 3);

        var box = car.Get<BoxCollider>()!;
        Assert.Equal(new Vector3(t.Width, t.Height, t.Length), box.Size);
        // Axle positions measured from the mass centre, which the check above puts at the car's
        // root. With a wheelbase of 2.5 and a front weight of 0.6, the front axle is at +1.0 and
        // the rear at −1.5: the heavier end has its axle closer.
        var (front, rear) = (t.Wheelbase * (1f - t.FrontWeight), -t.Wheelbase * t.FrontWeight);
        foreach (var (wheel, z) in new[] { ("WheelFL", front), ("WheelFR", front), ("WheelRL", rear), ("WheelRR", rear) })
        {
            var w = car.Find(wheel) ?? throw new InvalidOperationException($"{name} has no {wheel}");
            var at = w.LocalPosition;
            Assert.True(MathF.Abs(at.Z - z) < 0.01f, $"{name} {wheel} drawn at z {at.Z}, its axle is at {z}");
            Assert.True(MathF.Abs(MathF.Abs(at.X) - t.Track / 2) < 0.01f, $"{name} {wheel} drawn at x {at.X}, the track is {t.Track}");
            // The wheel (its radius is its height) sits inside the body, clear of the bumpers.
            Assert.True(at.Z + at.Y < box.Center.Z + box.Size.Z / 2 - 0.1f, $"{name} {wheel} reaches the front bumper");
            Assert.True(at.Z - at.Y > box.Center.Z - box.Size.Z / 2 + 0.1f, $"{name} {wheel} reaches the rear bumper");
        }
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void At_full_lock_the_drawn_rear_wheels_roll_along_their_own_line(string name)
    {
        using var r = new DrivingRig("Cars/" + name);
        var rearWheel = r.CarObject.Find("WheelRL")!;
        var worst = 0f;
        for (var i = 0; i < 60 * 8; i++)
        {
            r.Step(new DriverInput(r.KmhForward < 4.5f ? 0.3f : 0f, 0, 1, false));
            // The first 60 steps are not measured, as the car is still pulling away and settling
            // into its circle.
            if (i < 60) continue;
            var f = DrivingRig.Flat(r.CarObject.Forward);
            var v = r.Body.PointVelocity(rearWheel.Position);
            // The flattened forward direction turned by 90 degrees, so the dot product is the
            // wheel's sideways speed.
            var sideways = Vector3.Dot(v, new Vector3(f.Z, 0, -f.X));
            // Slip as a share of the wheel's speed: 0.02 m/s sideways at 1.25 m/s is 1.6 %, just
            // within the limit. The floor of 0.1 keeps a near standstill from inflating the ratio.
            worst = MathF.Max(worst, MathF.Abs(sideways) / MathF.Max(v.Length(), 0.1f));
        }
        Assert.True(worst < 0.02f, $"{name}'s drawn rear wheel slides sideways at {worst:P1} of its speed");
    }
}
