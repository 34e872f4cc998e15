using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Scenes;
using NeutralGear.Vehicle.Camera;

namespace NeutralGear.Game.Content.Driving;

/// <summary>
/// What every mission scene has around its level: the sun and the ambient light (the level's own
/// lighting sets them), the driving camera, the green arrow over the bay, and with the developer strip the view from above (F2).
/// </summary>
public static class MissionWorld
{
    public const string CameraName = "DriveCamera";
    public const string ArrowName = "Arrow";

    /// <summary>Builds the parts; the arrow and the overview aim at nothing until the scene hands them its run (<see cref="Follow"/>).</summary>
    public static (SceneObject Camera, BayArrow Arrow, LevelOverview? Overview) Build(Batch b)
    {
        var sun = b.Create("Sun");
        sun.Rotation = Angles.FromEuler(52, 30, 0);
        sun.Attach<SunLight>();
        b.Create("Ambient").Attach<AmbientLight>();
        var camera = b.Create(CameraName);
        camera.Observed = true;
        camera.Position = new Vector3(0, 30, -30);
        camera.LookAt(Vector3.Zero);
        camera.Attach<Camera>();
        camera.Attach<DrivingCamera>();
        var overview = GameSettings.Of(b.Runtime).DeveloperMode ? LevelOverview.Build(b) : null;
        return (camera, BuildArrow(b), overview);
    }

    /// <summary>A green arrow pointing down at the bay, shown while the car stands in it correctly.</summary>
    private static BayArrow BuildArrow(Batch b)
    {
        var arrow = b.Create(ArrowName);
        arrow.Observed = true;
        var bay = arrow.Attach<BayArrow>();
        var green = new Material("BayArrow", DrivingHud.Parked) { Emission = DrivingHud.Parked.Shade(0.6f), Gloss = 0.6f };
        var head = Meshes.Add(b, "Head", arrow, MeshShape.Custom, Vector3.Zero, Vector3.One, green);
        head.Get<MeshRenderer>()!.Mesh = ArrowMesh.Head;
        head.LocalScale = new Vector3(1.2f, 0.9f, 1.2f);
        Meshes.Add(b, "Shaft", arrow, MeshShape.Box, new Vector3(0, 1.35f, 0), new Vector3(0.45f, 0.9f, 0.45f), green);
        arrow.SetActiveFlag(false);
        return bay;
    }
}
