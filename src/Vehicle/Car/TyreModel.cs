using System.Numerics;
using System.Runtime.CompilerServices;
using NeutralGear.Engine.Physics;

namespace NeutralGear.Vehicle.Car;

/// <summary>
/// A planar two-axle tyre model. Each axle gives a lateral force from its slip angle, never more
/// than would stop its sideways motion within the step (so parking is exact and nothing jitters) and
/// never more than its grip; drive and brake forces share that grip (the friction circle). Each
/// axle's grip follows the weight it carries, which moves to the rear as the car pulls away and to
/// the front as it brakes. The handbrake locks the rear wheels: they slide against their motion with
/// less grip and drive nothing. A stability aid, where the car has one, brakes the outer front wheel
/// when the tail swings out unasked. Rolling resistance and drag act at the centre; the resistances
/// stop the car at exactly 0.
/// </summary>
public sealed class TyreModel
{
    private const float Gravity = 9.81f;

    /// <summary>However hard the car brakes or pulls away, neither axle carries less than this share of the weight.</summary>
    private const float MinAxleShare = 0.1f;

    /// <summary>Below this forward speed (m/s) the stability aid leaves the car alone: parking turns are the driver's.</summary>
    private const float StabilitySpeed = 5f;

    /// <summary>The aid acts once the body turns this much (rad/s) faster than the steering asks.</summary>
    private const float StabilityMargin = 0.1f;

    /// <summary>How fast (per second) the aid would take away the excess turn if the grip allowed.</summary>
    private const float StabilityRate = 6f;

    /// <summary>Longitudinal acceleration the tyres gave in the last step (m/s², along the heading): it sets this step's load on each axle.</summary>
    private float _pull;

    /// <summary>The numbers <see cref="FollowGeometry"/> last worked from, and what it worked out.</summary>
    private (float Mass, float Length, float Width, float Wheelbase, float FrontWeight, float Dt) _geometryFor;
    private float _inertia;
    private float _a;
    private float _b;
    private float _invMass;
    private float _invDt;
    private float _transferPerPull;
    private float _k11;
    private float _k12;
    private float _k22;
    private float _stickScale;

    /// <summary>The steering angle of the last step and its sine and cosine, worked out again only when it changes.</summary>
    private float _steerAngle;
    private float _sin;
    private float _cos = 1f;

    /// <summary>How hard the tyres worked in the last step, 0 (rolling) to 1 (sliding), for the squeal.</summary>
    public float Slide { get; private set; }

    /// <summary>
    /// How fast the rear tyres' contact patches scrub over the ground in the last step, in m/s: the whole
    /// motion of locked wheels, the sideways motion of an axle past its grip, else 0. Smoke comes from here,
    /// not from <see cref="Slide"/>, which a gripping car's front axle reaches in every tight turn.
    /// </summary>
    public float RearScrub { get; private set; }

    /// <summary>Front and rear lateral forces of the last step, in newtons.</summary>
    public float FrontLateral { get; private set; }
    public float RearLateral { get; private set; }

    /// <summary>Share of the weight the front axle carried in the last step.</summary>
    public float FrontLoad { get; private set; }

    /// <summary>Force in newtons the stability aid braked the outer front wheel with in the last step.</summary>
    public float StabilityBraking { get; private set; }

    public void Reset()
    {
        Slide = 0;
        RearScrub = 0;
        FrontLateral = 0;
        RearLateral = 0;
        StabilityBraking = 0;
        _pull = 0;
    }

    /// <summary>Computes the forces for one step of <paramref name="dt"/> and gives them to the body.</summary>
    internal void Apply(RigidBody body, in CarMotion motion, CarTuning t, in AxleCommand cmd, float dragFactor, float dt)
    {
        var m = body.Mass;
        FollowGeometry(m, t, dt);
        var inertia = _inertia;
        var f = motion.Forward;
        var r = motion.Right;
        var a = _a;
        var b = _b;
        var vF = motion.PointVelocity(a);
        var vR = motion.PointVelocity(-b);
        FrontLoad = Math.Clamp(t.FrontWeight - _pull * t.CenterOfGravityHeight * _transferPerPull, MinAxleShare, 1f - MinAxleShare);
        var nF = m * Gravity * FrontLoad;
        var nR = m * Gravity - nF;

        if (cmd.SteerAngle != _steerAngle)
        {
            _steerAngle = cmd.SteerAngle;
            (_sin, _cos) = MathF.SinCos(cmd.SteerAngle);
        }
        var fw = f * _cos + r * _sin;
        var rw = r * _cos - f * _sin;
        var uF = Vector3.Dot(vF, fw);
        var wF = Vector3.Dot(vF, rw);
        var uR = Vector3.Dot(vR, f);
        var wR = Vector3.Dot(vR, r);

        var invDt = _invDt;
        // The lateral forces that would stop both axles' sideways motion in this step, solved together
        // because a force at one axle also turns the body and moves the other.
        var stickF = (-wF * _k22 + wR * _k12) * _stickScale;
        var stickR = (-wR * _k11 + wF * _k12) * _stickScale;
        Longitudinal(t, cmd, m, uF, uR, invDt, out var xF, out var xR);

        var gripF = t.FrontGrip * nF;
        var aid = StabilityBrake(t, cmd, motion.YawRate, Vector3.Dot(motion.Velocity, f), gripF, inertia);
        var xAid = xF - MathF.Abs(aid);
        var yF = Lateral(t.CorneringStiffness * nF, uF, wF, stickF);
        Limit(gripF, ref xAid, ref yF);
        // The aid's share of what the grip allowed, braking one front wheel: it turns the body back.
        var braked = aid == 0 ? 0 : MathF.Max(0, xF - xAid);
        xF = xAid;
        var yR = RearLateralForce(t, cmd.Handbrake, nR, m, uR, wR, stickR, invDt, ref xR);

        // Forces at the axles: the sum moves the body, each one's sideways part turns it about the centre.
        var torque = a * (xF * _sin + yF * _cos) - b * yR;
        if (braked > 0) torque -= MathF.CopySign(braked * t.Track / 2f, aid);
        var v = motion.Velocity;
        var speed = v.Length();
        var rolling = Resist(t.RollingDeceleration * m, Vector3.Dot(v, f), m, invDt);
        body.AddForce(fw * xF + rw * yF + f * (xR + rolling) + r * yR - dragFactor * speed * v);
        body.AddTorque(torque);

        _pull = (xF * _cos - yF * _sin + xR) * _invMass;
        FrontLateral = yF;
        RearLateral = yR;
        StabilityBraking = braked;
        // Sliding: locked rear wheels on the move, or an axle at the end of its grip.
        var locked = cmd.Handbrake && MathF.Abs(uR) > 1f;
        var rearAtLimit = MathF.Abs(yR) > 0.95f * t.RearGrip * nR;
        var atLimit = speed > 3f && (MathF.Abs(yF) > 0.95f * gripF || rearAtLimit);
        Slide = locked || atLimit ? 1f : 0f;
        RearScrub = locked ? MathF.Sqrt(uR * uR + wR * wR) : rearAtLimit ? MathF.Abs(wR) : 0f;
    }

    /// <summary>Drive, brakes and engine braking along each axle's wheels, each brake at most stopping its axle within the step; locked rear wheels drive nothing.</summary>
    private static void Longitudinal(CarTuning t, in AxleCommand cmd, float m, float uF, float uR, float invDt, out float xF, out float xR)
    {
        // With all wheels driven the handbrake parts the rear from the drive, and the front pulls alone.
        var driveF = t.Drive switch { DriveWheels.Front => cmd.Drive, DriveWheels.Rear => 0, _ => cmd.Handbrake ? cmd.Drive : cmd.Drive * (1f - t.RearDriveShare) };
        var driveR = cmd.Handbrake ? 0 : cmd.Drive - driveF;
        var brake = cmd.Brake * t.BrakeDeceleration * m;
        var mF = m * t.FrontWeight;
        var mR = m - mF;
        xF = driveF + Resist(brake * t.FrontBrakeShare, uF, mF, invDt);
        xR = driveR + (cmd.Handbrake ? 0 : Resist(brake * (1f - t.FrontBrakeShare), uR, mR, invDt));
        if (cmd.EngineBraking <= 0) return;
        var hold = t.EngineBraking * cmd.EngineBraking * m;
        if (t.Drive != DriveWheels.Rear) xF += Resist(t.Drive == DriveWheels.All ? hold * 0.5f : hold, uF, mF, invDt);
        if (t.Drive != DriveWheels.Front && !cmd.Handbrake) xR += Resist(t.Drive == DriveWheels.All ? hold * 0.5f : hold, uR, mR, invDt);
    }

    /// <summary>
    /// The stability aid: when the body turns faster than its front wheels ask (the tail swinging
    /// out) and the driver neither holds the handbrake nor steers into the slide, it brakes the outer
    /// front wheel. That turns the body back and takes grip from the front, so the rear's grip wins
    /// and the car straightens. Signed like the excess turn (positive: too far to the right, so the
    /// left wheel brakes); 0 when it stays out.
    /// </summary>
    private float StabilityBrake(CarTuning t, in AxleCommand cmd, float yawRate, float forward, float gripF, float inertia)
    {
        if (t.StabilityControl <= 0 || cmd.Handbrake || forward < StabilitySpeed) return 0;
        // Steering against the turn: the driver is catching the slide, and the aid would overdo it.
        if (cmd.SteerAngle * yawRate < 0) return 0;
        var asked = Math.Clamp(forward * _sin / (_cos * t.Wheelbase), -t.FrontGrip * Gravity / forward, t.FrontGrip * Gravity / forward);
        var excess = yawRate - asked;
        if (excess * yawRate <= 0 || MathF.Abs(excess) < StabilityMargin) return 0;
        var force = MathF.Min(inertia * MathF.Abs(excess) * StabilityRate / (t.Track / 2f), t.StabilityControl * gripF);
        return MathF.CopySign(force, excess);
    }

    /// <summary>The rear axle's side force, within its grip together with <paramref name="xR"/>; locked wheels slide against the axle's motion with the handbrake's grip.</summary>
    private static float RearLateralForce(CarTuning t, bool handbrake, float nR, float m, float uR, float wR, float stickR, float invDt, ref float xR)
    {
        float yR;
        if (handbrake)
        {
            var mR = m - m * t.FrontWeight;
            var gripLocked = t.HandbrakeGrip * nR;
            var slide = MathF.Sqrt(uR * uR + wR * wR);
            var share = slide > 1e-4f ? gripLocked / slide : 0;
            var stop = MathF.Abs(uR) * mR * invDt;
            xR += Math.Clamp(-uR * share, -stop, stop);
            yR = ClampTo(-wR * share, stickR);
            Limit(gripLocked, ref xR, ref yR);
        }
        else
        {
            yR = Lateral(t.CorneringStiffness * nR, uR, wR, stickR);
            Limit(t.RearGrip * nR, ref xR, ref yR);
        }
        return yR;
    }

    /// <summary>
    /// What follows from the body's mass and size, the axles and the step: worked out again only
    /// when one of them changes. The sticking forces come from
    /// Δw_front = J_F (1/m + a²/I) + J_R (1/m − ab/I) and Δw_rear = J_F (1/m − ab/I) + J_R (1/m + b²/I).
    /// </summary>
    private void FollowGeometry(float m, CarTuning t, float dt)
    {
        var key = (m, t.Length, t.Width, t.Wheelbase, t.FrontWeight, dt);
        if (key == _geometryFor) return;
        _geometryFor = key;
        _inertia = m * (t.Length * t.Length + t.Width * t.Width) / 12f;
        _a = t.Wheelbase * (1f - t.FrontWeight);
        _b = t.Wheelbase * t.FrontWeight;
        _invMass = 1f / m;
        _invDt = 1f / dt;
        _transferPerPull = 1f / (Gravity * t.Wheelbase);
        _k11 = _invMass + _a * _a / _inertia;
        _k12 = _invMass - _a * _b / _inertia;
        _k22 = _invMass + _b * _b / _inertia;
        _stickScale = _invDt / (_k11 * _k22 - _k12 * _k12);
    }

    /// <summary>The slip force of an axle, no larger than its sticking force.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Lateral(float stiffness, float forward, float lateral, float stick)
    {
        return ClampTo(-stiffness * SlipAngles.Radians(lateral, forward), stick);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float ClampTo(float value, float limit)
    {
        var l = MathF.Abs(limit);
        return Math.Clamp(value, -l, l);
    }

    /// <summary>A force against the motion <paramref name="speed"/> that at most stops it within the step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Resist(float force, float speed, float mass, float invDt)
    {
        var stop = MathF.Abs(speed) * mass * invDt;
        // The stop is 0 at a standstill, so the force is too, whichever sign it takes.
        return MathF.CopySign(MathF.Min(force, stop), -speed);
    }

    /// <summary>The friction circle: the grip goes to the longitudinal force first, the rest is left for cornering.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Limit(float grip, ref float x, ref float y)
    {
        if (x * x + y * y <= grip * grip) return;
        x = Math.Clamp(x, -grip, grip);
        var room = MathF.Sqrt(MathF.Max(0, grip * grip - x * x));
        y = Math.Clamp(y, -room, room);
    }
}
