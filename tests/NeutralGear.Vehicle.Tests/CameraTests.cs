using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Input;
using NeutralGear.Vehicle.Camera;
using NeutralGear.Vehicle.Tests.Fixtures;

namespace NeutralGear.Vehicle.Tests;

public class CameraTests
{
    private static (DrivingRig Rig, DrivingCamera Camera) Rig()
    {
        var r = new DrivingRig();
        var o = r.Runtime.CreateObject("DriveCamera");
        o.Position = new Vector3(30, 20, 30);
        return (r, (DrivingCamera)o.Attach(new DrivingCamera()));
    }

    [Fact]
    public void The_chase_view_settles_behind_and_above_the_car_looking_at_it()
    {
        var (r, cam) = Rig();
        using var _ = r;
        r.Drive(Pedals.Coast(), 3);
        var p = cam.Object.Position;
        Assert.Equal(-cam.ChaseDistance, p.Z, 1);
        Assert.Equal(cam.ChaseHeight, p.Y, 1);
        Assert.Equal(0, p.X, 1);
        Assert.True(Vector3.Dot(cam.Object.Forward, Vector3.Normalize(r.CarObject.Position - p)) > 0.95f);
    }

    [Fact]
    public void Switched_off_it_leaves_the_camera_alone_and_switched_on_it_converges_again()
    {
        var (r, cam) = Rig();
        using var _ = r;
        r.Drive(Pedals.Coast(), 2);
        cam.Following = false;
        var sweep = new Pose(new Vector3(40, 5, 0), Angles.Yaw(-90));
        cam.Object.Pose = sweep;
        var held = cam.Object.Rotation;
        r.Drive(Pedals.Gas(), 2);
        Assert.Equal(sweep.Position, cam.Object.Position);
        Assert.Equal(held, cam.Object.Rotation);

        cam.Following = true;
        r.Drive(Pedals.Coast(), 3);
        var behind = r.CarObject.Position - DrivingRig.Flat(r.CarObject.Forward) * cam.ChaseDistance + Vector3.UnitY * cam.ChaseHeight;
        Assert.True(Vector3.Distance(behind, cam.Object.Position) < 1.5f, $"{cam.Object.Position} vs {behind}");
    }

    [Fact]
    public void C_cycles_chase_top_down_and_bumper_views()
    {
        var (r, cam) = Rig();
        using var _ = r;
        r.CarObject.Rotation = Angles.Yaw(90);
        var seen = new List<CameraView>();
        for (var i = 0; i < 3; i++)
        {
            r.Runtime.Input.SetKey(Key.C, true);
            r.Host.Step();
            r.Runtime.Input.SetKey(Key.C, false);
            r.Host.Step(120);
            seen.Add(cam.View);
            if (cam.View == CameraView.TopDown)
            {
                Assert.True(cam.Object.Position.Y > 10);
                Assert.True(Vector3.Dot(cam.Object.Forward, -Vector3.UnitY) > 0.99f, "looks straight down");
                Assert.True(Vector3.Dot(cam.Object.Up, Vector3.UnitX) > 0.99f, "the car's heading is up the screen");
            }
            if (cam.View == CameraView.Bumper)
            {
                Assert.InRange(cam.Object.Position.X, 1.9f, 2.1f);
                Assert.True(Vector3.Dot(cam.Object.Forward, Vector3.UnitX) > 0.99f);
            }
        }
        Assert.Equal([CameraView.TopDown, CameraView.Bumper, CameraView.Chase], seen);
    }
}
