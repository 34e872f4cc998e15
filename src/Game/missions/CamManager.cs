using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Routines;
using NeutralGear.Vehicle.Camera;

namespace NeutralGear.Game.Missions;

/// <summary>
/// The steps of a mission's intro: the driving camera is switched off at the first activation, the
/// scene's intro (an animation's events) sweeps the camera over the poses of a <see cref="CamStartSwitcher"/>,
/// and <see cref="DefaultPos"/> hands the camera back to the driving camera. A sweep lasts one second
/// of scaled time and carries its pose along +x at 0.2 a sixtieth of a second, whatever the frame rate.
/// </summary>
public sealed class CamManager : Component
{
    public const float SweepSeconds = 1f;

    /// <summary>World units a second a sweep carries its pose along +x.</summary>
    public const float SweepSpeed = 12f;

    /// <summary>Time within this of the end of a sweep still counts as inside it.</summary>
    private const float EndTolerance = 1e-5f;

    /// <summary>The camera object that carries the driving camera.</summary>
    public SceneObject? driveCam;

    /// <summary>The pose set the sweeps use, found in the scene at the first activation.</summary>
    public CamStartSwitcher? camStartSwitcher;

    private readonly List<Routine> _sweeps = [];

    protected override void OnFirstActivate()
    {
        if (Runtime.FindFirst<DrivingCamera>() is null) return;
        camStartSwitcher = Runtime.FindFirst<CamStartSwitcher>();
        var driving = DrivingCameraOf(nameof(OnFirstActivate));
        if (driving is not null) driving.Following = false;
    }

    /// <summary>Holds the camera on the first pose for a second.</summary>
    public void DragPos() => Sweep(PoseOf(1, nameof(DragPos)), moves: false);

    public void Pos1() => Sweep(PoseOf(1, nameof(Pos1)), moves: true);

    public void Pos2() => Sweep(PoseOf(2, nameof(Pos2)), moves: true);

    public void Pos3() => Sweep(PoseOf(3, nameof(Pos3)), moves: true);

    /// <summary>The driving camera follows the car again from the next frame.</summary>
    public void DefaultPos()
    {
        var driving = DrivingCameraOf(nameof(DefaultPos));
        if (driving is not null) driving.Following = true;
    }

    /// <summary>Places the camera once: on the first pose of the pose set on this object, turned as this object is.</summary>
    public void MainMenu()
    {
        var own = Get<CamStartSwitcher>();
        if (own?.pos1 is null || driveCam is null)
        {
            Log.Error($"CamManager on '{Object.Path}': MainMenu needs a camera and a pose set with a first pose on its own object; the camera stays where it is.");
            return;
        }
        driveCam.Position = own.pos1.Position;
        driveCam.Rotation = Object.Rotation;
    }

    private SceneObject? PoseOf(int n, string step)
    {
        var pose = n switch
        {
            1 => camStartSwitcher?.pos1,
            2 => camStartSwitcher?.pos2,
            _ => camStartSwitcher?.pos3,
        };
        if (pose is null || driveCam is null)
        {
            Log.Error($"CamManager on '{Object.Path}': {step} has no camera or no pose {n} in the scene's pose set; the sweep is left out.");
            return null;
        }
        return pose;
    }

    /// <summary>Ends every sweep under way (an intro cut short); the poses stay where the sweeps left them.</summary>
    public void StopSweeps()
    {
        foreach (var sweep in _sweeps) sweep.Stop();
        _sweeps.Clear();
    }

    private void Sweep(SceneObject? pose, bool moves)
    {
        if (pose is null) return;
        _sweeps.RemoveAll(static r => r.IsFinished);
        var sweep = StartRoutine(Sweeping(driveCam!, pose, moves));
        if (!sweep.IsFinished) _sweeps.Add(sweep);
    }

    /// <summary>One step at once, then one a frame, until the steps' frame time passes the sweep's second.</summary>
    private IEnumerator<Wait> Sweeping(SceneObject camera, SceneObject pose, bool moves)
    {
        var elapsed = 0f;
        while (true)
        {
            var dt = Time.FrameTime;
            elapsed += dt;
            if (elapsed > SweepSeconds + EndTolerance) yield break;
            camera.Position = pose.Position;
            camera.Rotation = pose.Rotation;
            if (moves) pose.Position += new Vector3(SweepSpeed * dt, 0, 0);
            yield return Wait.NextFrame;
        }
    }

    private DrivingCamera? DrivingCameraOf(string step)
    {
        var driving = driveCam?.Get<DrivingCamera>();
        if (driving is null) Log.Error($"CamManager on '{Object.Path}': {step} finds no driving camera on its camera object.");
        return driving;
    }
}
