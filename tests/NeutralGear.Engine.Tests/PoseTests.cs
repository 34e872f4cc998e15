/*
 * Checks the turning convention and the pose arithmetic that scene objects rely on. Yaw is in
 * degrees, and a positive turn takes +z toward +x; the expected numbers in the other tests follow
 * from that. Object tests set poses through a TestHost's runtime and read them back in world
 * space.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests;

public class PoseTests
{
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Fact]
    public void A_positive_turn_about_y_turns_forward_toward_plus_x()
    {
        var q = Angles.Yaw(90);
        Near(Vector3.UnitX, Angles.Forward(q));
        Assert.Equal(90f, Angles.YawOf(q), 3);
        Assert.Equal(-45f, Angles.YawOf(Angles.Yaw(-45)), 3);
    }

    [Fact]
    public void World_pose_follows_parents_and_survives_reparenting()
    {
        using var t = new TestHost();
        var parent = t.Runtime.CreateObject("parent");
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Angles.Yaw(90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = t.Runtime.CreateObject("child", parent);
        child.LocalPosition = new Vector3(0, 0, 1);
        child.LocalRotation = Angles.Yaw(30);
        // The local offset 1 is scaled to 2 and turned from +z to +x, giving 10 + 2 = 12; the yaws
        // add up to 90 + 30.
        Near(new Vector3(12, 0, 0), child.Position);
        Assert.Equal(120f, child.RotationY, 3);

        // Changing the parent keeps the world pose, so the local pose is what has to be
        // recalculated.
        child.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Position);
        Assert.Equal(120f, child.RotationY, 3);
        child.Position = new Vector3(1, 2, 3);
        child.SetParent(parent);
        Near(new Vector3(1, 2, 3), child.Position);
    }

    [Fact]
    public void Rotate_around_a_point_moves_and_turns_the_object()
    {
        using var t = new TestHost();
        var o = t.Runtime.CreateObject("o");
        o.Position = new Vector3(0, 1, 5);
        o.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(5, 1, 0), o.Position);
        Assert.Equal(90f, o.RotationY, 3);
    }

    [Theory]
    [InlineData(0f, 90f, 0.5f, 45f)]
    [InlineData(170f, -170f, 0.5f, 180f)]
    [InlineData(10f, 80f, 2f, 80f)]
    public void Slerp_takes_the_short_way_and_clamps(float from, float to, float t, float expected)
    {
        var q = Angles.Slerp(Angles.Yaw(from), Angles.Yaw(to), t);
        // Yaw 180 and -180 are the same heading, so the difference is compared, not the value.
        // From 170 to -170 the short way is 20°, with its middle at 180.
        Assert.Equal(0f, Angles.DeltaDegrees(expected, Angles.YawOf(q)), 2);
    }
}
