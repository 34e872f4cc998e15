using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Looks;
using NeutralGear.Vehicle.Tests.Fixtures;

namespace NeutralGear.Vehicle.Tests;

/// <summary>The drawn bodies of the eight cars: their size, their wheels and their two levels of detail.</summary>
public class CarBodyTests
{
    /// <summary>Vertices one car may draw near and far: a car park of far cars must stay cheap.</summary>
    private const int NearBudget = 9000;
    private const int FarBudget = 2200;

    public static TheoryData<string> Templates => LooksTests.Templates;

    [Theory]
    [MemberData(nameof(Templates))]
    public void Each_car_draws_within_its_vertex_budget_near_and_far_by_the_cameras_distance(string template)
    {
        using var r = new DrivingRig("Cars/" + template);
        var looks = r.CarObject.Get<CarLooks>()!;
        var camera = r.Runtime.CreateObject("Camera");
        camera.Attach<NeutralGear.Engine.Rendering.Camera>();
        camera.Position = r.CarObject.Position + new Vector3(0, 3, -6);
        r.Step();
        Assert.False(looks.DrawnFar);
        var near = DrawnVertices(r.CarObject);
        camera.Position = r.CarObject.Position + new Vector3(0, 10, -(CarLooks.FarDistance + 20));
        r.Step();
        Assert.True(looks.DrawnFar);
        var far = DrawnVertices(r.CarObject);
        Assert.InRange(near, 1, NearBudget);
        Assert.InRange(far, 1, FarBudget);
        Assert.True(far * 3 < near, $"far {far} vertices against {near} near");
        Assert.False(r.CarObject.Find("Body")!.IsActive);
        Assert.True(r.CarObject.Find("Far")!.IsActive);
        camera.Position = r.CarObject.Position + new Vector3(0, 2, -5);
        r.Step();
        Assert.False(looks.DrawnFar);
        Assert.Equal(near, DrawnVertices(r.CarObject));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void The_lowest_quality_draws_a_car_far_from_nearer_in(int quality, bool far)
    {
        using var r = new DrivingRig();
        r.Runtime.Platform.QualityLevel = quality;
        var camera = r.Runtime.CreateObject("Camera");
        camera.Attach<NeutralGear.Engine.Rendering.Camera>();
        camera.Position = r.CarObject.Position + new Vector3(0, 3, -15);
        r.Step();
        Assert.Equal(far, r.CarObject.Get<CarLooks>()!.DrawnFar);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void The_body_fills_its_collider_box_and_each_tyre_turns_on_its_axle_touching_the_ground(string template)
    {
        using var r = new DrivingRig("Cars/" + template);
        var o = CarOutline.Of(r.Car);
        var body = BodyBounds(r.CarObject);
        // The plates may stand a centimetre or two proud of the bumpers.
        Assert.InRange(body.Min.Z, o.Rear - 0.02f, o.Rear + 0.03f);
        Assert.InRange(body.Max.Z, o.Front - 0.03f, o.Front + 0.02f);
        // As wide as the box, the mirrors standing out of it by less than a hand's width.
        Assert.InRange(body.Max.X, o.HalfWidth - 0.05f, o.HalfWidth + 0.25f);
        Assert.Equal(-body.Min.X, body.Max.X, 3);
        Assert.InRange(body.Max.Y, o.Top - 0.1f, o.Top + 0.06f);
        Assert.InRange(body.Min.Y, o.Bottom, o.Bottom + 0.5f);
        foreach (var name in new[] { "WheelFL", "WheelFR", "WheelRL", "WheelRR" })
        {
            var wheel = r.CarObject.Find(name)!;
            var tyre = wheel.Find("Tyre")!.Get<MeshRenderer>()!.Mesh!.Bounds;
            // Round about the wheel's own origin, which the car turns about its axle.
            Assert.Equal(0f, tyre.Center.Y, 3);
            Assert.Equal(0f, tyre.Center.Z, 3);
            Assert.Equal(tyre.Extents.Y, tyre.Extents.Z, 3);
            Assert.Equal(wheel.LocalPosition.Y - o.Bottom, tyre.Extents.Y, 2);
        }
    }

    /// <summary>The box round the body's parts (every mesh of the car's own children), in the car's frame.</summary>
    private static (Vector3 Min, Vector3 Max) BodyBounds(SceneObject car)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in car.Children)
        {
            var m = part.Get<MeshRenderer>();
            if (m?.Mesh is null || !part.IsActive) continue;
            min = Vector3.Min(min, m.Mesh.Bounds.Min + part.LocalPosition);
            max = Vector3.Max(max, m.Mesh.Bounds.Max + part.LocalPosition);
        }
        return (min, max);
    }

    /// <summary>The vertices of every custom mesh the car draws now.</summary>
    private static int DrawnVertices(SceneObject car)
    {
        var renderers = new List<MeshRenderer>();
        car.FindAllBelow(renderers, includeInactive: false);
        var n = 0;
        foreach (var m in renderers)
            if (m.IsRunning && m.Shape == MeshShape.Custom && m.Mesh is not null) n += m.Mesh.Positions.Length;
        return n;
    }
}
