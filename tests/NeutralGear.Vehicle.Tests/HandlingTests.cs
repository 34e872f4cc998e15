/*
 * Drives a simulated car through scripted inputs and checks how it corners, drifts, recovers and
 * repeats itself. The driving tests build a DrivingRig, usually give it a speed with Launch, then
 * advance it with Step, or with Drive and Until for spans of seconds, and read the car and its
 * body afterwards. Flick and RearSlip serve the tests that compare front, rear and all-wheel
 * drive: the first starts a slide, the second measures it at the rear axle. Two tests feed
 * DriftState directly, without a rig, so its limits can be met at exact angles and speeds.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Tests.Fixtures;

namespace NeutralGear.Vehicle.Tests;

public class HandlingTests
{
    /// <summary>
    /// Turns a flat heading a quarter turn to the right: (0, 0, 1) gives (1, 0, 0). The result has
    /// unit length only if the flat heading has.
    /// </summary>
    private static Vector3 Right(Vector3 forward) => new(forward.Z, 0, -forward.X);

    [Theory]
    [InlineData(50f, 1.05f, 3f)]
    [InlineData(80f, 1.05f, 6f)]
    public void Full_lock_without_the_handbrake_grips_near_1_g_and_neither_drifts_nor_spins(float kmh, float maxG, float maxSlipDegrees)
    {
        using var r = new DrivingRig();
        r.Launch(kmh);
        var peakG = 0f;
        var peakSlip = 0f;
        for (var i = 0; i < 180; i++)
        {
            // Kept from before the step, so the change in velocity times 60 is the acceleration of
            // that one frame: 0.1635 m/s gained sideways is 9.81 m/s², or 1 g.
            var v0 = r.Body.Velocity;
            r.Step(new DriverInput(0.3f, 0, 1, false));
            Assert.False(r.Car.IsDrifting);
            Assert.Equal(0f, r.Car.DriftAngle);
            var f = DrivingRig.Flat(r.CarObject.Forward);
            var v = r.Body.Velocity;
            // The first 16 frames are left out of the grip peak, so the onset of the turn does not
            // count; the slip below is measured from the first frame.
            if (i > 15) peakG = MathF.Max(peakG, MathF.Abs(Vector3.Dot((v - v0) * 60f, Right(f))) / 9.81f);
            // Slip is the angle between heading and travel: 10 m/s forward with 1 m/s sideways is
            // about 5.7°.
            peakSlip = MathF.Max(peakSlip, MathF.Abs(MathF.Atan2(Vector3.Dot(v, Right(f)), Vector3.Dot(v, f))) * Angles.RadToDeg);
        }
        // The lower bound matters as much as the upper: a car that ignored the steering would
        // never slip either.
        Assert.InRange(peakG, 0.5f, maxG);
        Assert.True(peakSlip < maxSlipDegrees, $"slip {peakSlip}°");
        Assert.True(r.KmhForward > kmh * 0.5f, "still going forward: no spin");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_handbrake_turn_from_60_drifts_swings_round_and_settles_once_straightened(float steer)
    {
        using var r = new DrivingRig();
        r.Launch(60);
        // Infinity means no drift yet, so a car that never drifts fails the 0.5 s limit below.
        var rose = float.PositiveInfinity;
        var peak = 0f;
        var yaw = 0f;
        var last = r.CarObject.RotationY;
        for (var i = 0; i < 120; i++)
        {
            // One second of handbrake, then one second of coasting with the steering still held
            // over.
            r.Step(i < 60 ? Pedals.Handbrake(steer) : Pedals.Coast(steer));
            if (r.Car.IsDrifting && float.IsPositiveInfinity(rose)) rose = (i + 1) / 60f;
            peak = MathF.Max(peak, MathF.Abs(r.Car.DriftAngle));
            // The drift angle has the opposite sign to the steering while the car slides: steering
            // right gives a negative angle.
            if (r.Car.IsDrifting) Assert.Equal(MathF.Sign(steer), -MathF.Sign(r.Car.DriftAngle));
            // Adding up the turn frame by frame keeps its direction and size even past half a
            // turn, which comparing only the first and last headings would lose.
            yaw += Angles.DeltaDegrees(last, r.CarObject.RotationY);
            last = r.CarObject.RotationY;
        }
        Assert.True(rose <= 0.5f, $"drifting after {rose} s");
        Assert.True(peak >= 25f, $"peak {peak}°");
        Assert.True(MathF.Abs(yaw) >= 90f, $"yaw {yaw}°");
        Assert.Equal(MathF.Sign(steer), MathF.Sign(yaw));

        // The steering is released here. The 3 s cap lies beyond the 1.5 s allowed, so a car that
        // keeps sliding ends the wait and fails the next check.
        var settled = r.Until(Pedals.Coast(), () => r.Car.DriftAngle == 0f, 3);
        Assert.True(settled <= 1.5f, $"settled after {settled} s");
    }

    /// <summary>From 60 km/h: full lock for 0.3 s, then the handbrake pulled for 0.3 s with it; returns after the pull.</summary>
    private static void Flick(DrivingRig r)
    {
        r.Launch(60);
        r.Drive(new DriverInput(0, 0, 1, false), 0.3f);
        r.Drive(new DriverInput(0, 0, 1, true), 0.3f);
        Assert.True(r.Car.IsDrifting, "the pull throws the tail out");
    }

    /// <summary>The rear axle's slip angle in degrees (negative: the tail out to the left, as after a flick to the right).</summary>
    private static float RearSlip(DrivingRig r)
    {
        var t = r.Car.Tuning;
        var f = DrivingRig.Flat(r.CarObject.Forward);
        // The rear axle lies behind the centre of mass by the wheelbase times the front weight
        // share: 2.5 m and 0.6 put it 1.5 m back. The velocity there includes the swing of the
        // tail, which the velocity of the centre alone would miss.
        var v = r.Body.PointVelocity(r.Body.CenterOfMass - f * (t.Wheelbase * t.FrontWeight));
        // The absolute forward speed keeps the angle within ±90° even when the car slides
        // backwards.
        return MathF.Atan2(Vector3.Dot(v, Right(f)), MathF.Abs(Vector3.Dot(v, f))) * Angles.RadToDeg;
    }

    [Theory]
    [InlineData("Hatchback")]
    [InlineData("Sedan")]
    [InlineData("Van")]
    [InlineData("Rally")]
    public void After_a_short_handbrake_pull_a_front_or_all_wheel_drive_car_catches_itself_on_straight_wheels(string name)
    {
        using var r = new DrivingRig("Cars/" + name);
        Flick(r);
        // The wheels are straight and the throttle is light, so the car has to end the slide
        // without help from the driver.
        var caught = r.Until(new DriverInput(0.2f, 0, 0, false), () => !r.Car.IsDrifting, 3);
        Assert.True(caught <= 1.5f, $"still drifting after {caught} s");
        Assert.True(r.KmhForward > 20, "it drives on");
    }

    [Theory]
    [InlineData("Coupe")]
    [InlineData("Roadster")]
    [InlineData("Muscle")]
    [InlineData("Pickup")]
    public void A_rear_driven_car_needs_countersteer_and_with_it_and_60_percent_throttle_holds_the_drift(string name)
    {
        using var alone = new DrivingRig("Cars/" + name);
        Flick(alone);
        alone.Drive(new DriverInput(0.2f, 0, 0, false), 1.5f);
        // The tail stays out, though a light car may have spun down below the drift's floor by now.
        Assert.True(MathF.Abs(RearSlip(alone)) > DriftState.FallDegrees, $"on straight wheels the slide goes on ({alone.Speed * 3.6f:0.0} km/h, {RearSlip(alone):0}°)");

        using var r = new DrivingRig("Cars/" + name);
        Flick(r);
        var held = 0;
        var peak = 0f;
        // Runs until the drift ends or for 600 frames, 10 s. With no yaw rate, the steering is 0
        // at a rear slip of -25°, full left at -40° and full right at -10°; the yaw term damps the
        // swing.
        while (r.Car.IsDrifting && held < 600)
        {
            // A driver holding the tail out at about 25°: countersteer for more, steer in for less.
            var steer = Math.Clamp((RearSlip(r) + 25f) / 15f - 0.25f * r.Body.AngularVelocity, -1f, 1f);
            r.Step(new DriverInput(0.6f, 0, steer, false));
            peak = MathF.Max(peak, MathF.Abs(RearSlip(r)));
            held++;
        }
        Assert.True(held >= 120, $"drifted {held / 60f:0.00} s");
        Assert.True(peak < 70f, $"slid round to {peak:0}°");
        Assert.True(r.KmhForward > 20, "it drives on");
    }

    [Theory]
    [InlineData("Muscle", DriveWheels.Rear)]
    [InlineData("Coupe", DriveWheels.Rear)]
    [InlineData("Hatchback", DriveWheels.Front)]
    [InlineData("Rally", DriveWheels.All)]
    public void Locked_rear_wheels_drive_nothing(string name, DriveWheels drive)
    {
        // The same car without the handbrake gives the speed that the braked one is measured
        // against.
        using var free = new DrivingRig("Cars/" + name);
        free.Drive(new DriverInput(1, 0, 0, false), 5);
        using var r = new DrivingRig("Cars/" + name);
        Assert.Equal(drive, r.Car.Tuning.Drive);
        r.Drive(new DriverInput(1, 0, 0, true), 5);
        // With rear drive the locked wheels are the only driven ones, so the car must stay almost
        // still. Driven front wheels still pull it along, but to no more than 90% of the free
        // car's speed.
        if (drive == DriveWheels.Rear) Assert.True(r.KmhForward < 1f, $"{r.KmhForward} km/h on locked driven wheels");
        else Assert.InRange(r.KmhForward, 5f, free.KmhForward * 0.9f);
    }

    [Theory]
    [InlineData(12f, new[] { 15f, 9f, 5f }, new[] { true, true, false })]
    [InlineData(12f, new[] { -15f, -9f, -5f }, new[] { true, true, false })]
    [InlineData(12f, new[] { 9f, 11f, 9f }, new[] { false, false, false })]
    [InlineData(5.5f, new[] { 15f, 30f, 45f }, new[] { false, false, false })]
    public void The_drift_flag_rises_above_12_degrees_at_20_kmh_or_more_and_falls_only_below_6(float speed, float[] slipDegrees, bool[] drifting)
    {
        // One state is carried through the whole row because the flag depends on what came before:
        // 9° still counts as drifting after 15°, but not on its own.
        var drift = new DriftState();
        var seen = new bool[slipDegrees.Length];
        for (var i = 0; i < slipDegrees.Length; i++)
        {
            var a = slipDegrees[i] * MathF.PI / 180f;
            // Splits the speed into its forward and sideways parts: 12 m/s at 15° is about 11.6
            // and 3.1. The row at 5.5 m/s is 19.8 km/h, just under the limit, so even 45° does not
            // raise the flag.
            drift.Measure(speed * MathF.Cos(a), speed * MathF.Sin(a), speed);
            seen[i] = drift.IsDrifting;
        }
        Assert.Equal(drifting, seen);
    }

    [Theory]
    // km/h step by step at a 40° slip: the flag rises at 20 or more, holds down to 15 and falls below it for good
    [InlineData(new[] { 19f, 25f, 16f, 15.2f, 14.8f, 18f }, new[] { false, true, true, true, false, false })]
    [InlineData(new[] { 20.5f, 10f, 20.5f }, new[] { true, false, true })]
    public void The_drift_flag_falls_once_the_car_slows_below_15_kmh_whatever_the_angle(float[] kmh, bool[] drifting)
    {
        var drift = new DriftState();
        var seen = new bool[kmh.Length];
        // 40° is well past both angle limits, so only the speed can change the flag here.
        var a = 40f * MathF.PI / 180f;
        for (var i = 0; i < kmh.Length; i++)
        {
            var speed = kmh[i] / 3.6f;
            drift.Measure(speed * MathF.Cos(a), speed * MathF.Sin(a), speed);
            seen[i] = drift.IsDrifting;
        }
        Assert.Equal(drifting, seen);
    }

    [Fact]
    public void Straight_braking_from_60_never_drifts()
    {
        using var r = new DrivingRig();
        r.Launch(60);
        r.Until(Pedals.Brake(), () =>
        {
            // Checked inside the stop condition, so it covers the braking as it happens and not
            // just the final state.
            Assert.False(r.Car.IsDrifting);
            return r.Speed == 0;
        }, 10);
        Assert.Equal(0f, r.CarObject.Position.X, 3);
    }

    [Fact]
    public void The_same_input_gives_the_same_final_pose_bit_for_bit()
    {
        // Each run builds its own rig, and the inputs depend only on the frame number, so nothing
        // carries over from the first run to the second.
        static (Vector3, Quaternion) Run()
        {
            using var r = new DrivingRig();
            for (var i = 0; i < 600; i++)
                r.Step(new DriverInput(i < 200 ? 1 : 0.4f, i is > 400 and < 450 ? 1 : 0, MathF.Sin(i * 0.02f), i is > 300 and < 340));
            return (r.CarObject.Position, r.CarObject.Rotation);
        }
        var a = Run();
        var b = Run();
        // Compared without a tolerance, so even a tiny difference in the last digits fails.
        Assert.Equal(a.Item1, b.Item1);
        Assert.Equal(a.Item2, b.Item2);
    }
}
