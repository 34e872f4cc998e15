using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Package;
using NeutralGear.Vehicle.Sensors;
using NeutralGear.Vehicle.Tests.Fixtures;

namespace NeutralGear.Vehicle.Tests;

/// <summary>The parking sensors against obstacles at known gaps from a standing hatchback.</summary>
public class SensorTests
{
    private static ParkingSensors Sensors(DrivingRig r) => r.OnCanvas<ParkingSensors>("Sensors");

    /// <summary>A wall across the car's path <paramref name="gap"/> metres off its front (end 1) or rear (end −1) bumper.</summary>
    private static void WallAt(DrivingRig r, float gap, int end, string layer = "Walls")
    {
        var o = CarOutline.Of(r.Car);
        var face = end > 0 ? o.Front : o.Rear;
        // The wall is 0.4 m thick, so its centre goes 0.2 m beyond the wanted gap. With gap 0.6
        // and end −1 the centre sits 0.8 m behind the rear bumper and the near face exactly 0.6 m
        // behind it.
        r.Wall("Wall", new Vector3(0, 1, face + (end * (gap + 0.2f))), new Vector3(6, 2, 0.4f), layer);
    }

    [Theory]
    // gap (m), end, beeps in 3 s, steady tone
    [InlineData(1.6f, 1, 0, 0, false)]
    [InlineData(1.45f, 1, 5, 5, false)]
    [InlineData(1.0f, 1, 6, 7, false)]
    [InlineData(0.6f, 1, 9, 10, false)]
    [InlineData(0.3f, 1, 16, 18, false)]
    [InlineData(0.2f, 1, 0, 0, true)]
    [InlineData(1.2f, -1, 5, 6, false)]
    [InlineData(0.6f, -1, 9, 10, false)]
    [InlineData(0.05f, -1, 0, 0, true)]
    public void A_wall_at_a_known_gap_is_measured_and_beeps_faster_the_closer_it_is(float gap, int end, int minBeeps, int maxBeeps, bool tone)
    {
        using var r = new DrivingRig();
        // The gap is compared to three decimals after three seconds of coasting, so the car must
        // not move under its own drive.
        r.Car.SelectGear(Gear.Neutral);
        var sensors = Sensors(r);
        WallAt(r, gap, end);
        r.Drive(Pedals.Coast(), 3);

        // Swaps the two readings for a rear wall, so one set of assertions serves both ends: near
        // must see the wall, and far must see nothing.
        var (near, far) = end > 0 ? (sensors.FrontGap, sensors.RearGap) : (sensors.RearGap, sensors.FrontGap);
        if (gap < SensorBeep.Range) Assert.Equal(gap, near, 3);
        else Assert.Equal(float.PositiveInfinity, near);
        Assert.Equal(float.PositiveInfinity, far);
        Assert.InRange(sensors.Beeps, minBeeps, maxBeeps);
        Assert.Equal(tone, sensors.ToneOn);
    }

    [Fact]
    public void The_plate_lights_a_bar_more_at_each_step_closer_and_shows_the_gap_in_centimetres()
    {
        using var r = new DrivingRig();
        r.Car.SelectGear(Gear.Neutral);
        var sensors = Sensors(r);
        r.Step();
        // Plate is read only after a first step and is taken to exist from then on.
        var plate = sensors.Plate!;
        Assert.False(plate.IsShown, "nothing in range, no plate");

        var wall = r.Runtime.CreateObject("Wall");
        wall.Attach(new BoxCollider { Size = new Vector3(6, 2, 0.4f) });
        var lit = new List<int>();
        // The gaps shrink in order, and the bar counts collected in lit must come out as 1, 2, 3.
        foreach (var gap in new[] { 1.2f, 0.8f, 0.4f })
        {
            wall.Position = new Vector3(0, 1, CarOutline.Of(r.Car).Front + gap + 0.2f);
            r.Drive(Pedals.Coast(), 0.1f);
            Assert.True(plate.IsShown);
            Assert.Equal(((int)MathF.Round(gap * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " cm", plate.FrontLabel.Text);
            Assert.Equal("", plate.RearLabel.Text);
            // Nothing stands behind the car, so a rear bar supplies the unlit colour. A front bar
            // counts as lit when its colour differs from it.
            var unlit = plate.RearBar(0);
            var bars = 0;
            for (var i = 0; i < 3; i++)
            {
                Assert.Equal(unlit, plate.RearBar(i));
                if (plate.FrontBar(i) != unlit) bars++;
            }
            Assert.NotEqual(unlit, plate.FrontBar(0));
            lit.Add(bars);
        }
        Assert.Equal([1, 2, 3], lit);
        // The wall is still at 0.4 m here with the three front bars lit: the label takes the
        // colour of the last bar, which differs from the first.
        Assert.Equal(plate.FrontBar(2), plate.FrontLabel.Color);
        Assert.NotEqual(plate.FrontBar(0), plate.FrontBar(2));

        wall.Position = new Vector3(0, 1, 30);
        r.Drive(Pedals.Coast(), 0.1f);
        Assert.False(plate.IsShown);
    }

    [Theory]
    // A post 24 cm thick: x of its centre from the car's centre line, metres from the bumper's line to
    // the post, which bumper (1 the front, −1 the rear), and whether that bumper's sensors find it.
    [InlineData(0f, 0.5f, 1, true)]
    [InlineData(0.11f, 0.5f, 1, true)]
    [InlineData(0.23f, 0.5f, 1, true)]
    [InlineData(0.32f, 0.5f, 1, true)]
    [InlineData(-0.46f, 0.5f, 1, true)]
    [InlineData(0.7f, 1.2f, 1, true)]
    [InlineData(1.15f, 0.4f, 1, true)]   // beside a front corner
    [InlineData(-1.15f, 0.4f, 1, true)]
    [InlineData(2.05f, 0.2f, 1, false)]  // well off to the side
    [InlineData(0f, 0.5f, -1, true)]
    [InlineData(0.23f, 0.5f, -1, true)]
    [InlineData(-0.46f, 0.5f, -1, true)]
    [InlineData(0.7f, 1.2f, -1, true)]
    [InlineData(1.15f, 0.4f, -1, true)]  // beside a rear corner
    [InlineData(-1.15f, 0.4f, -1, true)]
    public void A_post_near_a_bumper_is_found_wherever_it_stands_across_it_or_past_a_corner(float x, float off, int end, bool found)
    {
        using var r = new DrivingRig();
        r.Car.SelectGear(Gear.Neutral);
        var sensors = Sensors(r);
        var o = CarOutline.Of(r.Car);
        var post = r.Runtime.CreateObject("Post");
        post.Position = new Vector3(x, 0, (end > 0 ? o.Front : o.Rear) + (end * (off + 0.12f)));
        post.Attach(new CircleCollider { Radius = 0.12f });
        r.Drive(Pedals.Coast(), 0.2f);
        var (near, far) = end > 0 ? (sensors.FrontGap, sensors.RearGap) : (sensors.RearGap, sensors.FrontGap);
        Assert.Equal(float.PositiveInfinity, far);
        Assert.Equal(found, near < SensorBeep.Range);
        if (!found) return;
        // The true gap, from the nearest point of the bumper.
        var across = MathF.Abs(x) - MathF.Min(MathF.Abs(x), o.HalfWidth);
        var gap = MathF.Sqrt((across * across) + ((off + 0.12f) * (off + 0.12f))) - 0.12f;
        Assert.InRange(near, gap - 0.01f, gap + 0.01f);
    }

    public static TheoryData<string, float> EveryCarStraightAndTurned()
    {
        var data = new TheoryData<string, float>();
        foreach (var name in ShippedCarTests.Names)
        {
            data.Add(name, 0f);
            data.Add(name, 30f);
        }
        return data;
    }

    /// <summary>
    /// A 12 cm post, a cone and a wall at known gaps ahead, behind and at each corner of every car,
    /// the car straight and turned 30°: each zone shows the true gap within 5 cm, the nearer end too.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryCarStraightAndTurned))]
    public void Posts_cones_and_walls_at_every_zone_read_their_true_gap(string name, float heading)
    {
        using var r = new DrivingRig("Cars/" + name);
        r.Car.SelectGear(Gear.Neutral);
        r.CarObject.Rotation = Angles.Yaw(heading);
        var sensors = Sensors(r);
        r.Step();
        var o = CarOutline.Of(r.Car);
        foreach (var zone in Enum.GetValues<SensorZone>())
            foreach (var kind in new[] { "post", "cone", "wall" })
                foreach (var gap in new[] { 0.25f, 0.8f, 1.3f })
                {
                    var obstacle = Place(r, o, zone, kind, gap);
                    r.Step();
                    var shown = sensors.GapAt(zone);
                    var end = zone is SensorZone.FrontLeft or SensorZone.Front or SensorZone.FrontRight ? sensors.FrontGap : sensors.RearGap;
                    Assert.True(MathF.Abs(shown - gap) <= 0.05f, $"{name} at {heading}°: a {kind} {gap} m off the {zone} zone reads {shown}");
                    Assert.True(MathF.Abs(end - gap) <= 0.05f, $"{name} at {heading}°: a {kind} {gap} m off the {zone} zone reads {end} for its end");
                    r.Runtime.Destroy(obstacle);
                    r.Step();
                }
    }

    /// <summary>An obstacle <paramref name="gap"/> metres from the car's outline in front of one zone: straight ahead of the bumper's middle, out ahead of a corner.</summary>
    private static SceneObject Place(DrivingRig r, CarOutline o, SensorZone zone, string kind, float gap)
    {
        var front = zone is SensorZone.FrontLeft or SensorZone.Front or SensorZone.FrontRight;
        var along = front ? 1f : -1f;
        var bumper = front ? o.Front : o.Rear;
        var side = zone switch { SensorZone.FrontLeft or SensorZone.RearLeft => -1f, SensorZone.Front or SensorZone.Rear => 0f, _ => 1f };
        var car = r.CarObject;
        var obstacle = r.Runtime.CreateObject("Obstacle");
        obstacle.Layer = kind == "cone" ? "Cones" : "Walls";
        obstacle.Rotation = car.Rotation;
        if (kind == "wall")
        {
            // Across the way: the whole bumper for the middle, a stub before the corner for a corner.
            var width = side == 0 ? 3f : 0.5f;
            obstacle.Position = car.PointToWorld(new Vector3(side * o.HalfWidth, 0, bumper + along * (gap + 0.15f)));
            obstacle.Attach(new BoxCollider { Size = new Vector3(width, 1, 0.3f) });
            return obstacle;
        }
        var radius = kind == "post" ? 0.06f : 0.18f;
        // Out past the corner on a line from it, a little outward; straight ahead of the middle.
        var dir = side == 0 ? new Vector2(0, 1) : Vector2.Normalize(new Vector2(0.35f, 0.94f));
        var from = new Vector2(side * o.HalfWidth, bumper);
        var at = from + new Vector2(side * dir.X, along * dir.Y) * (gap + radius);
        obstacle.Position = car.PointToWorld(new Vector3(at.X, 0, at.Y));
        obstacle.Attach(new CircleCollider { Radius = radius });
        return obstacle;
    }

    [Theory]
    [InlineData("Hatchback")]
    [InlineData("Pickup")]
    public void Reversing_into_a_bay_between_two_cars_the_sensors_never_read_closer_than_anything_is(string name)
    {
        using var r = new DrivingRig("Cars/" + name);
        r.Car.SelectGear(Gear.Neutral);
        var sensors = Sensors(r);
        // A bay 2.9 m wide at the origin, its cars nose out toward +z, a wall 1 m behind it.
        var left = r.Park("Cars/Sedan", new Vector3(-2.9f, 0, 0), 180);
        var right = r.Park("Cars/Van", new Vector3(2.9f, 0, 0), 180);
        r.Wall("Back", new Vector3(0, 0.75f, -3.6f), new Vector3(9, 1.5f, 0.3f));
        var boxes = new List<(Vector3 Centre, Vector2 Half, float Yaw)>
        {
            Box(left.Object), Box(right.Object), (new Vector3(0, 0, -3.6f), new Vector2(4.5f, 0.15f), 0f),
        };
        var o = CarOutline.Of(r.Car);
        var samples = 0;
        var warned = 0;
        // From the aisle, backwards along a quarter circle of 5 m into the bay, then straight back; nose out at the end.
        for (var i = 0; i <= 300; i++)
        {
            var t = i / 300f;
            float x, z, yaw;
            if (t < 0.6f)
            {
                var a = (1 - t / 0.6f) * MathF.PI / 2;
                x = 5f * (1 - MathF.Cos(a));
                z = 0.5f + 5f * MathF.Sin(a);
                yaw = a * 180f / MathF.PI;
            }
            else
            {
                x = 0;
                yaw = 0;
                z = 0.5f - (t - 0.6f) / 0.4f * 0.9f;
            }
            r.CarObject.Position = new Vector3(x, 0, z);
            r.CarObject.Rotation = Angles.Yaw(yaw);
            r.Body.Velocity = Vector3.Zero;
            r.Step();
            var truth = TrueGap(r.CarObject, o, boxes);
            samples++;
            foreach (var zone in Enum.GetValues<SensorZone>())
            {
                var shown = sensors.GapAt(zone);
                if (!float.IsFinite(shown)) continue;
                warned++;
                Assert.True(shown >= truth - 0.02f, $"at {r.CarObject.Position} the {zone} zone reads {shown} m, nothing is nearer than {truth} m");
            }
            if (truth > SensorBeep.Range + 0.02f) Assert.True(float.IsPositiveInfinity(MathF.Min(sensors.FrontGap, sensors.RearGap)));
        }
        Assert.True(warned > 50, $"{warned} readings in {samples} samples");
    }

    private static (Vector3, Vector2, float) Box(SceneObject car)
    {
        var box = car.Get<BoxCollider>()!;
        return (car.PointToWorld(box.Center), new Vector2(box.Size.X / 2, box.Size.Z / 2), car.RotationY);
    }

    /// <summary>The least distance from the car's outline to the boxes, sampled along each box's sides every centimetre.</summary>
    private static float TrueGap(SceneObject car, CarOutline o, List<(Vector3 Centre, Vector2 Half, float Yaw)> boxes)
    {
        var best = float.PositiveInfinity;
        var inverse = Quaternion.Inverse(car.Rotation);
        foreach (var (c, h, yaw) in boxes)
        {
            var (sin, cos) = MathF.SinCos(yaw * MathF.PI / 180f);
            for (var k = 0; k < 4; k++)
            {
                var (x0, z0, x1, z1) = k switch
                {
                    0 => (-h.X, -h.Y, h.X, -h.Y),
                    1 => (h.X, -h.Y, h.X, h.Y),
                    2 => (h.X, h.Y, -h.X, h.Y),
                    _ => (-h.X, h.Y, -h.X, -h.Y),
                };
                var steps = (int)(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(z1 - z0)) / 0.01f) + 1;
                for (var s = 0; s <= steps; s++)
                {
                    var lx = x0 + (x1 - x0) * s / steps;
                    var lz = z0 + (z1 - z0) * s / steps;
                    var world = new Vector3(c.X + lx * cos + lz * sin, 0, c.Z - lx * sin + lz * cos);
                    var local = Vector3.Transform(world - car.Position, inverse);
                    var dx = MathF.Max(MathF.Abs(local.X) - o.HalfWidth, 0);
                    var dz = MathF.Max(MathF.Max(o.Rear - local.Z, local.Z - o.Front), 0);
                    best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
                }
            }
        }
        return best;
    }

    /// <summary>Parking speed is below 15 km/h, whichever way the car rolls: a wall in range is measured at 14 and not at 16.</summary>
    [Theory]
    [InlineData(14f, 1, true)]
    [InlineData(16f, 1, false)]
    [InlineData(-14f, -1, true)]
    [InlineData(-16f, -1, false)]
    public void The_sensors_measure_up_to_fifteen_kilometres_an_hour(float kmh, int end, bool measured)
    {
        using var r = new DrivingRig();
        r.Car.SelectGear(Gear.Neutral);
        var sensors = Sensors(r);
        WallAt(r, 1.3f, end);
        r.Launch(kmh);
        Assert.InRange(r.Car.SpeedKmh, MathF.Abs(kmh) - 0.3f, MathF.Abs(kmh) + 0.3f);
        var gap = end > 0 ? sensors.FrontGap : sensors.RearGap;
        if (measured) Assert.InRange(gap, 1.1f, 1.3f);
        else Assert.Equal(float.PositiveInfinity, gap);
    }

    [Theory]
    [InlineData("trigger")]
    [InlineData("switched off")]
    [InlineData("switched off by the driver")]
    [InlineData("engine off")]
    [InlineData("no control")]
    public void A_zone_marking_is_not_an_obstacle_and_switched_off_without_the_engine_or_control_the_sensors_rest(string how)
    {
        using var r = new DrivingRig();
        r.Car.SelectGear(Gear.Neutral);
        var sensors = Sensors(r);
        if (how == "trigger")
        {
            var zone = r.Runtime.CreateObject("Zone");
            // The zone is 0.5 m deep, so its near face is 0.35 m off the bumper, a distance at
            // which a solid wall would sound.
            zone.Position = new Vector3(0, 0, CarOutline.Of(r.Car).Front + 0.6f);
            zone.Attach(new BoxCollider { Size = new Vector3(3, 1, 0.5f), IsTrigger = true });
        }
        else
        {
            WallAt(r, 0.4f, 1);
            // The sensors' own switch and the driver's setting in Controls are separate, and
            // either one alone must silence them. Both are set before the first step, so no beep
            // can be counted beforehand.
            if (how == "switched off") sensors.SwitchedOn = false;
            else if (how == "switched off by the driver") VehiclePackage.Of(r.Runtime).Controls.ParkingSensors = false;
            else if (how == "engine off") r.Car.EngineRunning = false;
            else r.Car.CanControl = false;
        }
        r.Drive(Pedals.Coast(), 2);
        Assert.Equal(float.PositiveInfinity, sensors.FrontGap);
        Assert.Equal(0, sensors.Beeps);
        Assert.False(sensors.ToneOn);
        Assert.False(sensors.Plate!.IsShown);
    }

    [Fact]
    public void Above_parking_speed_the_sensors_rest_and_wake_as_the_car_slows_down()
    {
        using var r = new DrivingRig();
        var sensors = Sensors(r);
        // The near face is at z 15, leaving room to coast to z 4 and then brake to a stop in front
        // of it.
        r.Wall("Wall", new Vector3(0, 1, 15.2f), new Vector3(6, 2, 0.4f));
        r.Launch(45);
        var fast = 0;
        while (r.Car.SpeedKmh > 0)
        {
            r.Step(r.CarObject.Position.Z > 4 ? Pedals.Brake() : Pedals.Coast());
            // While the car is above ActiveBelowKmh, the sensors must neither measure nor beep.
            // The steps are counted so that the check after the loop proves this branch really
            // ran, more than 20 times.
            if (r.Car.SpeedKmh > sensors.ActiveBelowKmh)
            {
                fast++;
                Assert.Equal(float.PositiveInfinity, sensors.FrontGap);
                Assert.Equal(0, sensors.Beeps);
            }
        }
        Assert.True(fast > 20);
        Assert.Equal(0, r.Car.CrashCount);
        Assert.InRange(sensors.FrontGap, 0.1f, SensorBeep.Range);
        r.Drive(Pedals.Brake(), 0.2f);
        // Where the car stops decides whether it hears beeps or the steady tone, so either one
        // proves the sensors woke.
        Assert.True(sensors.Beeps > 0 || sensors.ToneOn);
    }

    [Fact]
    public void The_steady_tone_stops_while_the_game_is_paused_and_comes_back_after()
    {
        using var r = new DrivingRig();
        r.Car.SelectGear(Gear.Neutral);
        var sensors = Sensors(r);
        WallAt(r, 0.1f, -1);
        r.Drive(Pedals.Coast(), 0.5f);
        Assert.True(sensors.ToneOn);
        // A time scale of zero is the pause. The tone must drop within a single step and return
        // within one step of resuming, with the wall still in place.
        r.Runtime.Time.TimeScale = 0;
        r.Step();
        Assert.False(sensors.ToneOn);
        r.Runtime.Time.TimeScale = 1;
        r.Step();
        Assert.True(sensors.ToneOn);
    }
}
