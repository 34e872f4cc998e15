/*
 * Checks the car's motion along a straight line: acceleration, top speed, reverse, stopping
 * distance, coasting and staying at rest. The tests put a car in a DrivingRig, hold a pedal for a
 * time with Drive or until a condition with Until, and compare speed, distance or elapsed time
 * with a range. Tests that compare cars build a CarTuning from the shared Cars table, while the
 * others use the rig's default car. Where a test sets gear, engine, control or freeze, it does so
 * before the pedals whose effect it measures.
 */
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Tests.Fixtures;

namespace NeutralGear.Vehicle.Tests;

public class LongitudinalTests
{
    /// <summary>
    /// Columns are name, mass in kg, power in kW, top speed in km/h and driven wheels. The ranking
    /// test reads them by position, so a change of order must be made there too.
    /// </summary>
    public static TheoryData<string, float, float, float, DriveWheels> Cars => new()
    {
        { "hatchback", 1100, 65, 165, DriveWheels.Front },
        { "city car", 900, 45, 150, DriveWheels.Front },
        { "saloon", 1400, 110, 200, DriveWheels.Front },
        { "coupe", 1250, 150, 230, DriveWheels.Rear },
    };

    /// <summary>
    /// Rear-driven cars carry 52% of their weight on the front axle and the others 60%; anything
    /// not set here keeps the default of CarTuning.
    /// </summary>
    private static CarTuning Tuning(float mass, float kw, float top, DriveWheels drive) =>
        new() { Mass = mass, PowerKw = kw, TopSpeedKmh = top, Drive = drive, FrontWeight = drive == DriveWheels.Rear ? 0.52f : 0.6f };

    [Fact]
    public void The_gift_car_passes_50_kmh_in_3_5_to_5_5_seconds_from_rest()
    {
        using var r = new DrivingRig();
        var t = r.Until(Pedals.Gas(), () => r.KmhForward >= 50);
        Assert.InRange(t, 3.5f, 5.5f);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Full_throttle_ends_within_5_percent_of_the_top_speed_and_reverse_at_15_to_20(string name, float mass, float kw, float top, DriveWheels drive)
    {
        using var r = new DrivingRig(tuning: Tuning(mass, kw, top, drive));
        // Long enough for the speed to level off, so the range tests the top speed and not the
        // acceleration.
        r.Drive(Pedals.Gas(), 70);
        Assert.InRange(r.KmhForward, top * 0.95f, top * 1.05f);

        using var back = new DrivingRig(tuning: Tuning(mass, kw, top, drive));
        // From rest the held brake first selects reverse and then drives the car backwards, so the
        // 12 s cover both. Forward speed is negative then, hence the minus sign below.
        back.Drive(Pedals.Brake(), 12);
        Assert.Equal(Gear.Reverse, back.Car.Gear);
        Assert.InRange(-back.KmhForward, 15f, 20f);
        _ = name;
    }

    [Fact]
    public void Cars_rank_from_rest_to_50_kmh_by_power_to_weight()
    {
        var times = new List<(float PowerToWeight, float Seconds)>();
        foreach (var row in Cars)
        {
            // These casts unbox, so each must name the exact type of its column in the table; an
            // int in place of a float would throw.
            var (mass, kw, top, drive) = ((float)row[1], (float)row[2], (float)row[3], (DriveWheels)row[4]);
            using var r = new DrivingRig(tuning: Tuning(mass, kw, top, drive));
            times.Add((kw / mass, r.Until(Pedals.Gas(), () => r.KmhForward >= 50)));
        }
        times.Sort((a, b) => a.PowerToWeight.CompareTo(b.PowerToWeight));
        // After sorting from weakest to strongest, each time must be strictly shorter than the one
        // before. The ratios run from 0.05 kW/kg for the city car to 0.12 for the coupe.
        for (var i = 1; i < times.Count; i++) Assert.True(times[i].Seconds < times[i - 1].Seconds, $"{times[i]} after {times[i - 1]}");
    }

    [Theory]
    [InlineData("brake", 9.5f, 14f)]
    [InlineData("handbrake", 25f, 40f)]
    public void From_50_kmh_it_stops_within(string how, float minMetres, float maxMetres)
    {
        using var r = new DrivingRig();
        r.Launch(50);
        var start = r.CarObject.Position;
        var input = how == "brake" ? Pedals.Brake() : Pedals.Handbrake();
        // 50 km/h is 13.9 m/s, so by v²/2d the brake's 9.5 to 14 m mean about 10.2 to 6.9 m/s² on
        // average, and the handbrake's 25 to 40 m about 3.9 to 2.4.
        var t = r.Until(input, () => r.Speed == 0, 20);
        Assert.True(t < 20, "it stopped");
        Assert.InRange((r.CarObject.Position - start).Length(), minMetres, maxMetres);
        Assert.Equal(Gear.Drive, r.Car.Gear);
    }

    [Fact]
    public void In_neutral_it_coasts_down_at_0_3_to_0_6_and_stops_at_exactly_0()
    {
        using var r = new DrivingRig();
        r.Car.SelectGear(Gear.Neutral);
        r.Launch(30);
        var v0 = r.Speed;
        r.Drive(Pedals.Gas(), 2); // the throttle only revs the engine
        // Mean loss of speed per second over the 2 s: the range allows 0.6 to 1.2 m/s lost in all.
        var decel = (v0 - r.Speed) / 2f;
        Assert.InRange(decel, 0.3f, 0.6f);
        Assert.True(r.Car.Rpm > 4000, $"revving at {r.Car.Rpm}");
        // 30 km/h is 8.3 m/s, which even at 0.3 m/s² is gone in about 28 s, well inside the 40.
        var t = r.Until(Pedals.Gas(), () => r.Speed == 0, 40);
        Assert.True(t < 40);
        r.Drive(Pedals.Gas(), 1);
        Assert.Equal(0f, r.Speed);
        Assert.Equal(Gear.Neutral, r.Car.Gear);
    }

    [Theory]
    [InlineData("engine off", Gear.Drive, false, true, 1f, false)]
    [InlineData("control off", Gear.Drive, true, false, 1f, true)]
    [InlineData("neutral, throttle", Gear.Neutral, true, true, 1f, true)]
    public void Nothing_moves_the_car_from_rest(string why, Gear gear, bool engine, bool control, float throttle, bool rpmShows)
    {
        using var r = new DrivingRig();
        r.Car.SelectGear(gear);
        r.Car.EngineRunning = engine;
        r.Car.CanControl = control;
        var start = r.CarObject.Position;
        r.Drive(new DriverInput(throttle, 0, 1, false), 3);
        // Compared exactly, so even a slight creep or jitter fails.
        Assert.Equal(start, r.CarObject.Position);
        Assert.Equal(0f, r.Speed);
        Assert.Equal(gear, r.Car.Gear);
        // The engine decides the reading, not the control: with control off the engine still runs
        // and shows its rpm.
        Assert.Equal(rpmShows, r.Car.Rpm > 0);
        _ = why;
    }

    [Fact]
    public void A_moving_car_with_the_engine_off_gets_no_drive_and_reads_0_rpm()
    {
        using var r = new DrivingRig();
        r.Launch(40);
        r.Car.EngineRunning = false;
        var v0 = r.Speed;
        r.Drive(Pedals.Gas(), 1);
        Assert.InRange(v0 - r.Speed, 0.3f, 0.7f); // rolling and air only: no engine braking either
        Assert.Equal(0f, r.Car.Rpm);
    }

    [Fact]
    public void A_0_2_second_tap_of_the_throttle_from_the_brake_moves_it_5_to_30_cm()
    {
        using var r = new DrivingRig();
        // 0.2 s is shorter than the hold that selects reverse, so the car is still in drive when
        // the throttle comes.
        r.Drive(Pedals.Brake(), 0.2f);
        var start = r.CarObject.Position;
        r.Drive(Pedals.Gas(), 0.2f);
        r.Until(Pedals.Brake(), () => r.Speed == 0, 10);
        Assert.Equal(Gear.Drive, r.Car.Gear);
        Assert.InRange((r.CarObject.Position - start).Length(), 0.05f, 0.30f);
    }

    [Fact]
    public void A_frozen_car_stays_put_when_pushed_and_moves_again_once_released()
    {
        using var r = new DrivingRig();
        r.Body.Freeze = Engine.Physics.BodyFreeze.All;
        r.Drive(Pedals.Gas(), 1);
        Assert.Equal(0f, r.CarObject.Position.Z);
        r.Body.Freeze = Engine.Physics.BodyFreeze.None;
        r.Drive(Pedals.Gas(), 1);
        // The rig starts at Z 0 facing along +Z, so this one coordinate shows both that the car
        // stayed and that it drove off.
        Assert.True(r.CarObject.Position.Z > 0.5f);
    }

    [Fact]
    public void A_velocity_set_from_outside_leaves_no_lurch_and_no_drift()
    {
        using var r = new DrivingRig();
        r.Launch(60);
        r.Drive(Pedals.Handbrake(1), 0.6f);
        // Makes sure there is a drift to clear; without it the checks below would prove nothing.
        Assert.True(r.Car.IsDrifting);
        // In drive a car with no pedal pressed creeps forward, which would spoil the final check
        // for zero speed.
        r.Car.SelectGear(Gear.Neutral);
        r.Body.Velocity = System.Numerics.Vector3.Zero;
        r.Body.AngularVelocity = 0;
        // A single step must be enough for the drift flag and angle to follow the new velocity.
        r.Step(Pedals.Coast());
        Assert.False(r.Car.IsDrifting);
        Assert.Equal(0f, r.Car.DriftAngle);
        r.Drive(Pedals.Coast(), 1);
        Assert.Equal(0f, r.Speed);
    }
}
