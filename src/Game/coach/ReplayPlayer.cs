using System.Numerics;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;
using NeutralGear.Engine.Widgets;
using NeutralGear.Vehicle.Camera;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Looks;

namespace NeutralGear.Game.Coach;

/// <summary>
/// Plays a recorded run again over a settled one: a drawn copy of the car follows the recorded poses
/// while the real car stands hidden, seen by a chase camera that rises over the bay for the last
/// metres; normal or double speed, skippable, and back to the result panel at the end. It only draws:
/// nothing is paid, saved or touched.
/// </summary>
public sealed class ReplayPlayer : Component
{
    public const string CarName = "ReplayCar";

    /// <summary>Within this many metres of the bay the camera has risen over it.</summary>
    public const float OverBay = 7f;

    /// <summary>From this far out it starts to rise.</summary>
    public const float RiseFrom = 13f;

    /// <summary>The replay's own screen (speed and skip buttons).</summary>
    public SceneObject? screen;
    public RichLabel? speedLabel;

    /// <summary>What the replay covers while it plays (the driving screen); each comes back as it was.</summary>
    public SceneObject?[] hidden = [];

    /// <summary>The result panels; the one shown goes while the replay plays and comes back after.</summary>
    public SceneObject?[] panels = [];

    private RunRecording? _run;
    private CarPuppet? _puppet;
    private CarController? _car;
    private BoxCollider? _bay;
    private SceneObject? _ghost;
    private DrivingCamera? _driving;
    private readonly List<SceneObject> _restore = [];
    private float _cursor;
    private bool _snap;

    public bool Playing => _run is not null;

    /// <summary>1 or 2 recorded steps a frame's worth of steps.</summary>
    public int Speed { get; private set; } = 1;

    /// <summary>The recorded step shown now.</summary>
    public int Shown => (int)_cursor;

    public void Play(RunRecording run, CarController? car, BoxCollider? bay, SceneObject? ghost)
    {
        if (Playing) return;
        var puppet = PuppetCars.Build(Runtime, Missions.PlayerCar.CarsPath + run.Car, CarName, 1f);
        if (puppet is null) return;
        _run = run;
        _puppet = puppet;
        _car = car;
        _bay = bay;
        _ghost = ghost;
        _cursor = 0;
        _snap = true;
        Speed = 1;
        ShowSpeed();
        _restore.Clear();
        foreach (var o in hidden) Hide(o);
        foreach (var o in panels) Hide(o);
        Hide(car?.Object);
        Hide(ghost);
        _driving = Runtime.Rendering().MainCamera?.Object.Get<DrivingCamera>();
        if (_driving is not null) _driving.Enabled = false;
        screen?.SetActiveFlag(true);
        Pose(0);
        Aim(0);
    }

    public void ToggleSpeed()
    {
        Speed = Speed == 1 ? 2 : 1;
        ShowSpeed();
    }

    /// <summary>Ends the replay at once, back to the result panel.</summary>
    public void Skip()
    {
        if (!Playing) return;
        _run = null;
        if (_puppet is not null) Runtime.Destroy(_puppet.Object);
        _puppet = null;
        screen?.SetActiveFlag(false);
        foreach (var o in _restore) o.SetActiveFlag(true);
        _restore.Clear();
        if (_driving is not null) _driving.Enabled = true;
    }

    protected override void OnLateFrame()
    {
        if (_run is null) return;
        // Real time, so a paused or slowed game still plays its replay at the pace it was driven.
        var frame = MathF.Min(Time.RealFrameTime, 0.1f);
        _cursor += Speed * frame / Time.StepTime;
        if (_cursor >= _run.Count)
        {
            Skip();
            return;
        }
        Pose((int)_cursor);
        Aim(frame);
    }

    private void Pose(int index)
    {
        ref readonly var s = ref _run![index];
        _puppet!.Pose(s.Position, s.Rotation, s.SteerAngle);
    }

    /// <summary>Behind the car at first; over the bay, looking down on car and bay, for the last metres.</summary>
    private void Aim(float frame)
    {
        if (Runtime.Rendering().MainCamera is not { } camera || _puppet is null) return;
        var car = _puppet.Object;
        var forward = Vector3.Normalize(new Vector3(car.Forward.X, 0, car.Forward.Z) + new Vector3(0, 0, 1e-4f));
        var chase = car.Position - (forward * 7f) + new Vector3(0, 3f, 0);
        var look = car.Position + new Vector3(0, 0.8f, 0);
        if (_bay is not null)
        {
            var bay = _bay.Object.PointToWorld(_bay.Center);
            var distance = Vector3.Distance(new Vector3(car.Position.X, 0, car.Position.Z), new Vector3(bay.X, 0, bay.Z));
            var t = Math.Clamp((RiseFrom - distance) / (RiseFrom - OverBay), 0f, 1f);
            t = t * t * (3 - (2 * t));
            var middle = (car.Position + bay) * 0.5f;
            var over = middle + new Vector3(0, 14f, 0) - (forward * 3f);
            chase = Vector3.Lerp(chase, over, t);
            look = Vector3.Lerp(look, middle, t);
        }
        var o = camera.Object;
        o.Position = _snap ? chase : Vector3.Lerp(o.Position, chase, 1f - MathF.Exp(-5f * frame));
        _snap = false;
        o.LookAt(look);
    }

    private void Hide(SceneObject? o)
    {
        if (o is null || !o.ActiveFlag) return;
        o.SetActiveFlag(false);
        _restore.Add(o);
    }

    private void ShowSpeed()
    {
        if (speedLabel is not null) speedLabel.Text = Speed == 1 ? "×1" : "×2";
    }
}
