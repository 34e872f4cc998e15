/*
 * Measures whole-car figures by driving templates in a DrivingRig and holds them to ranges.
 * TurningCircle, ZeroTo100, StopFrom100 and HeldDrift each build a fresh rig, so no measurement
 * inherits speed or heat of motion from another. They return plain numbers in metres or seconds,
 * and the tests compare these with the Classes table or with fixed limits. Measured values go to
 * the test output before the assertions, so a failing car still reports them.
 */
using System.Numerics;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Tests.Fixtures;
using Xunit.Abstractions;

namespace NeutralGear.Vehicle.Tests;

/// <summary>
/// The eight cars measured as a driver would measure them, each against the figures of its class:
/// the turning circle kerb to kerb, 0–100 km/h, the stop from 100 km/h, and the creep of the automatic.
/// </summary>
public class ClassFigureTests(ITestOutputHelper output)
{
    /// <summary>Per car: turning circle (m), 0–100 km/h (s) and stop from 100 km/h (m), each from–to.</summary>
    public static TheoryData<string, float, float, float, float, float, float> Classes => new()
    {
        { "Hatchback", 10.0f, 10.5f, 12.5f, 13.5f, 37.5f, 40.5f },
        { "Sedan", 11.0f, 11.6f, 8.5f, 9.5f, 36.0f, 38.5f },
        { "Van", 12.0f, 13.0f, 12.5f, 14.0f, 40.0f, 42.0f },
        { "Coupe", 10.8f, 11.5f, 5.5f, 6.2f, 33.5f, 35.5f },
        { "Roadster", 9.4f, 10.0f, 5.7f, 6.5f, 34.0f, 36.0f },
        { "Muscle", 11.5f, 12.0f, 4.5f, 5.0f, 33.5f, 35.5f },
        { "Pickup", 12.5f, 13.5f, 8.5f, 9.5f, 40.0f, 42.0f },
        { "Rally", 10.5f, 11.0f, 4.5f, 5.2f, 33.5f, 35.5f },
    };

    /// <summary>
    /// The three measurements run before the first assertion, so one figure out of range does not
    /// hide the others from the output line.
    /// </summary>
    [Theory]
    [MemberData(nameof(Classes))]
    public void Each_car_turns_pulls_away_and_stops_within_its_class(string name, float circleFrom, float circleTo, float from100, float to100, float stopFrom, float stopTo)
    {
        var circle = TurningCircle(name);
        var sprint = ZeroTo100(name);
        var stop = StopFrom100(name);
        output.WriteLine($"{name}: turning circle {circle:0.00} m, 0-100 {sprint:0.00} s, stop from 100 {stop:0.0} m");
        Assert.InRange(circle, circleFrom, circleTo);
        Assert.InRange(sprint, from100, to100);
        Assert.InRange(stop, stopFrom, stopTo);
    }

    [Theory]
    [MemberData(nameof(ShippedCarTests.Templates), MemberType = typeof(ShippedCarTests))]
    public void In_drive_or_reverse_with_no_pedal_the_car_creeps_at_5_to_7_kmh(string name)
    {
        using var r = new DrivingRig("Cars/" + name);
        // A freshly spawned car stands still in drive until a pedal has been used, hence the exact
        // zero after one second.
        r.Drive(Pedals.Coast(), 1);
        Assert.Equal(0f, r.Speed);
        // Once the driver has touched a pedal: a brake let go.
        r.Drive(Pedals.Brake(), 0.1f);
        r.Drive(Pedals.Coast(), 6);
        var ahead = r.KmhForward;
        // Reverse gets its own rig, as it must start from standstill. Its forward speed is
        // negative, so the sign is turned before the range check.
        using var back = new DrivingRig("Cars/" + name);
        back.Car.SelectGear(Gear.Reverse);
        back.Drive(Pedals.Brake(), 0.1f);
        back.Drive(Pedals.Coast(), 6);
        output.WriteLine($"{name}: creeps at {ahead:0.00} km/h in D, {-back.KmhForward:0.00} km/h in R");
        Assert.InRange(ahead, 5f, 7f);
        Assert.InRange(-back.KmhForward, 5f, 7f);
    }

    [Fact]
    public void The_rally_car_holds_a_handbrake_drift_longer_than_any_front_driven_car()
    {
        var rally = HeldDrift("Rally");
        // Keeps the longest drift of the three cars, so the rally car has to beat the best of them
        // by more than 0.3 s.
        var front = 0f;
        foreach (var name in new[] { "Hatchback", "Sedan", "Van" })
        {
            var held = HeldDrift(name);
            output.WriteLine($"{name}: drift held {held:0.00} s");
            front = MathF.Max(front, held);
        }
        output.WriteLine($"Rally: drift held {rally:0.00} s");
        Assert.InRange(rally, 1.8f, 3.5f);
        Assert.True(rally > front + 0.3f, $"the rally car held {rally:0.00} s, a front-driven car {front:0.00} s");
    }

    /// <summary>Kerb to kerb: the circle the outer front wheel traces at full lock, at walking pace.</summary>
    public static float TurningCircle(string name)
    {
        using var r = new DrivingRig("Cars/" + name);
        var t = r.Car.Tuning;
        // Start at opposite extremes, so the first recorded wheel position sets both corners of
        // the bounding box.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var turned = 0f;
        var last = r.CarObject.RotationY;
        // Past the first seconds (pulling away, the wheels turning to lock), one whole circle.
        for (var i = 0; i < 60 * 120 && turned < 370f; i++)
        {
            var kmh = r.KmhForward;
            // Light throttle below 3.5 km/h and light brake above 5 km/h hold a walking pace, with
            // coasting in between.
            r.Step(new DriverInput(kmh < 3.5f ? 0.3f : 0f, kmh > 5f ? 0.3f : 0f, 1, false));
            var f = DrivingRig.Flat(r.CarObject.Forward);
            var left = new Vector3(-f.Z, 0, f.X);
            // Positive steer turns right, so the outer front wheel is the left one. The front axle
            // lies Wheelbase * (1 - FrontWeight) ahead of the centre of mass: with 2.5 m and 0.6
            // that is 1 m.
            var wheel = r.Body.CenterOfMass + f * (t.Wheelbase * (1 - t.FrontWeight)) + left * (t.Track / 2);
            if (i < 60 * 6)
            {
                // Heading is still tracked during the first six seconds, or the first counted
                // frame would add the whole turn made so far.
                last = r.CarObject.RotationY;
                continue;
            }
            turned += MathF.Abs(NeutralGear.Engine.Core.Angles.DeltaDegrees(last, r.CarObject.RotationY));
            last = r.CarObject.RotationY;
            min = Vector2.Min(min, new Vector2(wheel.X, wheel.Z));
            max = Vector2.Max(max, new Vector2(wheel.X, wheel.Z));
        }
        var size = max - min;
        // A circle's bounding box is as wide as it is deep, so averaging the two sides gives the
        // diameter and evens out sampling error.
        return (size.X + size.Y) / 2;
    }

    public static float ZeroTo100(string name)
    {
        using var r = new DrivingRig("Cars/" + name);
        // Gives infinity when 100 km/h is not reached within 60 s, which then fails the range
        // check.
        return r.Until(Pedals.Gas(), () => r.KmhForward >= 100);
    }

    public static float StopFrom100(string name)
    {
        using var r = new DrivingRig("Cars/" + name);
        r.Launch(100);
        // Taken after Launch, whose own frame of coasting is thus left out of the distance.
        var start = r.CarObject.Position;
        r.Until(Pedals.Brake(), () => r.Speed == 0, 15);
        return Vector3.Distance(r.CarObject.Position, start);
    }

    /// <summary>From 60 km/h: a flick and a handbrake pull, then countersteer and 60 % throttle holding the tail out; seconds the drift lasts.</summary>
    public static float HeldDrift(string name)
    {
        using var r = new DrivingRig("Cars/" + name);
        r.Launch(60);
        r.Drive(new DriverInput(0, 0, 1, false), 0.3f);
        r.Drive(new DriverInput(0, 0, 1, true), 0.3f);
        var held = 0;
        // A car that is not drifting after the handbrake pull scores 0. The cap of 600 frames
        // limits the result to 10 s.
        while (r.Car.IsDrifting && held < 600)
        {
            var t = r.Car.Tuning;
            var f = DrivingRig.Flat(r.CarObject.Forward);
            var v = r.Body.PointVelocity(r.Body.CenterOfMass - f * (t.Wheelbase * t.FrontWeight));
            // Slip angle at the rear axle in degrees, positive when the tail slides right. The
            // absolute forward speed keeps it within 90 degrees either way.
            var slip = MathF.Atan2(Vector3.Dot(v, new Vector3(f.Z, 0, -f.X)), MathF.Abs(Vector3.Dot(v, f))) * 180f / MathF.PI;
            // Aims for a slip of -25 degrees, the tail out to the left in a right turn. With no
            // yaw rate, -25 gives steer 0, -40 gives full left countersteer and -10 gives full
            // right. The yaw rate term damps the swing.
            var steer = Math.Clamp((slip + 25f) / 15f - 0.25f * r.Body.AngularVelocity, -1f, 1f);
            r.Step(new DriverInput(0.6f, 0, steer, false));
            held++;
        }
        return held / 60f;
    }
}
