using System.Numerics;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Tests.Fixtures;

namespace NeutralGear.Vehicle.Tests;

public class GearboxTests
{
    /// <summary>
    /// The first two rows bracket the hold that selects Reverse: 15 frames of brake are too few, 21
    /// are enough. Going back to Drive takes no such hold; 3 frames of gas do it.
    /// </summary>
    [Theory]
    [InlineData(Gear.Drive, "brake", 0.25f, Gear.Drive)]
    [InlineData(Gear.Drive, "brake", 0.35f, Gear.Reverse)]
    [InlineData(Gear.Reverse, "gas", 0.05f, Gear.Drive)]
    [InlineData(Gear.Neutral, "brake", 2f, Gear.Neutral)]
    [InlineData(Gear.Neutral, "gas", 2f, Gear.Neutral)]
    [InlineData(Gear.Reverse, "brake", 2f, Gear.Reverse)]
    public void At_a_standstill_the_pedals_change_direction_but_never_from_neutral(Gear from, string pedal, float seconds, Gear expected)
    {
        using var r = new DrivingRig();
        r.Car.SelectGear(from);
        r.Drive(pedal == "brake" ? Pedals.Brake() : Pedals.Gas(), seconds);
        Assert.Equal(expected, r.Car.Gear);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void Brake_taps_at_a_standstill_separated_by_a_release_never_add_up_to_reverse(int taps)
    {
        using var r = new DrivingRig();
        // Each tap is shorter than the hold that selects reverse; any two together are longer.
        var tap = Gearbox.ReverseHoldSeconds * 2f / 3f;
        for (var i = 0; i < taps; i++)
        {
            // A single frame without the brake must restart the count. Unbroken, two taps would
            // last 4/3 of the hold and select Reverse.
            if (i > 0) r.Step(Pedals.Coast());
            r.Drive(Pedals.Brake(), tap);
        }
        Assert.Equal(Gear.Drive, r.Car.Gear);
    }

    [Fact]
    public void Braking_while_moving_never_selects_reverse_and_nothing_selects_neutral()
    {
        using var r = new DrivingRig();
        r.Launch(60);
        r.Until(Pedals.Brake(), () =>
        {
            Assert.Equal(Gear.Drive, r.Car.Gear);
            return r.Speed == 0;
        }, 5);
        var seen = new HashSet<Gear>();
        for (var i = 0; i < 1500; i++)
        {
            // Drive off, brake to a stop and hold it, let go for a moment (before the creep gets going), press the brake afresh, pull the handbrake.
            var phase = i / 100 % 5;
            var braking = phase is 1 or 3 || (phase == 2 && i % 100 >= 5);
            r.Step(new DriverInput(phase == 0 ? 1 : 0, braking ? 1 : 0, MathF.Sin(i * 0.05f), phase == 4));
            seen.Add(r.Car.Gear);
        }
        Assert.Contains(Gear.Reverse, seen);
        Assert.DoesNotContain(Gear.Neutral, seen);
    }

    /// <summary>The pedal script, step by step: (throttle, brake, seconds).</summary>
    public static TheoryData<string, Gear, float, float[], Gear, bool> Presses => new()
    {
        { "brake held through the stop and on", Gear.Drive, 20f, [0, 1, 4], Gear.Drive, true },
        { "brake let go at the stop and pressed again", Gear.Drive, 20f, [0, 1, 2.5f, 0, 0, 0.1f, 0, 1, 0.5f], Gear.Reverse, false },
        { "throttle held through the stop in reverse", Gear.Reverse, -12f, [1, 0, 4], Gear.Reverse, true },
        { "throttle let go at the stop in reverse and pressed again", Gear.Reverse, -12f, [1, 0, 2.5f, 0, 0, 0.1f, 1, 0, 0.2f], Gear.Drive, false },
        { "brake held from neutral", Gear.Neutral, 20f, [0, 1, 4], Gear.Neutral, true },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Only_a_pedal_pressed_after_the_stop_changes_direction_so_holding_the_brake_keeps_the_car_where_it_stopped(
        string what, Gear gear, float kmh, float[] script, Gear expected, bool stays)
    {
        using var r = new DrivingRig();
        r.Car.SelectGear(gear);
        // A negative speed launches the car backwards along its heading, as the Reverse rows need.
        if (kmh != 0) r.Launch(kmh);
        var stopped = (Vector3?)null;
        // The script is read in threes: [0, 1, 2.5, 0, 0, 0.3, 0, 1, 0.5] brakes for 150 frames,
        // lets go for 18 and brakes again for 30.
        for (var k = 0; k < script.Length; k += 3)
        {
            var frames = (int)MathF.Round(script[k + 2] * 60);
            for (var i = 0; i < frames; i++)
            {
                r.Step(new DriverInput(script[k], script[k + 1], 0, false));
                // Keeps only the first standstill, so any creeping afterwards shows up in the
                // distance below.
                if (stopped is null && r.Speed == 0) stopped = r.CarObject.Position;
            }
        }
        Assert.Equal(expected, r.Car.Gear);
        if (stays) Assert.Equal(0f, Vector3.Distance(r.CarObject.Position, stopped ?? r.CarObject.Position), 2);
        _ = what;
    }

    /// <summary>
    /// Rolling at a crawl, the pedal that brakes in this gear is pressed and held: it stops the car and
    /// holds it however long, never changing gear; lifted and pressed afresh once the car has stood, it does.
    /// </summary>
    [Theory]
    [InlineData(Gear.Reverse, -0.8f, "gas", Gear.Drive)]
    [InlineData(Gear.Drive, 0.8f, "brake", Gear.Reverse)]
    [InlineData(Gear.Reverse, -0.4f, "gas", Gear.Drive)]
    [InlineData(Gear.Drive, 0.4f, "brake", Gear.Reverse)]
    public void A_press_begun_while_the_car_crawls_only_stops_it_and_a_fresh_one_after_the_stop_changes_gear(Gear gear, float kmh, string pedal, Gear fresh)
    {
        using var r = new DrivingRig();
        r.Car.SelectGear(gear);
        r.Launch(kmh);
        Assert.True(r.Speed > Gearbox.StillSpeed);
        var press = pedal == "brake" ? Pedals.Brake() : Pedals.Gas();
        Vector3? stopped = null;
        for (var i = 0; i < 3 * 60; i++)
        {
            r.Step(press);
            Assert.Equal(gear, r.Car.Gear);
            if (stopped is null && r.Speed == 0) stopped = r.CarObject.Position;
        }
        Assert.NotNull(stopped);
        Assert.Equal(0f, Vector3.Distance(r.CarObject.Position, stopped.Value), 3);

        // A lift as quick as a driver's, then the same pedal again: now it changes gear, and the car did not creep meanwhile.
        r.Drive(Pedals.Coast(), 0.25f);
        Assert.Equal(0f, r.Speed);
        r.Drive(press, Gearbox.ReverseHoldSeconds + 0.1f);
        Assert.Equal(fresh, r.Car.Gear);
    }

    [Fact]
    public void A_press_begun_before_the_car_has_stood_a_moment_only_brakes()
    {
        using var r = new DrivingRig();
        r.Launch(20);
        r.Until(Pedals.Brake(), () => r.Speed == 0, 5);
        // Lifted and pressed again before the car has stood still for the moment it must.
        r.Step(Pedals.Coast());
        r.Drive(Pedals.Brake(), 2);
        Assert.Equal(Gear.Drive, r.Car.Gear);
    }

    [Fact]
    public void After_the_hold_a_lifted_foot_lets_the_car_creep_again()
    {
        using var r = new DrivingRig();
        r.Launch(10);
        r.Drive(Pedals.Brake(), 2);
        Assert.Equal(0f, r.Speed);
        r.Drive(Pedals.Coast(), Gearbox.HoldAfterLift - 0.1f);
        Assert.Equal(0f, r.Speed);
        r.Drive(Pedals.Coast(), 2);
        Assert.InRange(r.KmhForward, r.Car.Tuning.CreepKmh - 1, r.Car.Tuning.CreepKmh + 1);
        Assert.Equal(Gear.Drive, r.Car.Gear);
    }

    [Fact]
    public void The_automatic_shifts_up_with_speed_and_the_rpm_stays_between_idle_and_redline()
    {
        using var r = new DrivingRig();
        Assert.Equal("1", r.Car.GearLabel);
        var labels = new List<string>();
        for (var i = 0; i < 60 * 60; i++)
        {
            r.Step(Pedals.Gas());
            if (labels.Count == 0 || labels[^1] != r.Car.GearLabel) labels.Add(r.Car.GearLabel);
            Assert.InRange(r.Car.Rpm, r.Car.Tuning.IdleRpm - 1, r.Car.Tuning.RedlineRpm + 1);
        }
        Assert.Equal(["1", "2", "3", "4", "5"], labels);
        // Reverse at speed waits for the stop; neutral is taken at once.
        r.Car.SelectGear(Gear.Reverse);
        Assert.Equal("5", r.Car.GearLabel);
        Assert.Equal(Gear.Reverse, r.Car.PendingGear);
        r.Car.SelectGear(Gear.Neutral);
        Assert.Equal("N", r.Car.GearLabel);
        Assert.Null(r.Car.PendingGear);
        r.Car.SelectGear(Gear.Reverse);
        r.Until(Pedals.Brake(), () => r.Speed == 0, 20);
        r.Step(Pedals.Coast());
        Assert.Equal("R", r.Car.GearLabel);
    }
}
