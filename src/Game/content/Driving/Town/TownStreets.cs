using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Navigation;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Content.Levels;

namespace NeutralGear.Game.Content.Driving.Town;

/// <summary>
/// The town's open ground, its streets and their markings, the roundabout and the hedge all round.
/// The streets are the walkable ground of area 0 of the navigation mesh; the roundabout's island is
/// cut out of it.
/// </summary>
public static class TownStreets
{
    public const string RootName = "Streets";

    /// <summary>Dashes on the centre line: painted length and the step from one to the next.</summary>
    private const float Dash = 3f;
    /// <summary>
    /// Measured from one dash's middle to the next, so 3 m of paint leaves a 6 m gap.
    /// </summary>
    private const float DashStep = 9f;

    /// <summary>The grass and the hedge round the town, under a new object, which it returns.</summary>
    public static SceneObject BuildGround(Batch b)
    {
        var root = b.Create("Town");
        root.Attach(new Lighting { Light = LevelLight.Day });
        var grass = Town.Put(b, root, "Grass", 0, 0);
        grass.Attach(new Ground { Size = new Vector2((TownPlan.Edge * 2) + 60, (TownPlan.Edge * 2) + 60), Look = GroundLook.Grass, Tile = 8 });
        Hedge(b, root, "HedgeNorth", 0, TownPlan.Edge, 0);
        Hedge(b, root, "HedgeSouth", 0, -TownPlan.Edge, 0);
        Hedge(b, root, "HedgeEast", TownPlan.Edge, 0, 90);
        Hedge(b, root, "HedgeWest", -TownPlan.Edge, 0, 90);
        return root;
    }

    /// <summary>The streets and the roundabout under a new object, which it returns.</summary>
    public static SceneObject BuildStreets(Batch b)
    {
        var root = b.Create(RootName);
        var length = TownPlan.Line(TownPlan.Blocks) - TownPlan.Line(0) + TownPlan.Avenue;
        for (var i = 0; i <= TownPlan.Blocks; i++)
        {
            var line = TownPlan.Line(i);
            Street(b, root, "EastWest" + i, new Vector3(0, 0.009f, line), 90, length, TownPlan.Width(true, i), i == 0);
            Street(b, root, "NorthSouth" + i, new Vector3(line, 0.0105f, 0), 0, length, TownPlan.Width(false, i), false);
        }
        Roundabout(b, root);
        return root;
    }

    private static void Street(Batch b, SceneObject root, string name, Vector3 at, float yaw, float length, float width, bool avenue)
    {
        var street = Town.Put(b, root, name, at.X, at.Z, yaw, at.Y);
        street.Attach(new Ground { Size = new Vector2(width, length), Look = GroundLook.Asphalt, Tile = 8 });
        street.Attach(new NavSurface { Size = new Vector2(width, length) });
        // Along the street's own z, which the yaw turns onto the world's line.
        for (var k = 0; k < TownPlan.Blocks; k++)
        {
            var from = TownPlan.Line(k) + 12f;
            var to = TownPlan.Line(k + 1) - 12f;
            if (avenue)
            {
                foreach (var side in (ReadOnlySpan<float>)[-0.15f, 0.15f])
                {
                    var yellow = Town.Put(b, street, "Centre" + k, side, (from + to) / 2f, 0, 0.004f);
                    yellow.Attach(new PaintedLine { Size = new Vector2(0.12f, to - from), Color = LevelLooks.Yellow });
                }
                continue;
            }
            for (var z = from + (Dash / 2f); z < to; z += DashStep)
            {
                var dash = Town.Put(b, street, "Dash", 0, z, 0, 0.004f);
                dash.Attach(new PaintedLine { Size = new Vector2(0.15f, Dash) });
            }
        }
    }

    /// <summary>A ring round a grass island with a tree, on the junction of lines 3 and 3; the island's kerb stops a car without a crash.</summary>
    private static void Roundabout(Batch b, SceneObject root)
    {
        var centre = TownPlan.Roundabout;
        var ring = Town.Put(b, root, "Roundabout", centre.X, centre.Z, 0, 0.012f);
        ring.Attach(new Ground { Size = new Vector2(TownPlan.RingRadius * 2, TownPlan.RingRadius * 2), Look = GroundLook.Asphalt, Tile = 8 });
        ring.Attach(new NavSurface { Shape = NavShape.Disc, Size = new Vector2(TownPlan.RingRadius * 2) });
        var island = Town.Put(b, ring, "Island", 0, 0);
        island.Layer = Scenery.Kerbs;
        island.Attach(new CircleCollider { Radius = TownPlan.IslandRadius, Height = 0.2f });
        island.Attach(new NavObstacle { Shape = NavShape.Disc, Size = new Vector2((TownPlan.IslandRadius * 2) + 1) });
        var kerb = LevelLooks.Plain(b.Runtime, new Color(0.72f, 0.72f, 0.7f), 0.1f);
        var lawn = LevelLooks.Plain(b.Runtime, new Color(0.33f, 0.55f, 0.25f), 0.05f);
        Scenery.Mesh(island, "Kerb", MeshShape.Cylinder, new Vector3(0, 0.07f, 0), new Vector3(TownPlan.IslandRadius * 2, 0.14f, TownPlan.IslandRadius * 2), kerb, shadows: false);
        Scenery.Mesh(island, "Lawn", MeshShape.Cylinder, new Vector3(0, 0.09f, 0), new Vector3((TownPlan.IslandRadius * 2) - 0.6f, 0.14f, (TownPlan.IslandRadius * 2) - 0.6f), lawn, shadows: false);
        Town.Put(b, island, "Tree", 0, 0).Attach(new Tree { Height = 7 });
        for (var i = 0; i < 4; i++)
        {
            var angle = (i * 90f) + 45f;
            var at = Vector3.Transform(new Vector3(0, 0, TownPlan.IslandRadius - 2.5f), Angles.Yaw(angle));
            Town.Put(b, island, "Shrub" + i, at.X, at.Z).Attach(new Tree { Height = 2.5f });
        }
    }

    private static void Hedge(Batch b, SceneObject root, string name, float x, float z, float yaw)
    {
        var hedge = Town.Put(b, root, name, x, z, yaw);
        hedge.Attach(new Wall { Size = new Vector3((TownPlan.Edge * 2) + 1, 2.2f, 1f), Look = WallLook.Hedge });
    }
}
