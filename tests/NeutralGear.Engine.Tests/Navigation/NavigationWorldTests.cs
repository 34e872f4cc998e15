/*
 * Checks that the runtime's navigation builds its mesh from the NavSurface and NavObstacle
 * components in the scene and bakes again only when they have changed. One test edits a scene of
 * two crossing roads and a barrier, queries after each edit, and reads the Bakes counter to see
 * how often the mesh was rebuilt.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Navigation;
using NeutralGear.Engine.Tests.Fixtures;

namespace NeutralGear.Engine.Tests.Navigation;

public class NavigationWorldTests
{
    [Fact]
    public void The_mesh_follows_the_shown_surfaces_and_obstacles_of_the_scene_and_bakes_once_per_change()
    {
        using var host = new TestHost();
        var rt = host.Runtime;
        // A road along x, and one along z made of a box along x scaled to its length and turned a quarter.
        Surface(rt, "East", new Vector3(20, 0, 0), new Vector2(50, 8), yaw: 0, scale: 1);
        // Size 10 at scale 5 makes 50 m, and the quarter turn lays it along z from -5 to 45, so it
        // crosses the other road at the origin.
        Surface(rt, "North", new Vector3(0, 0, 20), new Vector2(10, 8), yaw: 90, scale: 5);
        var barrier = rt.CreateObject("Barrier");
        barrier.Position = new Vector3(30, 0, 0);
        barrier.Attach(new NavObstacle { Size = new Vector2(2, 10) });
        var navigation = rt.Navigation();
        var path = new NavPath();

        Assert.Equal(NavPathStatus.Complete, navigation.FindPath(new Vector3(0, 0, 40), new Vector3(20, 0, 0), NavMesh.AllAreas, path));
        Assert.Equal([new Vector3(0, 0, 40), new Vector3(4, 0, 4), new Vector3(20, 0, 0)], path.Corners.ToArray());
        Assert.Equal(NavPathStatus.Partial, navigation.FindPath(new Vector3(0, 0, 40), new Vector3(40, 0, 0), NavMesh.AllAreas, path));
        // The barrier covers x = 29 to 31 and the full width of the road, so the way ends at its
        // near face.
        Assert.Equal(new Vector3(29, 0, 0), path.Corners[^1]);
        Assert.Equal(1, navigation.Bakes);

        barrier.SetActiveFlag(false);
        Assert.Equal(NavPathStatus.Complete, navigation.FindPath(new Vector3(0, 0, 40), new Vector3(40, 0, 0), NavMesh.AllAreas, path));
        barrier.SetActiveFlag(true);
        // Switching the barrier on and resizing it come before the next query, so together they
        // cost one bake, the third. At 4 m deep it leaves 2 m free on either side of the 8 m road.
        barrier.Get<NavObstacle>()!.Size = new Vector2(2, 4);
        Assert.Equal(NavPathStatus.Complete, navigation.FindPath(new Vector3(0, 0, 40), new Vector3(40, 0, 0), NavMesh.AllAreas, path));
        Assert.Equal(3, navigation.Bakes);

        rt.Destroy(rt.FindByPath("East"));
        rt.Destroy(rt.FindByPath("North"));
        host.Step();
        Assert.Equal(NavPathStatus.None, navigation.FindPath(new Vector3(0, 0, 40), new Vector3(40, 0, 0), NavMesh.AllAreas, path));
    }

    /// <summary>
    /// Only local x is scaled, so the depth of the surface stays as given; yaw is in degrees.
    /// </summary>
    private static void Surface(Runtime rt, string name, Vector3 at, Vector2 size, float yaw, float scale)
    {
        var o = rt.CreateObject(name);
        o.Position = at;
        o.Rotation = Angles.Yaw(yaw);
        o.LocalScale = new Vector3(scale, 1, 1);
        o.Attach(new NavSurface { Size = size });
    }
}
