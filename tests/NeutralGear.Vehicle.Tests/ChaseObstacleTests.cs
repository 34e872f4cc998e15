/*
 * Checks how the chase camera deals with things standing between it and the car. Rig builds a car
 * in neutral with a camera following it, Put places a box behind the car, and Back measures the
 * camera's flat distance from the car. The tests step the host, then compare that distance with
 * the box's position or with ChaseDistance, and read SeeThrough to learn whether a box is being
 * faded instead.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;
using NeutralGear.Vehicle.Camera;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Tests.Fixtures;

namespace NeutralGear.Vehicle.Tests;

/// <summary>The chase camera stands in front of static scenery between it and the car, and looks through a thin post it cannot get in front of.</summary>
public sealed class ChaseObstacleTests
{
    private static (DrivingRig Rig, DrivingCamera Camera) Rig()
    {
        // The caller owns the rig and disposes it, which deletes its data directory. Neutral keeps
        // the car from creeping off, so distances measured behind it stay comparable over hundreds
        // of frames.
        var r = new DrivingRig();
        var o = r.Runtime.CreateObject("DriveCamera");
        o.Attach(new Engine.Rendering.Camera());
        var cam = (DrivingCamera)o.Attach(new DrivingCamera());
        r.Car.SelectGear(Gear.Neutral);
        r.Step();
        cam.View = CameraView.Chase;
        return (r, cam);
    }

    /// <summary>A box of scenery at <paramref name="behind"/> metres behind the car, with a mesh, on a body or not.</summary>
    private static Collider Put(DrivingRig r, float behind, Vector3 size, bool moves = false)
    {
        // Mesh and optional body sit on the prop, while the collider sits on a child. A test that
        // holds the collider must go through Object.Parent to reach the mesh or to destroy the
        // whole prop.
        var prop = r.Runtime.CreateObject("Prop");
        var at = r.CarObject.Position - (Flat(r.CarObject.Forward) * behind);
        // Half the height lifts the centre so that the box rests on the ground at height 0.
        prop.Position = new Vector3(at.X, size.Y * 0.5f, at.Z);
        prop.Rotation = r.CarObject.Rotation;
        prop.Attach(new MeshRenderer { Shape = MeshShape.Box, Size = size });
        var node = r.Runtime.CreateObject("Collider", prop);
        var box = (BoxCollider)node.Attach(new BoxCollider { Size = size });
        if (moves) prop.Attach(new RigidBody { Mass = 1000 });
        return box;
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));

    /// <summary>
    /// Height is left out, so the result compares directly with the distance given to Put.
    /// </summary>
    private static float Back(DrivingRig r, DrivingCamera cam)
    {
        var d = cam.Object.Position - r.CarObject.Position;
        return new Vector2(d.X, d.Z).Length();
    }

    public enum Obstacle
    {
        None,
        Wall,
        Kerb,
        ParkedCar,
    }

    [Theory]
    [InlineData(Obstacle.None, false)]
    [InlineData(Obstacle.Wall, true)]
    [InlineData(Obstacle.Kerb, false)]
    [InlineData(Obstacle.ParkedCar, false)]
    public void Only_static_scenery_above_the_line_of_sight_pulls_the_camera_in(Obstacle obstacle, bool pulled)
    {
        var (r, cam) = Rig();
        using var _ = r;
        const float at = 4.5f;
        switch (obstacle)
        {
            case Obstacle.Wall: Put(r, at, new Vector3(8, 4, 0.3f)); break;
            case Obstacle.Kerb: Put(r, at, new Vector3(8, 0.15f, 0.3f)); break;
            case Obstacle.ParkedCar: Put(r, at, new Vector3(1.8f, 1.4f, 1f), moves: true); break;
        }
        r.Host.Step(240);
        // The wall is 0.3 m thick, so its near face is 4.5 - 0.15 = 4.35 m back. The camera must
        // stand in front of that, by no more than the margin plus 0.2 m.
        var back = Back(r, cam);
        if (pulled) Assert.InRange(back, at - 0.15f - cam.ObstacleMargin - 0.2f, at - 0.15f);
        else Assert.InRange(back, cam.ChaseDistance - 0.3f, cam.ChaseDistance + 0.3f);
        Assert.Null(cam.SeeThrough);
    }

    [Fact]
    public void Coming_in_is_at_once_and_going_back_out_is_gentle()
    {
        var (r, cam) = Rig();
        using var _ = r;
        r.Host.Step(120);
        var wall = Put(r, 4f, new Vector3(8, 4, 0.3f));
        r.Host.Step(1);
        Assert.True(Back(r, cam) < 4f, $"the camera stands {Back(r, cam)} m back, behind the wall");
        // Destroying the parent removes mesh and collider together.
        r.Runtime.Destroy(wall.Object.Parent!);
        r.Host.Step(2);
        var steps = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            r.Host.Step();
            steps.Add(Back(r, cam));
        }
        // At 60 frames a second, 0.12 m a frame allows at most 7.2 m/s outward, and the small
        // negative bound tolerates jitter but no real move inward.
        for (var i = 1; i < steps.Count; i++) Assert.InRange(steps[i] - steps[i - 1], -0.001f, 0.12f);
        Assert.True(steps[^1] > steps[0] + 0.3f, "it goes back out");
    }

    [Fact]
    public void A_post_just_behind_the_car_is_seen_through_and_gets_its_look_back_once_clear()
    {
        var (r, cam) = Rig();
        using var _ = r;
        var post = Put(r, 2.6f, new Vector3(0.2f, 4, 0.2f));
        var mesh = post.Object.Parent!.Get<MeshRenderer>()!;
        var look = mesh.Material;
        r.Host.Step(240);
        Assert.Equal(post, cam.SeeThrough);
        Assert.InRange(Back(r, cam), cam.ChaseDistance - 0.3f, cam.ChaseDistance + 0.3f);
        Assert.Equal(ObstacleFade.Cover, mesh.Material.Color.A);
        // The fade must work on a different material instance, so that leaving the view can hand
        // back the very one the mesh had.
        Assert.NotSame(look, mesh.Material);

        cam.View = CameraView.TopDown;
        r.Host.Step();
        Assert.Null(cam.SeeThrough);
        Assert.Same(look, mesh.Material);
        Assert.Equal(0f, mesh.FadeDistance);
    }
}
