using System.Numerics;
using System.Runtime.CompilerServices;
using NeutralGear.Engine.Core;

namespace NeutralGear.Vehicle.Car;

public sealed partial class CarController
{
    /// <summary>How fast the front wheels turn, in full locks per second; three times as fast swinging across to the other side, as a countersteer does.</summary>
    private const float SteerRate = 4f;

    /// <summary>Below this speed (m/s), with nothing driving it, the car is stopped dead.</summary>
    private const float RestSpeed = 0.03f;

    /// <summary>How fast the throttle opens, in full openings per second; it closes at once.</summary>
    private const float ThrottleRate = 8f;

    private const float KmhToMs = 1f / 3.6f;

    /// <summary>The idling engine's pull through the torque converter at a standstill, in m/s²; it fades to nothing at the creep speed.</summary>
    private const float CreepPull = 2f;

    /// <summary>Metres per second below the creep speed over which the pull fades.</summary>
    private const float CreepBand = 1f;

    /// <summary>Metres per second above the creep speed over which the engine braking comes in, so it is gentle at walking pace.</summary>
    private const float EngineBrakingBand = 3f;

    private long _seenWrites;

    /// <summary>
    /// A car just placed, or stopped from outside (a pause), stands on the driver's brake: it creeps
    /// only once the driver has pressed a pedal, so a countdown or a pause never lets it roll away.
    /// </summary>
    private bool _heldByDriver = true;
    private float _steer;
    private float _throttle;

    /// <summary>The drag factor and the numbers it was worked out from: it changes only with the tuning.</summary>
    private float _drag;
    private (float Top, float Power, float Efficiency, float Rolling, float Mass) _dragFor;

    /// <summary>The pedal that revs the engine in the last physics step.</summary>
    private float _revs;

    protected override void OnPhysicsStep()
    {
        var body = Body;
        if (body is null) return;
        var dt = Time.FrameTime;
        if (_impacts.Count > 0) FollowImpacts(body);
        if (body.VelocityWrites != _seenWrites) ResetInnerState();

        var input = CanControl ? Input : DriverInput.None;
        if (input.Throttle > 0 || input.Brake > 0) _heldByDriver = false;
        var motion = new CarMotion(body, Flat(Object.Forward));
        var v = motion.Velocity;
        var speed = v.Length();
        var u = Vector3.Dot(v, motion.Forward);
        if (EngineRunning) _gearbox.ApplyStandstillRules(input, u, dt);
        _throttle = MathF.Min(Clamp01(input.Throttle), _throttle + ThrottleRate * dt);
        input.Throttle = _throttle;

        var (gas, brake) = Pedals(input);
        var creeping = CanControl && !_heldByDriver && brake < 0.1f && !input.Handbrake && !_gearbox.HoldsAfterLift;
        var drive = DriveForce(gas, u, creeping);
        var engineBraking = EngineRunning && _gearbox.Selected != Gear.Neutral && gas < 0.05f ? EngineBrakingShare(u) : 0f;

        var target = Math.Clamp(input.Steer, -1f, 1f);
        var lockDeg = SteerLock(motion, speed, target);
        var rate = target * _steer < 0 ? SteerRate * 3f : SteerRate;
        _steer += Math.Clamp(target - _steer, -rate * dt, rate * dt);
        SteerAngle = _steer * lockDeg;

        if (drive == 0 && speed < RestSpeed && MathF.Abs(motion.YawRate) < RestSpeed)
        {
            if (v != Vector3.Zero || motion.YawRate != 0)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = 0;
            }
            _seenWrites = body.VelocityWrites;
        }
        else
        {
            var cmd = new AxleCommand(drive, brake, engineBraking, SteerAngle * Angles.DegToRad, input.Handbrake);
            _tyres.Apply(body, motion, Tuning, cmd, DragFactor(), dt);
        }

        _revs = _gearbox.Selected == Gear.Neutral ? input.Throttle : gas;
        ForwardSpeed = u;
        SpeedKmh = speed * 3.6f;
        var rear = motion.PointVelocity(-Tuning.Wheelbase * Tuning.FrontWeight);
        _drift.Measure(Vector3.Dot(rear, motion.Forward), Vector3.Dot(rear, motion.Right), speed);
    }

    /// <summary>
    /// The speeds are read again after the frame's world steps, so the dashboard shows the motion this
    /// frame's input made; the engine speed and the ratio in drive are for the dashboard and the sound,
    /// so they follow once a frame.
    /// </summary>
    protected override void OnFrame()
    {
        if (Body is { } body)
        {
            var v = body.Velocity;
            ForwardSpeed = Vector3.Dot(v, Flat(Object.Forward));
            SpeedKmh = v.Length() * 3.6f;
        }
        _gearbox.Follow(Tuning, ForwardSpeed, _revs, EngineRunning, Time.FrameTime);
    }

    /// <summary>
    /// The front wheels' lock in degrees. It shrinks with speed, so the car is calm on a straight;
    /// but while the tail slides out, a countersteer may turn the wheels past the way the front of
    /// the car travels, so a slide can be caught at any speed.
    /// </summary>
    private float SteerLock(in CarMotion motion, float speed, float input)
    {
        var atSpeed = Tuning.SteerLock / (1f + speed * speed / (Tuning.SteerSpeed * Tuning.SteerSpeed));
        if (input == 0 || MathF.Abs(_drift.SlipAngle) <= DriftState.FallDegrees) return atSpeed;
        var front = motion.PointVelocity(Tuning.Wheelbase * (1f - Tuning.FrontWeight));
        var travel = SlipAngles.Degrees(Vector3.Dot(front, motion.Right), Vector3.Dot(front, motion.Forward));
        // Countering: steering toward where the front travels while the body turns the other way.
        var countering = input * travel > 0 && travel * motion.YawRate < 0;
        return countering ? MathF.Min(Tuning.SteerLock, atSpeed + MathF.Abs(travel)) : atSpeed;
    }

    /// <summary>The gas and brake pedals as the gear reads them: in reverse the brake pedal drives backwards.</summary>
    private (float Gas, float Brake) Pedals(in DriverInput input) => _gearbox.Selected switch
    {
        Gear.Reverse => (Clamp01(input.Brake), Clamp01(input.Throttle)),
        Gear.Neutral => (0f, Clamp01(input.Brake)),
        _ => (Clamp01(input.Throttle), Clamp01(input.Brake)),
    };

    /// <summary>
    /// Drive force in newtons along the heading: torque-limited at low speed, power-limited above, cut
    /// at the top speed. In gear the idling engine creeps the car along (<paramref name="creeping"/>:
    /// nothing holds it back), with a pull that fades so it settles at the creep speed on level ground.
    /// </summary>
    private float DriveForce(float gas, float forwardSpeed, bool creeping)
    {
        if (!EngineRunning || _gearbox.Selected == Gear.Neutral) return 0;
        var reverse = _gearbox.Selected == Gear.Reverse;
        var along = reverse ? -forwardSpeed : forwardSpeed;
        var creep = creeping ? CreepForce(along) : 0f;
        if (gas <= 0) return reverse ? -creep : creep;
        var power = Tuning.PowerKw * 1000f * Tuning.DrivetrainEfficiency;
        var force = gas * power / MathF.Max(MathF.Abs(forwardSpeed), Tuning.FullTorqueSpeed);
        if (reverse) return along >= Tuning.ReverseTopSpeedKmh * KmhToMs ? 0 : -MathF.Max(force * 0.6f, creep);
        return along >= Tuning.TopSpeedKmh * KmhToMs ? 0 : MathF.Max(force, creep);
    }

    /// <summary>The creep's pull at <paramref name="along"/> m/s in the gear's direction: full from a standstill, balancing the rolling resistance at the creep speed.</summary>
    private float CreepForce(float along)
    {
        var t = Tuning;
        if (t.CreepKmh <= 0) return 0;
        var fadesOut = (t.CreepKmh * KmhToMs) + (t.RollingDeceleration * CreepBand / CreepPull);
        return t.Mass * CreepPull * Math.Clamp((fadesOut - along) / CreepBand, 0f, 1f);
    }

    /// <summary>Share of the full engine braking at <paramref name="forwardSpeed"/>: none up to the creep speed, all of it a few m/s above.</summary>
    private float EngineBrakingShare(float forwardSpeed)
    {
        var creep = Tuning.CreepKmh * KmhToMs;
        return Math.Clamp((MathF.Abs(forwardSpeed) - creep) / EngineBrakingBand, 0f, 1f);
    }

    /// <summary>Air drag k in F = k v², chosen so the power runs out just above the top speed, where the engine is cut.</summary>
    private float DragFactor()
    {
        var t = Tuning;
        if (t.TopSpeedKmh == _dragFor.Top && t.PowerKw == _dragFor.Power && t.DrivetrainEfficiency == _dragFor.Efficiency
            && t.RollingDeceleration == _dragFor.Rolling && t.Mass == _dragFor.Mass) return _drag;
        _dragFor = (t.TopSpeedKmh, t.PowerKw, t.DrivetrainEfficiency, t.RollingDeceleration, t.Mass);
        var top = t.TopSpeedKmh / 3.6f * 1.12f;
        var power = t.PowerKw * 1000f * t.DrivetrainEfficiency;
        _drag = MathF.Max((power / top - t.RollingDeceleration * t.Mass) / (top * top), 0.05f);
        return _drag;
    }

    /// <summary>After a velocity was set from outside (a pause, a dead stop), nothing of the old motion carries on.</summary>
    private void ResetInnerState()
    {
        _seenWrites = Body!.VelocityWrites;
        _heldByDriver = true;
        _tyres.Reset();
        _throttle = 0;
        _revs = 0;
        _drift.Reset();
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Clamp01(float x) => Math.Clamp(x, 0f, 1f);
}
