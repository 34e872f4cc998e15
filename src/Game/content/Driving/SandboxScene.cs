using System.Numerics;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Missions;
using NeutralGear.Vehicle.Camera;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Package;
using NeutralGear.Vehicle.Sensors;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// A parking lot to drive in and to test the car: two rows of bays along the world axes (the zone
/// check uses world-axis boxes), parked cars in some of them, cones to weave through, walls around.
/// The lane between the rows runs out through the east wall onto a long straight that ends in a
/// round pad (<see cref="SandboxTrack"/>), for top speed and drifts. The player's car (the profile's
/// current car, or the run's <c>--car</c>) starts in the lane, facing +z, with parking sensors on. The dump observes the parked cars and how far they moved.
/// </summary>
public sealed class SandboxScene : SceneBuilder
{
    public const string Name = "Sandbox";
    public const int BuildIndex = 10;
    public const string CarName = "PlayerCar";

    /// <summary>The car placed when the player has none (a sandbox opened without a profile).</summary>
    public const string FallbackCar = "Hatchback";

    private const float BayWidth = 2.7f;
    private const float BayLength = 5.4f;
    private const int BaysPerRow = 8;
    /// <summary>
    /// Distance from the lane's middle to the middle of each row. With 5.4 m bays a row covers 6.3
    /// to 11.7 m, so the bay mouths start just outside LaneHalfWidth; a longer bay or a smaller
    /// RowZ would push them into the lane.
    /// </summary>
    private const float RowZ = 9f;
    internal const float HalfSize = 30f;

    private static readonly Color[] ParkedColours = [Color.Parse("#2F5DA8"), Color.Parse("#E0E0DA"), Color.Parse("#2E7D4F"), Color.Parse("#F2B632"), Color.Parse("#3A3A40")];

    /// <summary>Half the width of the lane between the rows, and of the gap in the east wall it leaves by.</summary>
    public const float LaneHalfWidth = 6f;

    public override IReadOnlyList<Action<Batch>> Slices => [BuildGround, BuildBays, BuildProps, SandboxTrack.Build, BuildParkedCars, BuildPlayer];

    /// <summary>
    /// Null until BuildPlayer, the last slice, has run, and still null afterwards if the hatchback
    /// could not be spawned.
    /// </summary>
    public SceneObject? Car { get; private set; }

    private static void BuildGround(Batch b)
    {
        VehiclePackage.Install(b.Runtime);
        var sun = b.Create("Sun");
        sun.Rotation = Angles.FromEuler(50, 35, 0);
        sun.Attach(new SunLight());
        b.Create("Ambient").Attach(new AmbientLight());
        var materials = b.Runtime.Rendering().Materials;
        var asphalt = materials.Define("SandboxAsphalt", Color.Parse("#3B3E42"));
        asphalt.Gloss = 0.05f;
        var ground = b.Create("Ground");
        // The plane reaches 10 m past the walls on every side (80 m across for a 60 m lot), so
        // there is ground outside the gap too.
        ground.Attach(new MeshRenderer { Shape = MeshShape.Plane, Size = new Vector3(HalfSize * 2 + 20, 1, HalfSize * 2 + 20), Material = asphalt, CastsShadows = false });
        var wall = materials.Define("SandboxWall", Color.Parse("#9A948A"));
        var walls = b.Create("Walls");
        Wall(b, walls, "North", new Vector3(0, 0.75f, HalfSize), new Vector3(HalfSize * 2, 1.5f, 0.4f), wall);
        Wall(b, walls, "South", new Vector3(0, 0.75f, -HalfSize), new Vector3(HalfSize * 2, 1.5f, 0.4f), wall);
        // Each piece of the east wall runs from a corner to the lane's edge: 30 - 6 = 24 m,
        // centred at z = -18 and 18. That leaves z from -6 to 6 open.
        var eastLength = HalfSize - LaneHalfWidth;
        Wall(b, walls, "EastSouth", new Vector3(HalfSize, 0.75f, -HalfSize + (eastLength / 2)), new Vector3(0.4f, 1.5f, eastLength), wall);
        Wall(b, walls, "EastNorth", new Vector3(HalfSize, 0.75f, HalfSize - (eastLength / 2)), new Vector3(0.4f, 1.5f, eastLength), wall);
        Wall(b, walls, "West", new Vector3(-HalfSize, 0.75f, 0), new Vector3(0.4f, 1.5f, HalfSize * 2), wall);
        Wall(b, walls, "Pillar", new Vector3(-14, 0.75f, -12), new Vector3(1.2f, 1.5f, 1.2f), wall);
    }

    /// <summary>Painted bay lines: a row on each side of the lane, bays open toward it.</summary>
    private static void BuildBays(Batch b)
    {
        var paint = b.Runtime.Rendering().Materials.Define("SandboxPaint", Color.Parse("#F4F1E6"));
        paint.Unlit = true;
        var bays = b.Create("Bays");
        // The row is centred on x = 0: eight bays of 2.7 m start at x = -10.8. BuildParkedCars
        // repeats this sum and must agree with it, or cars stand across the lines.
        var startX = -BaysPerRow * BayWidth / 2;
        foreach (var side in new[] { 1f, -1f })
        {
            var z = side * RowZ;
            // One line more than there are bays, since neighbours share a divider: nine lines
            // close eight bays.
            for (var i = 0; i <= BaysPerRow; i++)
                Line(b, bays, new Vector3(startX + i * BayWidth, 0.01f, z), new Vector3(0.12f, 0.02f, BayLength), paint);
            // The line across the back lies on the side away from the lane, at z = 11.7 or -11.7.
            Line(b, bays, new Vector3(0, 0.01f, z + side * BayLength / 2), new Vector3(BaysPerRow * BayWidth, 0.02f, 0.12f), paint);
        }
        // Only the row at +z gets named bay objects, Bay1 to Bay8, each at the middle of its bay;
        // Bay1 is at x = -9.45.
        for (var i = 0; i < BaysPerRow; i++)
        {
            var bay = b.Create("Bay" + (i + 1), bays);
            bay.Position = new Vector3(startX + (i + 0.5f) * BayWidth, 0, RowZ);
        }
    }

    private static void BuildProps(Batch b)
    {
        var orange = b.Runtime.Rendering().Materials.Define("SandboxCone", Color.Parse("#F26A1B"));
        var props = b.Create("Cones");
        for (var i = 0; i < 10; i++) Cone(b, props, "Slalom" + (i + 1), new Vector3(-18 + i % 2 * 0.6f, 0, -20 + i * 3.6f), orange);
        // The integer division pairs the cones: 0 and 1 share z = -16, 2 and 3 share -11, 4 and 5
        // share -6, which makes three gates 3.5 m wide.
        for (var i = 0; i < 6; i++) Cone(b, props, "Gate" + (i + 1), new Vector3(15 + i % 2 * 3.5f, 0, -16 + i / 2 * 5f), orange);
    }

    private static void BuildParkedCars(Batch b)
    {
        var startX = -BaysPerRow * BayWidth / 2;
        // Bay indices from the -x end, counted from 0, so 0 here is the bay named Bay1. The yaw
        // turns each car's nose toward the lane.
        int[] north = [0, 2, 3, 6];
        int[] south = [1, 4, 7];
        var n = 0;
        foreach (var i in north) Parked(b, ref n, new Vector3(startX + (i + 0.5f) * BayWidth, 0, RowZ), 180);
        foreach (var i in south) Parked(b, ref n, new Vector3(startX + (i + 0.5f) * BayWidth, 0, -RowZ), 0);
    }

    private void BuildPlayer(Batch b)
    {
        // The car the player drives (the run's choice or the profile's), the hatchback when there is none or it does not load.
        var model = PlayerCar.CurrentName(b.Runtime) ?? FallbackCar;
        var car = b.Spawn(PlayerCar.CarsPath + model);
        if (car is null && model != FallbackCar) car = b.Spawn(PlayerCar.CarsPath + (model = FallbackCar));
        if (car is not null)
        {
            car.Name = CarName;
            car.Position = new Vector3(0, 0, -2);
            if (car.Get<CarController>() is { } controller) controller.Model = model;
        }
        Car = car;

        var cameraObject = b.Create("DriveCamera");
        cameraObject.Observed = true;
        cameraObject.Position = new Vector3(0, 3, -10);
        cameraObject.Attach(new NeutralGear.Engine.Rendering.Camera());
        cameraObject.Attach(new DrivingCamera());

        var canvas = b.Create("DriveCanvas");
        canvas.Attach(new Canvas());
        b.Create("Dashboard", canvas).Attach(new NeutralGear.Vehicle.Dashboard.Dashboard());
        b.Create("Controls", canvas).Attach(new DrivingControls());
        var sensors = b.Create("Sensors", canvas);
        sensors.Observed = true;
        sensors.Attach(new ParkingSensors());
        Driving.DriftPanel.Build(b, canvas);
    }

    private static void Parked(Batch b, ref int n, Vector3 at, float yaw)
    {
        var car = b.Spawn("Cars/Hatchback");
        if (car is null) return;
        car.Name = "Parked" + (n + 1);
        car.Tag = "Untagged";
        car.Layer = WorldLayers.Cars;
        car.Attach(new ParkedCarWatch());
        car.Position = at;
        car.Rotation = Angles.Yaw(yaw);
        car.Get<CarController>()!.Park();
        var paint = b.Runtime.Rendering().Materials.Find("HatchbackPaint").Clone("ParkedPaint" + (n + 1));
        paint.Color = ParkedColours[n % ParkedColours.Length];
        Repaint(car, paint);
        n++;
    }

    /// <summary>Every part of the car in its paint (body, roof, pillars, mirrors) takes the new paint.</summary>
    private static void Repaint(SceneObject part, Material paint)
    {
        var r = part.Get<MeshRenderer>();
        // Matched by material name, so parts in other materials keep theirs, and a clone must not
        // be called HatchbackPaint.
        if (r is not null && r.Material.Name == "HatchbackPaint") r.Material = paint;
        foreach (var child in part.Children) Repaint(child, paint);
    }

    internal static SceneObject Wall(Batch b, SceneObject parent, string name, Vector3 at, Vector3 size, Material material, float yaw = 0)
    {
        var o = b.Create(name, parent);
        o.Layer = WorldLayers.Walls;
        o.Position = at;
        o.Rotation = Angles.Yaw(yaw);
        o.Attach(new BoxCollider { Size = size });
        o.Attach(new MeshRenderer { Shape = MeshShape.Box, Size = size, Material = material });
        return o;
    }

    /// <summary>
    /// Has no collider, so cars drive over it. At y = 0.01 and 0.02 thick its top stands clear of
    /// the ground plane and does not flicker against it.
    /// </summary>
    internal static void Line(Batch b, SceneObject parent, Vector3 at, Vector3 size, Material paint)
    {
        var o = b.Create("Line", parent);
        o.Position = at;
        o.Attach(new MeshRenderer { Shape = MeshShape.Box, Size = size, Material = paint, CastsShadows = false });
    }

    private static void Cone(Batch b, SceneObject parent, string name, Vector3 at, Material orange)
    {
        var o = b.Create(name, parent);
        o.Layer = WorldLayers.Cones;
        o.Position = at;
        o.Attach(new RigidBody { Mass = 4, LinearDamping = 0.8f, AngularDamping = 1f });
        o.Attach(new CircleCollider { Radius = 0.18f, Height = 0.7f });
        var mesh = b.Create("Mesh", o);
        mesh.LocalPosition = new Vector3(0, 0.35f, 0);
        mesh.Attach(new MeshRenderer { Shape = MeshShape.Cylinder, Size = new Vector3(0.36f, 0.7f, 0.36f), Material = orange });
    }
}
