/*
 * Checks the world boxes of mesh renderers and the bookkeeping that keeps static renderers apart
 * from moving ones. The box tests change poses, sizes or mesh data and read the bounds again, so a
 * stale box would show. The bookkeeping tests compare the static and moving lists and the static
 * version, a number that has to rise when a static renderer is drawn differently. Poses go through
 * float trigonometry, so most boxes are compared with a small tolerance.
 */
using System.Numerics;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests;

public class StaticRendererTests
{
    /// <summary>
    /// The first three numbers are the size given, the last three the full edge lengths expected. A
    /// plane ignores its y size and has a flat box of height 0.
    /// </summary>
    [Theory]
    [InlineData(MeshShape.Box, 2f, 1f, 4f, 2f, 1f, 4f)]
    [InlineData(MeshShape.Cylinder, 1f, 3f, 1f, 1f, 3f, 1f)]
    [InlineData(MeshShape.Sphere, 2f, 2f, 2f, 2f, 2f, 2f)]
    [InlineData(MeshShape.Plane, 6f, 1f, 2f, 6f, 0f, 2f)]
    public void A_renderers_world_box_holds_its_shape_through_its_own_and_its_parents_pose(MeshShape shape, float sx, float sy, float sz, float ex, float ey, float ez)
    {
        using var host = new TestHost();
        var rt = host.Runtime;
        var parent = rt.CreateObject("Parent");
        var o = rt.CreateObject("Thing", parent);
        o.LocalPosition = new Vector3(1, 2, 3);
        var r = new MeshRenderer { Shape = shape, Size = new Vector3(sx, sy, sz) };
        o.Attach(r);
        Assert.Equal(new Vector3(1, 2, 3), r.WorldBounds.Center);
        // Extents are half the edge lengths, measured from the centre.
        AssertNear(new Vector3(ex, ey, ez) / 2f, r.WorldBounds.Extents);

        // A quarter turn of the parent swaps x and z; its scale and position carry through.
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Angles.Yaw(90);
        parent.LocalScale = new Vector3(2, 2, 2);
        // The local offset (1, 2, 3) doubles to (2, 4, 6), the quarter turn makes it (6, 4, -2),
        // and the parent's position adds 10 to x.
        AssertNear(new Vector3(10 + 6, 4, -2), r.WorldBounds.Center);
        // The scale of 2 cancels the half in the extents, so the full edge lengths appear here.
        AssertNear(new Vector3(ez, ey, ex), r.WorldBounds.Extents);
        AssertNear(r.WorldBounds.Center, Vector3.Transform(Vector3.Zero, r.WorldMatrix));
        r.Size *= 0.5f;
        AssertNear(new Vector3(ez, ey, ex) / 2f, r.WorldBounds.Extents);
    }

    [Fact]
    public void A_custom_meshs_box_follows_its_positions_when_they_change()
    {
        using var host = new TestHost();
        var mesh = new MeshData([Vector3.Zero, new Vector3(2, 0, 0), new Vector3(0, 1, 4)], [0, 2, 1]);
        var o = host.Runtime.CreateObject("Ramp");
        o.LocalScale = new Vector3(1, 3, 1);
        // The size of 100 must have no effect, because a custom mesh takes its box from its
        // positions alone.
        var r = new MeshRenderer { Shape = MeshShape.Custom, Mesh = mesh, Size = new Vector3(100) };
        o.Attach(r);
        // The positions span 2 x 1 x 4 and the object stretches y by 3, so the box is 2 x 3 x 4
        // with its corner at the origin; centre and extents are then equal.
        AssertNear(new Vector3(1, 1.5f, 2), r.WorldBounds.Center);
        AssertNear(new Vector3(1, 1.5f, 2), r.WorldBounds.Extents);

        mesh.Positions[2] = new Vector3(0, 2, 8);
        // The box has been read already, so this call has to make the next read take in the new
        // vertex: the height becomes 2 * 3 = 6 and the centre's y 3.
        mesh.MarkChanged();
        AssertNear(new Vector3(1, 3, 4), r.WorldBounds.Center);
    }

    [Fact]
    public void Static_renderers_stand_apart_and_whatever_draws_them_differently_moves_the_static_version()
    {
        using var host = new TestHost();
        var world = host.Runtime.Rendering();
        var moving = host.Runtime.CreateObject("Car").Attach<MeshRenderer>();
        var house = new MeshRenderer { Static = true };
        host.Runtime.CreateObject("House").Attach(house);
        Assert.Equal([moving], world.MovingRenderers);
        Assert.Equal([house], world.StaticRenderers);

        var before = world.StaticVersion;
        // Read every frame from the shared material, or not followed at all: the version stays.
        house.Material.Color = Color.Red;
        house.Object.Position = new Vector3(5, 0, 0);
        moving.Size = new Vector3(3);
        moving.Object.SetActiveFlag(false);
        Assert.Equal(before, world.StaticVersion);

        // The order matters: each entry starts from the state the one before left, so that it is a
        // real change, such as switching on after switching off. The last two swap the roles of
        // the renderers.
        foreach (var change in new Action[]
        {
            () => house.Object.SetActiveFlag(false),
            () => house.Object.SetActiveFlag(true),
            () => house.Enabled = false,
            () => house.Enabled = true,
            () => house.Size = new Vector3(2),
            () => house.Shape = MeshShape.Cylinder,
            () => house.Material = world.Materials.Define("Brick", Color.White),
            () => house.CastsShadows = false,
            () => house.FadeDistance = 50f,
            () => moving.Static = true,
            () => house.Static = false,
        })
        {
            var version = world.StaticVersion;
            change();
            // Only a rise is required, not a rise by one.
            Assert.True(world.StaticVersion > version, "a change of the static scenery left its version as it was");
        }
        Assert.Equal([house], world.MovingRenderers);
        // The car was switched off above and is still listed, so the lists hold inactive renderers
        // too.
        Assert.Equal([moving], world.StaticRenderers);
    }

    [Fact]
    public void A_whole_town_of_static_renderers_goes_with_its_scene()
    {
        using var host = new TestHost();
        var rt = host.Runtime;
        host.AddScene("Town", 1, b =>
        {
            // Two of every three houses are static: 2000 static and 1000 moving.
            for (var i = 0; i < 3000; i++) b.Create("House" + i).Attach(new MeshRenderer { Static = i % 3 != 0 });
        });
        host.AddScene("Empty", 2, b => b.Create("Camera"));
        rt.Scenes.LoadNow("Town");
        host.Step();
        var world = rt.Rendering();
        Assert.Equal(2000, world.StaticRenderers.Count);
        Assert.Equal(3000, world.Renderers.Count);
        // 7 leaves a remainder of 1 and is static, 9 divides by 3 and is moving, so each list
        // loses one.
        rt.Destroy(rt.FindByPath("House7"));
        rt.Destroy(rt.FindByPath("House9"));
        host.Step();
        Assert.Equal(1999, world.StaticRenderers.Count);
        Assert.Equal(999, world.MovingRenderers.Count);
        // Counting distinct renderers shows that the removals neither lost nor overwrote another
        // entry.
        Assert.Equal(2998, world.Renderers.Distinct().Count());
        Assert.DoesNotContain(world.Renderers, r => r.Object.Name is "House7" or "House9");

        rt.Scenes.LoadNow("Empty");
        host.Step(2);
        Assert.Empty(world.Renderers);
        Assert.Empty(world.StaticRenderers);
    }

    /// <summary>
    /// Passes when the two points are less than 0.0001 apart, which absorbs the rounding of rotated
    /// poses.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
