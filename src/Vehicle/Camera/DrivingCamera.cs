using System.Numerics;
using System.Text.Json.Nodes;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Hosting;
using NeutralGear.Vehicle.Car;
using NeutralGear.Vehicle.Controls;
using NeutralGear.Vehicle.Package;

namespace NeutralGear.Vehicle.Camera;

/// <summary>
/// Moves its object (the scene's camera) after the car, in the late step. While <see cref="Following"/>
/// is off it leaves the object's pose alone (an intro sweep owns the camera); switched on again it
/// converges on its view from wherever the camera stands. The camera binding (C, or the gamepad's right
/// shoulder, until rebound) cycles the views; a drive starts in the view the player chose.
/// </summary>
public sealed class DrivingCamera : Component, IObservedState
{
    /// <summary>The car to follow; the package's current vehicle when not set.</summary>
    public CarController? Car;

    public CameraView View = CameraView.Chase;

    public bool Following = true;

    /// <summary>Chase view: metres behind and above the car, and how fast it catches up (per second).</summary>
    public float ChaseDistance = 6.5f;
    public float ChaseHeight = 2.6f;
    public float ChaseStiffness = 5f;

    /// <summary>Top-down view: height above the car.</summary>
    public float TopDownHeight = 16f;

    /// <summary>Lets the cycle key change the view; a cut scene can hold it.</summary>
    public bool CycleWithKey = true;

    public void NextView()
    {
        View = View switch
        {
            CameraView.Chase => CameraView.TopDown,
            CameraView.TopDown => CameraView.Bumper,
            _ => CameraView.Chase,
        };
    }

    protected override void OnFirstActivate() => View = VehiclePackage.Of(Runtime).Controls.StartView;

    protected override void OnFrame()
    {
        if (CycleWithKey && VehiclePackage.Of(Runtime).Controls.Pressed(DrivingAction.Camera, Runtime.Input)) NextView();
    }

    protected override void OnLateFrame()
    {
        if (!Following) return;
        var car = VehiclePackage.Of(Runtime).Resolve(Car);
        if (car is null) return;
        var target = car.Object;
        var forward = target.Forward;
        var flat = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z));
        var dt = Time.FrameTime;
        switch (View)
        {
            case CameraView.TopDown:
                var above = target.Position + Vector3.UnitY * TopDownHeight;
                Ease(above, Angles.LookRotation(-Vector3.UnitY, flat), dt * 6f);
                break;
            case CameraView.Bumper:
                var t = car.Tuning;
                var bumper = target.Position + flat * (t.Length * 0.5f + 0.05f) + Vector3.UnitY * (t.Height * 0.55f);
                Object.Position = bumper;
                Object.Rotation = Angles.LookRotation(flat, Vector3.UnitY);
                break;
            default:
                var behind = target.Position - flat * ChaseDistance + Vector3.UnitY * ChaseHeight;
                var lookAt = target.Position + Vector3.UnitY * 1.0f + flat * 2f;
                var pos = Vector3.Lerp(Object.Position, behind, Rate(dt * ChaseStiffness));
                Object.Position = pos;
                var d = lookAt - pos;
                if (d.LengthSquared() > 1e-6f) Object.Rotation = Angles.Slerp(Object.Rotation, Angles.LookRotation(d, Vector3.UnitY), Rate(dt * ChaseStiffness * 2f));
                break;
        }
    }

    public void Observe(JsonObject entry)
    {
        entry["view"] = View.ToString();
        entry["following"] = Following;
    }

    private void Ease(Vector3 position, Quaternion rotation, float k)
    {
        var rate = Rate(k);
        Object.Position = Vector3.Lerp(Object.Position, position, rate);
        Object.Rotation = Angles.Slerp(Object.Rotation, rotation, rate);
    }

    /// <summary>The share of the way to close this frame for an exponential approach.</summary>
    private static float Rate(float k) => 1f - MathF.Exp(-k);
}
