/*
 * Checks that the car's visible parts follow its driving: wheel rotation, lamps, tyre smoke and
 * crash sparks. Each test drives a DrivingRig, then compares scene objects found by name, or the
 * CarLooks component, with the state of the car. Roll and Steer split a wheel's rotation into its
 * turn about the axle and its steering angle, and Unwrapped adds the rolls up over many frames.
 * CarOutline gives the body box against which lamps are placed and HidesBehind tests lines of
 * sight.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Vehicle.Camera;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Looks;
using NeutralGear.Vehicle.Tests.Fixtures;

namespace NeutralGear.Vehicle.Tests;

/// <summary>What the car shows of its driving: wheels, lamps, smoke and sparks.</summary>
public class LooksTests
{
    public static TheoryData<string> Templates => new() { "Hatchback", "Sedan", "Coupe", "Muscle", "Pickup", "Rally", "Roadster", "Van" };

    /// <summary>A wheel's turn about its axle, read from its rotation: the axle is its local x.</summary>
    private static float Roll(SceneObject wheel)
    {
        var q = wheel.LocalRotation;
        var axle = Vector3.Transform(Vector3.UnitX, q);
        // The yaw is read from where the axle points and then undone, so only the turn about the
        // axle is left. Without this, a steered front wheel would mix its steering into the roll.
        var unsteered = Quaternion.Concatenate(q, Quaternion.Inverse(Angles.Yaw(MathF.Atan2(-axle.Z, axle.X) * Angles.RadToDeg)));
        var up = Vector3.Transform(Vector3.UnitY, unsteered);
        // Upright gives 0, and a quarter turn that brings the top to +Z gives π/2. The angle wraps
        // at ±π, so longer distances need Unwrapped.
        return MathF.Atan2(up.Z, up.Y);
    }

    /// <summary>
    /// Reads the heading of the axle in degrees; rolling does not change it, because the axle is
    /// the line the wheel rolls about.
    /// </summary>
    private static float Steer(SceneObject wheel)
    {
        var axle = Vector3.Transform(Vector3.UnitX, wheel.LocalRotation);
        return MathF.Atan2(-axle.Z, axle.X) * Angles.RadToDeg;
    }

    /// <summary>
    /// Takes the shortest way between two readings: from 3.1 to -3.1 the difference is -6.2, which
    /// becomes about +0.08. This holds only while a wheel turns less than half a turn between
    /// readings.
    /// </summary>
    private static float Unwrapped(float total, float before, float now) =>
        total + MathF.IEEERemainder(now - before, MathF.Tau);

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_wheels_roll_as_far_as_the_car_goes_and_the_front_ones_turn_with_the_steering(float way)
    {
        using var r = new DrivingRig();
        var front = r.CarObject.Find("WheelFL")!;
        var rear = r.CarObject.Find("WheelRR")!;
        // Half the height of the tyre's mesh, so the expected roll comes from the wheel that is
        // drawn.
        var radius = rear.Find("Tyre")!.Get<MeshRenderer>()!.Mesh!.Bounds.Extents.Y;
        // With reverse already selected, the brake pedal drives backwards from the first frame,
        // without the hold it would need from drive.
        if (way < 0) r.Car.SelectGear(Gear.Reverse);
        var start = r.CarObject.Position;
        float frontTurn = 0, rearTurn = 0, frontBefore = Roll(front), rearBefore = Roll(rear);
        var travelled = 0f;
        var last = start;
        for (var i = 0; i < 120; i++)
        {
            r.Step(way > 0 ? Pedals.Gas(0.4f) : Pedals.Brake(0.4f));
            // Signed along the heading, so backing up gives a negative distance to match a
            // negative roll.
            travelled += Vector3.Dot(r.CarObject.Position - last, DrivingRig.Flat(r.CarObject.Forward));
            last = r.CarObject.Position;
            // Arguments are evaluated from left to right: the old reading is passed first, then
            // the new one is both passed and stored for the next frame.
            frontTurn = Unwrapped(frontTurn, frontBefore, frontBefore = Roll(front));
            rearTurn = Unwrapped(rearTurn, rearBefore, rearBefore = Roll(rear));
            Assert.Equal(r.Car.SteerAngle, Steer(front), 1);
            Assert.Equal(0f, Steer(rear), 3);
        }
        Assert.True(MathF.Abs(travelled) > 3, $"the car went {travelled} m");
        // Roll in radians times radius is distance: 10 rad on a 0.3 m wheel is 3 m. The tolerance
        // is 3% of the way travelled.
        Assert.Equal(travelled, rearTurn * radius, MathF.Abs(travelled) * 0.03f);
        Assert.Equal(travelled, frontTurn * radius, MathF.Abs(travelled) * 0.03f);
        Assert.True(r.Car.SteerAngle > 5, "the front wheels turned with the steering");
    }

    [Fact]
    public void Locked_rear_wheels_stand_still_while_the_car_slides_on()
    {
        using var r = new DrivingRig();
        var front = r.CarObject.Find("WheelFL")!;
        var rear = r.CarObject.Find("WheelRL")!;
        r.Launch(40);
        // One step with the handbrake comes before the first readings, so they are taken with the
        // wheels already locked.
        r.Step(Pedals.Handbrake());
        var rearBefore = Roll(rear);
        var frontBefore = Roll(front);
        r.Drive(Pedals.Handbrake(), 0.25f);
        Assert.Equal(rearBefore, Roll(rear), 5);
        Assert.NotEqual(frontBefore, Roll(front));
    }

    [Theory]
    [InlineData(Gear.Drive, 0f, 1f, true, true, false)]
    [InlineData(Gear.Drive, 1f, 0f, true, false, false)]
    [InlineData(Gear.Drive, 0f, 0f, true, false, false)]
    [InlineData(Gear.Neutral, 0f, 1f, true, true, false)]
    [InlineData(Gear.Reverse, 1f, 0f, true, true, true)]   // in reverse the throttle pedal brakes
    [InlineData(Gear.Reverse, 0f, 1f, true, false, true)]  // and the brake pedal drives backwards
    [InlineData(Gear.Reverse, 0f, 0f, true, false, true)]
    [InlineData(Gear.Drive, 0f, 1f, false, false, false)]  // no lamps with the engine off
    public void Brake_lamps_light_while_a_pedal_brakes_and_reversing_lamps_in_reverse(Gear gear, float throttle, float brake, bool engine, bool brakeLamps, bool reverseLamps)
    {
        using var r = new DrivingRig();
        var looks = r.CarObject.Get<CarLooks>()!;
        r.Car.EngineRunning = engine;
        // Rolling the way the gear drives, so no standstill rule changes the gear under the pedals.
        r.Launch(gear == Gear.Reverse ? -6 : 6);
        r.Car.SelectGear(gear);
        r.Step(new DriverInput(throttle, brake, 0, false));
        // Confirms that the gear was taken and that the pedals did not change it; otherwise the
        // lamp checks would be testing another row's case.
        Assert.Equal(gear, r.Car.Gear);
        Assert.Equal(brakeLamps, looks.BrakeLightsOn);
        Assert.Equal(reverseLamps, looks.ReverseLightsOn);
        // The flags above say what should show; these two lines check that the lamp objects really
        // follow them.
        Assert.Equal(brakeLamps, r.CarObject.Find("BrakeLamps")!.IsActive);
        Assert.Equal(reverseLamps, r.CarObject.Find("ReverseLamps")!.IsActive);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_car_gets_its_lamps_on_the_rear_face_and_smoke_at_both_rear_wheels(string template)
    {
        using var r = new DrivingRig("Cars/" + template);
        var outline = CarOutline.Of(r.Car);
        foreach (var group in new[] { "BrakeLamps", "ReverseLamps" })
        {
            var lamps = r.CarObject.Find(group)!;
            foreach (var side in new[] { "Left", "Right" })
            {
                var lamp = lamps.Find(side)!;
                var size = lamp.Get<MeshRenderer>()!.Size;
                var at = lamp.LocalPosition;
                // The rear is at negative Z, so the lamp's forward side must meet the body there,
                // within 1 mm: with the rear at -2 and a lamp 0.04 deep, its centre is at -2.02.
                Assert.InRange(at.Z + (size.Z / 2), outline.Rear - 0.001f, outline.Rear + 0.001f);
                // The outer edge, centre plus half the width, may not stick out past the side of
                // the body.
                Assert.InRange(MathF.Abs(at.X) + (size.X / 2), 0.1f, outline.HalfWidth);
                Assert.InRange(at.Y, outline.Bottom + (outline.Height * 0.3f), outline.Bottom + (outline.Height * 0.6f));
                Assert.Equal(side == "Left", at.X < 0);
            }
        }
        var looks = r.CarObject.Get<CarLooks>()!;
        var left = r.CarObject.Find("WheelRL")!.LocalPosition;
        var right = r.CarObject.Find("WheelRR")!.LocalPosition;
        // Only X and Z are compared, so the smoke may start at another height than the wheel's
        // centre.
        Assert.Equal(new Vector2(left.X, left.Z), Flat(looks.Smoke!.Object.LocalPosition));
        Assert.Equal(new Vector2(right.X, right.Z), Flat(looks.SmokeRight!.Object.LocalPosition));
        Assert.True(looks.Smoke.Object.Forward.Z < 0 && looks.Smoke.Object.Forward.Y > 0, "the smoke blows back and up");
    }

    [Fact]
    public void Both_rear_tyres_smoke_in_a_drift()
    {
        using var r = new DrivingRig();
        var looks = r.CarObject.Get<CarLooks>()!;
        r.Launch(60);
        r.Drive(Pedals.Handbrake(1), 0.6f);
        Assert.True(r.Car.IsDrifting);
        Assert.True(looks.Smoke!.ParticleCount > 3);
        Assert.True(looks.SmokeRight!.ParticleCount > 3);
        // Distance between the first particle of each system; more than 1 m rules out both coming
        // from the same wheel.
        var apart = Vector3.Distance(looks.Smoke.Particles[0].Position, looks.SmokeRight.Particles[0].Position);
        Assert.True(apart > 1f, $"the puffs rise {apart} m apart, one from each wheel");
    }

    [Theory]
    [InlineData("Hatchback", 20f)]
    [InlineData("Hatchback", 35f)]
    [InlineData("Muscle", 28f)]
    [InlineData("Van", 25f)]
    public void An_ordinary_turn_at_full_lock_leaves_no_smoke(string template, float kmh)
    {
        using var r = new DrivingRig("Cars/" + template);
        var looks = r.CarObject.Get<CarLooks>()!;
        r.Launch(kmh);
        var squealed = false;
        // The steering changes sides every 60 frames, so the 3 s run right, left and right again.
        for (var i = 0; i < 180; i++)
        {
            // Full lock, the throttle holding the speed.
            r.Step(new DriverInput(r.Speed * 3.6f < kmh ? 0.5f : 0f, 0, i % 120 < 60 ? 1 : -1, false));
            squealed |= r.Car.TyreSlide > 0.5f;
            // Checked on every frame, because a short burst could have faded before the particle
            // count after the loop.
            Assert.False(looks.Smoke!.Emitting, $"smoking at {r.Speed * 3.6f:0} km/h");
            Assert.False(looks.SmokeRight!.Emitting);
        }
        Assert.Equal(0, looks.Smoke!.ParticleCount);
        Assert.True(squealed, "the front tyres reach their grip, so this is a turn at the limit");
    }

    [Theory]
    [InlineData("Hatchback")]
    [InlineData("Van")]
    [InlineData("Roadster")]
    public void Sparks_of_a_head_on_crash_fly_where_the_chase_camera_sees_them_over_the_car(string template)
    {
        using var r = new DrivingRig("Cars/" + template);
        var cam = r.Runtime.CreateObject("DriveCamera");
        var camera = (DrivingCamera)cam.Attach(new DrivingCamera());
        // Gives the camera 2 s to take up its place behind the car before the crash.
        r.Drive(Pedals.Coast(), 2);
        // Attached before the launch so that the crash cannot be missed; the loop below runs until
        // it has been seen.
        var recorder = (SparkRecorder)r.CarObject.Attach(new SparkRecorder());
        r.Wall("Wall", new Vector3(0, 1, 8), new Vector3(12, 2, 0.4f));
        r.Launch(30);
        r.Drive(Pedals.Coast(), 0.15f);
        while (!recorder.Seen) r.Step();
        // Lets the sparks spread for a moment, so their positions in flight are judged and not
        // just the point of impact.
        r.Drive(Pedals.Coast(), 0.1f);

        var sparks = r.Car.Sparks!.Particles;
        Assert.True(sparks.Length > 5);
        var outline = CarOutline.Of(r.Car);
        var seen = 0;
        foreach (var p in sparks)
            if (!HidesBehind(r.CarObject, outline, cam.Position, p.Position)) seen++;
        // Two thirds in whole numbers: 20 of 30 passes, as 60 >= 60, and 19 fails.
        Assert.True(seen * 3 >= sparks.Length * 2, $"{seen} of {sparks.Length} sparks in sight of the camera at {cam.Position}");
        Assert.Equal(CameraView.Chase, camera.View);
    }

    /// <summary>Whether the line from the eye to the point passes through the car's body box.</summary>
    private static bool HidesBehind(SceneObject car, CarOutline o, Vector3 eye, Vector3 point)
    {
        // In the car's own space the body is a box along the axes, whichever way the car has
        // turned.
        var a = car.PointToLocal(eye);
        var b = car.PointToLocal(point);
        var min = new Vector3(-o.HalfWidth, o.Bottom, o.Rear);
        var max = new Vector3(o.HalfWidth, o.Top, o.Front);
        // The part of the line still inside the box on the axes seen so far, from 0 at the eye to
        // 1 at the point.
        float t0 = 0, t1 = 1;
        for (var axis = 0; axis < 3; axis++)
        {
            var from = a[axis];
            var d = b[axis] - from;
            // A line parallel to these two faces cannot be divided by its tiny difference: it
            // misses if it lies outside them, and otherwise this axis sets no limit.
            if (MathF.Abs(d) < 1e-6f)
            {
                if (from < min[axis] || from > max[axis]) return false;
                continue;
            }
            var u = (min[axis] - from) / d;
            var v = (max[axis] - from) / d;
            // Where the line crosses the two faces: going from -4 to 4 through a box from -2 to 2
            // gives 0.25 and 0.75. Min and Max sort the two, since the line may run either way.
            t0 = MathF.Max(t0, MathF.Min(u, v));
            t1 = MathF.Min(t1, MathF.Max(u, v));
            if (t0 > t1) return false;
        }
        // Some stretch lies within all three pairs of faces, so the body is in the way; a point
        // inside the box counts as hidden too.
        return true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Attached to the car to note its first crash; Seen is never set back, so each test run needs
    /// a new one.
    /// </summary>
    private sealed class SparkRecorder : Component, Damage.ICrashListener
    {
        public bool Seen { get; private set; }

        public void OnCrash(CarController car, Engine.Physics.Collision collision) => Seen = true;
    }
}
