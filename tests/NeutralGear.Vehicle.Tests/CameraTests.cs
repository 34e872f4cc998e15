/*
 * Runs the DrivingCamera beside a simulated car and checks where it stands, which way it looks and
 * where things land in the window, in the chase, top-down and bumper views. Rig builds both; a
 * test then picks gear and pedals, lets some seconds pass so that the view can settle, and
 * compares the camera's pose with the car's. Ahead and OnScreen turn that pose into metres along
 * the car and window pixels. Several tests follow LookingBack, which lags behind the car's
 * direction of travel and decides which way the chase and bumper views face.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Input;
using NeutralGear.Vehicle.Camera;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Package;
using NeutralGear.Vehicle.Tests.Fixtures;

namespace NeutralGear.Vehicle.Tests;

/// <summary>
/// Y is up and Z is north: a car at yaw 0 faces +Z, at yaw 90 it faces +X.
/// </summary>
public class CameraTests
{
    /// <summary>
    /// The window that projected points are measured in. Y grows downwards, so a small Y lies near
    /// the top.
    /// </summary>
    private static readonly Vector2 Screen = new(1920, 1080);

    /// <summary>
    /// Puts the projecting camera and the DrivingCamera on one object, well away from the car, so a
    /// settled view shows that it really moved. The caller owns the rig and must dispose it, which
    /// the tests do through a discard-named using variable after taking the tuple apart.
    /// </summary>
    private static (DrivingRig Rig, DrivingCamera Camera) Rig(string template = "Cars/Hatchback")
    {
        var r = new DrivingRig(template);
        var o = r.Runtime.CreateObject("DriveCamera");
        o.Position = new Vector3(30, 20, 30);
        o.Attach(new Engine.Rendering.Camera());
        return (r, (DrivingCamera)o.Attach(new DrivingCamera()));
    }

    private static Vector2 OnScreen(DrivingCamera cam, Vector3 world)
    {
        // A point behind the camera has no meaningful window position, so it fails here rather
        // than in a later range check.
        Assert.True(cam.Get<Engine.Rendering.Camera>()!.WorldToWindow(world, Screen, out var at), $"{world} lies behind the camera");
        return at;
    }

    /// <summary>Where the camera stands from the car: metres ahead of it (negative behind).</summary>
    private static float Ahead(DrivingRig r, DrivingCamera cam) =>
        Vector3.Dot(cam.Object.Position - r.CarObject.Position, DrivingRig.Flat(r.CarObject.Forward));

    [Fact]
    public void The_chase_view_settles_behind_and_above_the_car_looking_at_it()
    {
        var (r, cam) = Rig();
        using var _ = r;
        // In neutral with no pedal the car stays at the origin, so the camera's world position can
        // be read as its offset from the car.
        r.Car.SelectGear(Gear.Neutral);
        r.Drive(Pedals.Coast(), 3);
        var p = cam.Object.Position;
        Assert.Equal(-cam.ChaseDistance, p.Z, 1);
        Assert.Equal(cam.ChaseHeight, p.Y, 1);
        Assert.Equal(0, p.X, 1);
        // 0.95 allows about 18 degrees between the line of sight and the car's origin.
        Assert.True(Vector3.Dot(cam.Object.Forward, Vector3.Normalize(r.CarObject.Position - p)) > 0.95f);
    }

    [Fact]
    public void Switched_off_it_leaves_the_camera_alone_and_switched_on_it_converges_again()
    {
        var (r, cam) = Rig();
        using var _ = r;
        r.Drive(Pedals.Coast(), 2);
        cam.Following = false;
        // A pose off to the side, turned to face -X, which the chase view would not choose by
        // itself.
        var sweep = new Pose(new Vector3(40, 5, 0), Angles.Yaw(-90));
        cam.Object.Pose = sweep;
        var held = cam.Object.Rotation;
        // The car drives off meanwhile, so a camera that still followed would be seen to move.
        r.Drive(Pedals.Gas(), 2);
        Assert.Equal(sweep.Position, cam.Object.Position);
        Assert.Equal(held, cam.Object.Rotation);

        cam.Following = true;
        r.Drive(Pedals.Coast(), 3);
        // Worked out from where the car is now, since it has moved and may still be rolling; the
        // 1.5 m allowed below covers the camera's lag.
        var behind = r.CarObject.Position - DrivingRig.Flat(r.CarObject.Forward) * cam.ChaseDistance + Vector3.UnitY * cam.ChaseHeight;
        Assert.True(Vector3.Distance(behind, cam.Object.Position) < 1.5f, $"{cam.Object.Position} vs {behind}");
    }

    [Fact]
    public void C_cycles_chase_top_down_and_bumper_views()
    {
        var (r, cam) = Rig();
        using var _ = r;
        // Turns the heading away from north; at yaw 0 the two coincide and the check for north up
        // the screen could not tell them apart.
        r.CarObject.Rotation = Angles.Yaw(90);
        r.Car.SelectGear(Gear.Neutral);
        var seen = new List<CameraView>();
        for (var i = 0; i < 3; i++)
        {
            r.Runtime.Input.SetKey(Key.C, true);
            r.Host.Step();
            // The key must come up before the next round, or setting it again would not be a new
            // press. The 120 frames that follow let the view settle.
            r.Runtime.Input.SetKey(Key.C, false);
            r.Host.Step(120);
            seen.Add(cam.View);
            if (cam.View == CameraView.TopDown)
            {
                Assert.True(cam.Object.Position.Y > 10);
                Assert.True(Vector3.Dot(cam.Object.Forward, -Vector3.UnitY) > 0.99f, "looks straight down");
                Assert.True(Vector3.Dot(cam.Object.Up, Vector3.UnitZ) > 0.99f, "north is up the screen, not the car's heading");
            }
            if (cam.View == CameraView.Bumper)
            {
                // The car stands at the origin facing +X, so X is the camera's distance ahead of
                // the car's centre.
                Assert.InRange(cam.Object.Position.X, 0f, 1.95f);
                Assert.True(Vector3.Dot(cam.Object.Forward, Vector3.UnitX) > 0.9f, "looks ahead, tipped down to the bonnet");
            }
        }
        // The drive begins in the chase view, so the first press leads to top-down and the third
        // comes back round to chase.
        Assert.Equal([CameraView.TopDown, CameraView.Bumper, CameraView.Chase], seen);
    }

    [Fact]
    public void Half_a_second_of_reversing_swings_the_chase_view_round_and_as_long_forwards_swings_it_back()
    {
        var (r, cam) = Rig();
        using var _ = r;
        r.Car.SelectGear(Gear.Neutral);
        r.Drive(Pedals.Coast(), 2);
        r.Car.SelectGear(Gear.Reverse);
        // In reverse the brake pedal drives the car backwards. This stretch of 0.35 s is under the
        // half second needed; the next brings it to 0.7 s and turns the view.
        r.Drive(Pedals.Brake(), 0.35f);
        Assert.False(cam.LookingBack, "a short move backwards keeps the view");
        Assert.True(Ahead(r, cam) < -5);
        r.Drive(Pedals.Brake(), 0.35f);
        Assert.True(cam.LookingBack);
        // LookingBack flips at once but the camera has to travel round the car, so it gets time
        // before its place is checked.
        r.Drive(Pedals.Brake(), 2.5f);
        var heading = DrivingRig.Flat(r.CarObject.Forward);
        Assert.True(Ahead(r, cam) > 5, $"the camera stands {Ahead(r, cam)} m ahead of the car");
        Assert.True(Vector3.Dot(DrivingRig.Flat(cam.Object.Forward), -heading) > 0.95f, "and looks the way the car goes");

        r.Car.SelectGear(Gear.Neutral);
        // Out of reverse the same pedal stops the car. With no direction of travel, LookingBack
        // keeps its last value.
        r.Drive(Pedals.Brake(), 3);
        Assert.Equal(0f, r.Speed);
        Assert.True(cam.LookingBack, "standing still keeps the view");
        Assert.True(Ahead(r, cam) > 5);

        r.Car.SelectGear(Gear.Drive);
        // The same delay holds the other way: 0.3 s forwards is too short, 0.8 s in all is enough.
        r.Drive(Pedals.Gas(), 0.3f);
        Assert.True(cam.LookingBack);
        r.Drive(Pedals.Gas(), 0.5f);
        Assert.False(cam.LookingBack);
        r.Drive(Pedals.Coast(), 2.5f);
        Assert.True(Ahead(r, cam) < -5, $"back behind the car: {Ahead(r, cam)} m");
    }

    /// <summary>
    /// At yaw 0 both orientations give the same picture; the rows at 90 and 200 degrees tell them
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(TopDownOrientation.NorthUp, 0f)]
    [InlineData(TopDownOrientation.NorthUp, 90f)]
    [InlineData(TopDownOrientation.NorthUp, 200f)]
    [InlineData(TopDownOrientation.HeadingUp, 0f)]
    [InlineData(TopDownOrientation.HeadingUp, 90f)]
    [InlineData(TopDownOrientation.HeadingUp, 200f)]
    public void The_top_down_view_keeps_north_or_the_heading_up_the_screen_as_chosen(TopDownOrientation orientation, float yaw)
    {
        var (r, cam) = Rig();
        using var _ = r;
        VehiclePackage.Of(r.Runtime).Controls.TopDown = orientation;
        r.CarObject.Rotation = Angles.Yaw(yaw);
        r.Car.SelectGear(Gear.Neutral);
        // Lets the drive begin in its start view before the test picks another one.
        r.Step();
        cam.View = CameraView.TopDown;
        r.Host.Step(180);
        var up = orientation == TopDownOrientation.NorthUp ? Vector3.UnitZ : DrivingRig.Flat(r.CarObject.Forward);
        Assert.True(Vector3.Dot(cam.Object.Up, up) > 0.99f, $"up the screen is {cam.Object.Up}, not {up}");
        Assert.True(Vector3.Dot(cam.Object.Forward, -Vector3.UnitY) > 0.99f, "looks straight down");
    }

    [Fact]
    public void The_top_down_view_puts_a_reversing_car_in_the_upper_part_of_the_screen()
    {
        var (r, cam) = Rig();
        using var _ = r;
        // With the heading up the screen, what lies behind the car is below it.
        VehiclePackage.Of(r.Runtime).Controls.TopDown = TopDownOrientation.HeadingUp;
        r.Step();
        cam.View = CameraView.TopDown;
        r.Drive(Pedals.Gas(), 1);
        r.Car.SelectGear(Gear.Neutral);
        r.Drive(Pedals.Coast(), 3);
        // Going forwards or standing, the car sits in the middle of the window, within a twentieth
        // of its height.
        Assert.InRange(OnScreen(cam, r.CarObject.Position).Y, Screen.Y * 0.45f, Screen.Y * 0.55f);

        r.Car.SelectGear(Gear.Reverse);
        r.Drive(Pedals.Brake(), 2.5f);
        var car = OnScreen(cam, r.CarObject.Position);
        // Reversing moves the car up to between 15 and 35 percent of the height, which frees the
        // window below it for the ground it is backing into.
        Assert.InRange(car.Y, Screen.Y * 0.15f, Screen.Y * 0.35f);
        Assert.InRange(car.X, Screen.X * 0.45f, Screen.X * 0.55f);
        // A point 8 m behind the car must appear below it and still above the lowest fifth of the
        // window.
        var behind = OnScreen(cam, r.CarObject.Position - DrivingRig.Flat(r.CarObject.Forward) * 8f);
        Assert.InRange(behind.Y, car.Y, Screen.Y * 0.8f);
    }

    [Fact]
    public void Reversing_turns_the_bumper_view_round_over_the_rear_bumper_with_its_guides()
    {
        var (r, cam) = Rig();
        using var _ = r;
        r.Step();
        cam.View = CameraView.Bumper;
        r.Car.SelectGear(Gear.Reverse);
        r.Drive(Pedals.Brake(), 2.5f);
        Assert.True(cam.LookingBack);
        var heading = DrivingRig.Flat(r.CarObject.Forward);
        Assert.True(Ahead(r, cam) < -1.5f, $"the camera stands {Ahead(r, cam)} m along the car");
        Assert.True(Vector3.Dot(DrivingRig.Flat(cam.Object.Forward), -heading) > 0.95f, "and looks back");
        // A forward Y under -0.3 means a tilt of more than 17 degrees below the horizon.
        Assert.True(cam.Object.Forward.Y < -0.3f, "tipped down to the ground behind");
        var guides = r.CarObject.Find(ReversingGuides.Name)!;
        Assert.True(guides.IsActive);
        // The bars lie behind the bumper, the nearest half a metre from it.
        var rear = Car.CarOutline.Of(r.Car).Rear;
        // Rear is a Z in the car's own frame, where backwards is negative, so taking the bar's
        // distance off it moves farther behind the bumper.
        Assert.Equal(rear - ReversingGuides.Bars[0], guides.Find("Bar0")!.LocalPosition.Z, 3);

        // The car has not gone forwards since, so only the view changes here: the guides need the
        // bumper view as well as LookingBack.
        cam.View = CameraView.Chase;
        r.Step();
        Assert.False(guides.IsActive, "only the reversing view draws them");
        cam.View = CameraView.Bumper;
        r.Car.SelectGear(Gear.Drive);
        // Two seconds have to cover the end of the backward roll, half a second forwards and the
        // turn of the view.
        r.Drive(Pedals.Gas(), 2f);
        Assert.False(cam.LookingBack);
        Assert.False(guides.IsActive);
        Assert.True(Vector3.Dot(DrivingRig.Flat(cam.Object.Forward), DrivingRig.Flat(r.CarObject.Forward)) > 0.9f, "over the bonnet again");
    }

    [Theory]
    [InlineData("Hatchback")]
    [InlineData("Van")]
    [InlineData("Roadster")]
    public void The_bumper_view_shows_the_bonnet_edge_and_both_front_corners_above_the_dashboard(string template)
    {
        var (r, cam) = Rig("Cars/" + template);
        using var _ = r;
        r.CarObject.Rotation = Angles.Yaw(30);
        r.Step();
        cam.View = CameraView.Bumper;
        // A single frame is given, so the bumper view has to take its place at once instead of
        // easing into it.
        r.Step();
        var o = CarOutline.Of(r.Car);
        // The height of the bonnet's edge is taken as 55 percent of the way up the body.
        var edge = o.Bottom + (o.Height * 0.55f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The corner is set in the car's frame and carried to the world, so the yaw of 30
            // degrees is accounted for.
            var corner = OnScreen(cam, r.CarObject.PointToWorld(new Vector3(side * o.HalfWidth, edge, o.Front)));
            Assert.InRange(corner.X, 0, Screen.X);
            Assert.InRange(corner.Y, Screen.Y * 0.55f, Screen.Y * 0.8f);
        }
        var eye = r.CarObject.PointToLocal(cam.Object.Position);
        Assert.True(eye.Y > o.Top, "the camera sits above the body, not inside it");
        Assert.Equal(30f, Angles.YawOf(cam.Object.Rotation), 1);
    }

    [Fact]
    public void A_crash_shakes_the_camera_briefly_and_a_harder_one_harder()
    {
        // Gives the largest shake, in metres, after hitting a wall at this speed. Each call has
        // its own rig, so one crash leaves nothing behind for the next.
        float Peak(float kmh)
        {
            var (r, cam) = Rig();
            using var _ = r;
            r.Drive(Pedals.Coast(), 2);
            // The camera must be still before the crash, or the peak could not be put down to it.
            Assert.Equal(Vector3.Zero, cam.ShakeOffset);
            r.Wall("Wall", new Vector3(0, 1, 3.2f), new Vector3(12, 2, 0.4f));
            r.Launch(kmh);
            // Until gives the time it took, so a result below the limit of 3 means that the crash
            // was counted.
            var until = r.Until(Pedals.Coast(), () => r.Car.CrashCount > 0, 3);
            Assert.True(until < 3, "the car hit the wall");
            var peak = 0f;
            for (var i = 0; i < 30; i++)
            {
                r.Step();
                peak = MathF.Max(peak, cam.ShakeOffset.Length());
            }
            // After the 30 steps the offset must be exactly zero, so the shake has to end and not
            // merely fade.
            Assert.Equal(Vector3.Zero, cam.ShakeOffset);
            return peak;
        }

        var soft = Peak(12);
        var hard = Peak(45);
        Assert.InRange(soft, 0.01f, 0.1f);
        // The harder crash must shake at least twice as much, yet stay within 0.3 m.
        Assert.InRange(hard, soft * 2, 0.3f);
    }
}
