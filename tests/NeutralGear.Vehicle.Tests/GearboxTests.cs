using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Tests.Fixtures;

namespace NeutralGear.Vehicle.Tests;

public class GearboxTests
{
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
        for (var i = 0; i < 1200; i++)
        {
            var phase = i / 100 % 4;
            r.Step(new DriverInput(phase == 0 ? 1 : 0, phase == 2 ? 1 : 0, MathF.Sin(i * 0.05f), phase == 3));
            seen.Add(r.Car.Gear);
        }
        Assert.Contains(Gear.Reverse, seen);
        Assert.DoesNotContain(Gear.Neutral, seen);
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
        r.Car.SelectGear(Gear.Reverse);
        Assert.Equal("R", r.Car.GearLabel);
        r.Car.SelectGear(Gear.Neutral);
        Assert.Equal("N", r.Car.GearLabel);
    }
}
