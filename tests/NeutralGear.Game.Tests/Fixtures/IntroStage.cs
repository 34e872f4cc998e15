/*
 * Builds a small intro scene in one batch on a headless host, commits it and steps one frame, so a
 * new stage has already run its first frame. The constructor keeps the objects it makes in
 * properties, and the same host steps them from then on. PoseSet places its poses from the shared
 * static arrays, and Pose looks them up again by number.
 */
using System.Numerics;
using NeutralGear.Engine;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Scenes;
using NeutralGear.Engine.Widgets;
using NeutralGear.Game.Content.Driving;
using NeutralGear.Game.Missions;
using NeutralGear.Vehicle.Camera;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Game.Tests.Fixtures;

/// <summary>
/// A driving camera, a set of three intro poses and the intro object of a mission scene, with a panel
/// on a canvas to tap on. Frames last <c>frameSeconds</c> each.
/// </summary>
public sealed class IntroStage : IDisposable
{
    public static readonly Vector3 CameraStart = new(0, 5, -20);
    public static readonly Vector3[] PoseAt = [new(-10, 8, 0), new(0, 12, 10), new(10, 6, -5)];
    /// <summary>
    /// Paired by index with PoseAt, so both need an entry for each of the three poses.
    /// </summary>
    public static readonly float[] PoseYaw = [30, 120, -60];
    public static readonly Vector2 PanelCentre = new(200, 200);

    private readonly TempDir _dir = new();

    public IntroStage(double frameSeconds = 0.25, bool poses = true, bool sweep = false)
    {
        Host = new HeadlessHost(_dir.Path) { FrameSeconds = frameSeconds };
        Runtime.Components.RegisterAssembly(typeof(CamManager).Assembly);
        VehiclePackage.Install(Runtime);
        var b = Runtime.BeginBatch();
        Camera = b.Create("DriveCamera");
        Camera.Position = CameraStart;
        Camera.Attach(new Camera());
        Driving = Camera.Attach<DrivingCamera>();
        if (poses) Poses = PoseSet(b, "IntroPoses");
        Intro = sweep ? IntroSweep.Build(b, Camera) : b.Create("Intro");
        // Reuses a CamManager already on the intro object and attaches one only when there is
        // none, so either way of building it ends with one to wire to the camera.
        Cams = Intro.Get<CamManager>() ?? Intro.Attach<CamManager>();
        Cams.driveCam = Camera;
        var canvas = b.Create("Canvas");
        canvas.Attach(new Canvas());
        var panel = b.Create("Panel", canvas);
        // The offset is the centre less half the size: 200 - 100 = 100 on each axis, so a 200 by
        // 200 panel has its middle at PanelCentre.
        panel.Attach<WidgetRect>().At(Vector2.Zero, PanelCentre - new Vector2(100, 100), new Vector2(200, 200));
        panel.Attach<Panel>();
        b.Commit();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public SceneObject Camera { get; }
    public DrivingCamera Driving { get; }
    public CamStartSwitcher? Poses { get; }
    public SceneObject Intro { get; }
    public CamManager Cams { get; }

    /// <summary>
    /// Counts from 1, and any number but 1 or 2 gives the third pose. Needs a stage built with
    /// poses, as Poses is null otherwise.
    /// </summary>
    public SceneObject Pose(int n) => n switch { 1 => Poses!.pos1!, 2 => Poses!.pos2!, _ => Poses!.pos3! };

    /// <summary>A pose set on a new object, its three poses as children.</summary>
    public static CamStartSwitcher PoseSet(Batch b, string name, SceneObject? parent = null)
    {
        // Only adds to the batch it is given; committing is left to the caller.
        var set = b.Create(name, parent).Attach<CamStartSwitcher>();
        var poses = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            poses[i] = b.Create("Pos" + (i + 1), set.Object);
            poses[i].Position = PoseAt[i];
            poses[i].Rotation = Angles.Yaw(PoseYaw[i]);
        }
        set.pos1 = poses[0];
        set.pos2 = poses[1];
        set.pos3 = poses[2];
        return set;
    }

    public void Dispose() => _dir.Dispose();
}
