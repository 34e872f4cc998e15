/*
 * Builds the garage's room, its lights, two round platforms and the camera. Build defines the
 * materials first, since the meshes share them, then puts the shell and furniture under one room
 * object, and finally makes the platforms, the two camera poses and the camera that starts in one
 * of them. The properties hold null until Build has run, so GarageScene runs it before the slices
 * that hand the stand, showcase, poses and camera to the controllers and the shop.
 */
using System.Numerics;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Scenes;
using NeutralGear.Game.Garage;

namespace NeutralGear.Game.Content.Garage;

/// <summary>
/// The lit garage room: floor, walls and ceiling lights, the dressing that makes it a workshop (<see cref="GarageDressing"/>), the fixed stand where the current car
/// stands, the showcase platform of the shop, the garage camera and its two poses.
/// </summary>
public sealed class GarageRoom
{
    public const string RoomName = "GarageRoom";
    public const string CameraName = "GarageCamera";

    private static readonly Vector3 StandAt = Vector3.Zero;
    /// <summary>
    /// About 9.5 units from the stand; the rims, 3.35 and 2.95 in radius, stay well apart.
    /// </summary>
    private static readonly Vector3 ShowcaseAt = new(9f, 0f, 3f);

    public SceneObject Stand { get; private set; } = null!;
    public SceneObject Showcase { get; private set; } = null!;
    public SceneObject Camera { get; private set; } = null!;
    public SceneObject CameraPosMainMenu { get; private set; } = null!;
    public SceneObject CameraPosShop { get; private set; } = null!;

    public void Build(Batch b)
    {
        var materials = b.Runtime.Rendering().Materials;
        var floor = materials.Define("GarageFloor", new Color(0.36f, 0.37f, 0.4f), ProceduralTextures.Asphalt("GarageConcrete", tint: new Color(0.8f, 0.8f, 0.82f)));
        // Six repeats each way over a floor of 30 by 22, so a tile covers about 5 by 3.7 units.
        floor.Tiling = new Vector2(6, 6);
        // A sealed floor: glossy enough to catch the lamps.
        floor.Gloss = 0.62f;
        var wall = materials.Define("GarageWall", new Color(0.2f, 0.24f, 0.31f));
        var trim = materials.Define("GarageTrim", new Color(0.96f, 0.62f, 0.12f));
        var lamp = materials.Define("GarageLamp", new Color(1f, 0.97f, 0.9f));
        lamp.Emission = new Color(1f, 0.96f, 0.85f);
        lamp.Unlit = true;
        // Shared by the tops of both platforms and the tyre stack, so a change here shows on all
        // three.
        var disc = materials.Define("GarageStand", new Color(0.14f, 0.15f, 0.17f));
        disc.Gloss = 0.8f;
        var ring = materials.Define("GarageStandRing", new Color(0.3f, 0.75f, 1f));
        ring.Emission = new Color(0.15f, 0.45f, 0.7f);

        var room = b.Create(RoomName);
        Light(b, room);
        // The floor spans x -15 to 15 and z -9 to 13, and the walls and ceiling follow the same
        // numbers, so resize them together. The side at z -9 gets no wall here; both camera poses
        // look in from that direction.
        Meshes.Add(b, "Floor", room, MeshShape.Plane, new Vector3(0, 0, 2), new Vector3(30, 1, 22), floor);
        Meshes.Add(b, "BackWall", room, MeshShape.Box, new Vector3(0, 3.5f, 13), new Vector3(30, 7, 0.4f), wall);
        Meshes.Add(b, "LeftWall", room, MeshShape.Box, new Vector3(-15, 3.5f, 2), new Vector3(0.4f, 7, 22), wall);
        Meshes.Add(b, "RightWall", room, MeshShape.Box, new Vector3(15, 3.5f, 2), new Vector3(0.4f, 7, 22), wall);
        // Casts no shadow, as it lies between the sun and everything in the room.
        Meshes.Add(b, "Ceiling", room, MeshShape.Box, new Vector3(0, 7.1f, 2), new Vector3(30, 0.2f, 22), wall, shadows: false);
        Meshes.Add(b, "WallStripe", room, MeshShape.Box, new Vector3(0, 1.2f, 12.75f), new Vector3(30, 0.25f, 0.1f), trim);
        // Four boxes at x -9, -3, 3 and 9, just under the ceiling. They only look bright through
        // their material; the sun and ambient light come from Light.
        for (var i = 0; i < 4; i++)
            Meshes.Add(b, $"Lamp{i}", room, MeshShape.Box, new Vector3(-9 + (6 * i), 6.8f, 3), new Vector3(3.5f, 0.12f, 0.5f), lamp, shadows: false);
        var door = materials.Define("GarageDoor", new Color(0.62f, 0.64f, 0.68f), ProceduralTextures.Stripes("GarageDoorSlats", stripes: 8, first: new Color(0.9f, 0.9f, 0.92f), second: new Color(0.7f, 0.72f, 0.75f), diagonal: false));
        // The door's front face is at z 12.69 and the wall stripe's at 12.70, so the door hides
        // the stripe behind it by a hair. Moving either one back or forward can make them flicker
        // or swap.
        Meshes.Add(b, "RollUpDoor", room, MeshShape.Box, new Vector3(3, 2.6f, 12.75f), new Vector3(9, 5.2f, 0.12f), door);
        Meshes.Add(b, "DoorFrame", room, MeshShape.Box, new Vector3(3, 5.3f, 12.7f), new Vector3(9.6f, 0.3f, 0.2f), trim);
        Meshes.Add(b, "Shelf", room, MeshShape.Box, new Vector3(14.6f, 1.6f, 8), new Vector3(0.6f, 0.08f, 5), trim);
        // A can 0.6 high centred at y 1.95 has its base at 1.65, just above the shelf's top at
        // 1.64. The middle can takes the blue ring material.
        for (var i = 0; i < 3; i++)
            Meshes.Add(b, $"Can{i}", room, MeshShape.Cylinder, new Vector3(14.6f, 1.95f, 6.5f + (1.4f * i)), new Vector3(0.45f, 0.6f, 0.45f), i == 1 ? ring : trim);
        Meshes.Add(b, "ToolBench", room, MeshShape.Box, new Vector3(-11, 0.5f, 10), new Vector3(5, 1, 1.5f), wall);
        GarageDressing.Build(b, room, wall, trim, lamp);
        Meshes.Add(b, "TyreStack", room, MeshShape.Cylinder, new Vector3(-12.5f, 0.6f, 6), new Vector3(1.3f, 1.2f, 1.3f), disc);

        Stand = Platform(b, "CarStand", room, StandAt, 3.2f, disc, ring);
        Showcase = Platform(b, "Showcase", room, ShowcaseAt, 2.8f, disc, trim);

        // The camera's place is fixed while its target follows StandAt, so moving the stand turns
        // this view without carrying it along. The shop pose below takes both points from
        // ShowcaseAt and moves as a whole.
        CameraPosMainMenu = Pose(b, "CameraPosMainMenu", room, new Vector3(-3.6f, 2.0f, -5.9f), StandAt + new Vector3(0, 0.6f, 0));
        // Looking to the car's left, so the car stands in the middle of the free part of the screen, right of the stat panel.
        CameraPosShop = Pose(b, "CameraPosShop", room, ShowcaseAt + new Vector3(-3.4f, 2.0f, -6.4f), ShowcaseAt + new Vector3(-2.6f, 0.7f, 0.4f));

        Camera = b.Create(CameraName);
        Camera.Observed = true;
        // Copies the main menu pose, so the poses must exist by now, as must Stand for the spawn
        // point below.
        Camera.Position = CameraPosMainMenu.Position;
        Camera.Rotation = CameraPosMainMenu.Rotation;
        var lens = Camera.Attach<Camera>();
        lens.FieldOfView = 60f;
        lens.Background = new Color(0.08f, 0.09f, 0.11f);
        Camera.Attach<CamRotation>().spawnPoint = Stand;
    }

    private static void Light(Batch b, SceneObject room)
    {
        var sun = b.Create("Sun", room);
        sun.Rotation = Angles.FromEuler(55f, 30f, 0f);
        var s = sun.Attach<SunLight>();
        s.Intensity = 0.9f;
        var ambient = b.Create("Ambient", room).Attach<AmbientLight>();
        ambient.Color = new Color(0.5f, 0.55f, 0.65f);
    }

    /// <summary>A round platform with a glowing rim; its top is where a car stands.</summary>
    private static SceneObject Platform(Batch b, string name, SceneObject room, Vector3 at, float radius, Material top, Material rim)
    {
        // The returned spot is an empty marker beside the deck, not its parent, so turning or
        // moving it leaves the deck where it is.
        var spot = b.Create(name, room);
        spot.Position = at;
        // Three-quarter front toward the camera that looks at it.
        spot.Rotation = Angles.Yaw(-115f);
        var deck = b.Create("Deck", room);
        deck.Position = at + new Vector3(0, 0.05f, 0);
        // The rim is 0.3 wider than the top, which leaves a ring 0.15 wide in view. With the deck
        // at y 0.05, the rim ends at 0.09 and the top at 0.12, so the two surfaces never coincide.
        Meshes.Add(b, "Rim", deck, MeshShape.Cylinder, Vector3.Zero, new Vector3(2 * radius + 0.3f, 0.08f, 2 * radius + 0.3f), rim);
        Meshes.Add(b, "Top", deck, MeshShape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(2 * radius, 0.1f, 2 * radius), top);
        return spot;
    }

    private static SceneObject Pose(Batch b, string name, SceneObject room, Vector3 at, Vector3 lookAt)
    {
        var o = b.Create(name, room);
        o.Position = at;
        // Needs the position set first, since the direction to the target is taken from there.
        o.LookAt(lookAt);
        return o;
    }
}
