using System.Numerics;
using NeutralGear.Engine.Core;

namespace NeutralGear.Vehicle.Car;

public sealed partial class CarController
{
    /// <summary>How fast the front wheels turn, in full locks per second.</summary>
    private const float SteerRate = 4f;

    /// <summary>Below this speed (m/s), with nothing driving it, the car is stopped dead.</summary>
    private const float RestSpeed = 0.03f;

    /// <summary>How fast the throttle opens, in full openings per second; it closes at once.</summary>
    private const float ThrottleRate = 8f;

    private long _seenWrites;
    private float _steer;
    private float _throttle;

    protected override void OnPhysicsStep()
    {
        var body = Body;
        if (body is null) return;
        var dt = Time.FrameTime;
        if (body.VelocityWrites != _seenWrites) ResetInnerState();

        var input = CanControl ? Input : DriverInput.None;
        var f = Flat(Object.Forward);
        var v = body.Velocity;
        var u = Vector3.Dot(v, f);
        if (EngineRunning) _gearbox.ApplyStandstillRules(input, u, dt);
        _throttle = MathF.Min(Clamp01(input.Throttle), _throttle + ThrottleRate * dt);
        input.Throttle = _throttle;

        var (gas, brake) = Pedals(input);
        var drive = DriveForce(gas, u);
        var engineBraking = EngineRunning && _gearbox.Selected != Gear.Neutral && gas < 0.05f;

        var lockDeg = Tuning.SteerLock / (1f + v.LengthSquared() / (Tuning.SteerSpeed * Tuning.SteerSpeed));
        var target = Math.Clamp(input.Steer, -1f, 1f);
        _steer += Math.Clamp(target - _steer, -SteerRate * dt, SteerRate * dt);
        SteerAngle = _steer * lockDeg;

        if (drive == 0 && v.Length() < RestSpeed && MathF.Abs(body.AngularVelocity) < RestSpeed)
        {
            if (v != Vector3.Zero || body.AngularVelocity != 0)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = 0;
            }
            _seenWrites = body.VelocityWrites;
        }
        else
        {
            var cmd = new AxleCommand(drive, brake, engineBraking, SteerAngle * Angles.DegToRad, input.Handbrake);
            _tyres.Apply(body, Tuning, cmd, DragFactor(), dt);
        }

        _gearbox.Follow(Tuning, u, _gearbox.Selected == Gear.Neutral ? input.Throttle : gas, EngineRunning, dt);
        ForwardSpeed = u;
        SpeedKmh = v.Length() * 3.6f;
        var rear = body.PointVelocity(body.CenterOfMass - f * (Tuning.Wheelbase * Tuning.FrontWeight));
        _drift.Measure(Vector3.Dot(rear, f), Vector3.Dot(rear, new Vector3(f.Z, 0, -f.X)), v.Length());
    }

    /// <summary>The gas and brake pedals as the gear reads them: in reverse the brake pedal drives backwards.</summary>
    private (float Gas, float Brake) Pedals(in DriverInput input) => _gearbox.Selected switch
    {
        Gear.Reverse => (Clamp01(input.Brake), Clamp01(input.Throttle)),
        Gear.Neutral => (0f, Clamp01(input.Brake)),
        _ => (Clamp01(input.Throttle), Clamp01(input.Brake)),
    };

    /// <summary>Drive force in newtons along the heading: torque-limited at low speed, power-limited above, cut at the top speed.</summary>
    private float DriveForce(float gas, float forwardSpeed)
    {
        if (!EngineRunning || gas <= 0 || _gearbox.Selected == Gear.Neutral) return 0;
        var power = Tuning.PowerKw * 1000f * Tuning.DrivetrainEfficiency;
        var force = gas * power / MathF.Max(MathF.Abs(forwardSpeed), Tuning.FullTorqueSpeed);
        if (_gearbox.Selected == Gear.Reverse)
            return -forwardSpeed >= Tuning.ReverseTopSpeedKmh / 3.6f ? 0 : -force * 0.6f;
        return forwardSpeed >= Tuning.TopSpeedKmh / 3.6f ? 0 : force;
    }

    /// <summary>Air drag k in F = k v², chosen so the power runs out just above the top speed, where the engine is cut.</summary>
    private float DragFactor()
    {
        var top = Tuning.TopSpeedKmh / 3.6f * 1.12f;
        var power = Tuning.PowerKw * 1000f * Tuning.DrivetrainEfficiency;
        var k = (power / top - Tuning.RollingDeceleration * Tuning.Mass) / (top * top);
        return MathF.Max(k, 0.05f);
    }

    /// <summary>After a velocity was set from outside (a pause, a dead stop), nothing of the old motion carries on.</summary>
    private void ResetInnerState()
    {
        _seenWrites = Body!.VelocityWrites;
        _tyres.Reset();
        _throttle = 0;
        _drift.Reset();
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));

    private static float Clamp01(float x) => Math.Clamp(x, 0f, 1f);
}
