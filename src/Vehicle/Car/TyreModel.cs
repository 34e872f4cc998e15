using System.Numerics;
using NeutralGear.Engine.Physics;

namespace NeutralGear.Vehicle.Car;

/// <summary>
/// A planar two-axle tyre model. Each axle gives a lateral force from its slip angle, never more
/// than would stop its sideways motion within the step (so parking is exact and nothing jitters) and
/// never more than its grip; drive and brake forces share that grip (the friction circle). The
/// handbrake locks the rear wheels: they slide against their motion with less grip. Rolling
/// resistance and drag act at the centre; the resistances stop the car at exactly 0.
/// </summary>
public sealed class TyreModel
{
    private const float Gravity = 9.81f;

    /// <summary>How hard the tyres worked in the last step, 0 (rolling) to 1 (sliding), for the squeal.</summary>
    public float Slide { get; private set; }

    /// <summary>Front and rear lateral forces of the last step, in newtons.</summary>
    public float FrontLateral { get; private set; }
    public float RearLateral { get; private set; }

    public void Reset()
    {
        Slide = 0;
        FrontLateral = 0;
        RearLateral = 0;
    }

    /// <summary>Computes the forces for one step of <paramref name="dt"/> and gives them to the body.</summary>
    public void Apply(RigidBody body, CarTuning t, in AxleCommand cmd, float dragFactor, float dt)
    {
        var m = body.Mass;
        var inertia = m * (t.Length * t.Length + t.Width * t.Width) / 12f;
        var com = body.CenterOfMass;
        var heading = body.Object.Forward;
        var f = Vector3.Normalize(new Vector3(heading.X, 0, heading.Z));
        var r = new Vector3(f.Z, 0, -f.X);
        var a = t.Wheelbase * (1f - t.FrontWeight);
        var b = t.Wheelbase * t.FrontWeight;
        var pF = com + f * a;
        var pR = com - f * b;
        var vF = body.PointVelocity(pF);
        var vR = body.PointVelocity(pR);
        var nF = m * Gravity * t.FrontWeight;
        var nR = m * Gravity * (1f - t.FrontWeight);

        var (sin, cos) = MathF.SinCos(cmd.SteerAngle);
        var fw = f * cos + r * sin;
        var rw = r * cos - f * sin;
        var uF = Vector3.Dot(vF, fw);
        var wF = Vector3.Dot(vF, rw);
        var uR = Vector3.Dot(vR, f);
        var wR = Vector3.Dot(vR, r);

        StickForces(m, inertia, a, b, wF, wR, dt, out var stickF, out var stickR);
        Longitudinal(t, cmd, m, uF, uR, dt, out var xF, out var xR);

        var gripF = t.FrontGrip * nF;
        var yF = Lateral(t.CorneringStiffness * nF, uF, wF, stickF);
        Limit(gripF, ref xF, ref yF);
        var yR = RearLateralForce(t, cmd.Handbrake, nR, m, uR, wR, stickR, dt, ref xR);

        body.AddForceAt(fw * xF + rw * yF, pF);
        body.AddForceAt(f * xR + r * yR, pR);
        var v = ApplyResistances(body, t, f, m, dragFactor, dt);

        FrontLateral = yF;
        RearLateral = yR;
        // Sliding: locked rear wheels on the move, or an axle at the end of its grip.
        var locked = cmd.Handbrake && MathF.Abs(uR) > 1f;
        var atLimit = v.Length() > 3f && (MathF.Abs(yF) > 0.95f * gripF || MathF.Abs(yR) > 0.95f * t.RearGrip * nR);
        Slide = locked || atLimit ? 1f : 0f;
    }

    /// <summary>Drive, brakes and engine braking along each axle's wheels, each brake at most stopping its axle within the step.</summary>
    private static void Longitudinal(CarTuning t, in AxleCommand cmd, float m, float uF, float uR, float dt, out float xF, out float xR)
    {
        var driveF = t.Drive switch { DriveWheels.Front => cmd.Drive, DriveWheels.Rear => 0, _ => cmd.Drive * 0.5f };
        var driveR = cmd.Drive - driveF;
        var brake = cmd.Brake * t.BrakeDeceleration * m;
        var mF = m * t.FrontWeight;
        var mR = m - mF;
        xF = driveF + Resist(brake * t.FrontBrakeShare, uF, mF, dt);
        xR = driveR + (cmd.Handbrake ? 0 : Resist(brake * (1f - t.FrontBrakeShare), uR, mR, dt));
        if (!cmd.EngineBraking) return;
        var hold = t.EngineBraking * m;
        if (t.Drive != DriveWheels.Rear) xF += Resist(t.Drive == DriveWheels.All ? hold * 0.5f : hold, uF, mF, dt);
        if (t.Drive != DriveWheels.Front) xR += Resist(t.Drive == DriveWheels.All ? hold * 0.5f : hold, uR, mR, dt);
    }

    /// <summary>The rear axle's side force, within its grip together with <paramref name="xR"/>; locked wheels slide against the axle's motion with the handbrake's grip.</summary>
    private static float RearLateralForce(CarTuning t, bool handbrake, float nR, float m, float uR, float wR, float stickR, float dt, ref float xR)
    {
        float yR;
        if (handbrake)
        {
            var mR = m - m * t.FrontWeight;
            var gripLocked = t.HandbrakeGrip * nR;
            var slide = MathF.Sqrt(uR * uR + wR * wR);
            var share = slide > 1e-4f ? gripLocked / slide : 0;
            xR += Math.Clamp(-uR * share, -MathF.Abs(uR) * mR / dt, MathF.Abs(uR) * mR / dt);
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

    /// <summary>Rolling resistance along the heading and air drag, at the centre; the car's velocity before them.</summary>
    private static Vector3 ApplyResistances(RigidBody body, CarTuning t, Vector3 f, float m, float dragFactor, float dt)
    {
        var v = body.Velocity;
        var u = Vector3.Dot(v, f);
        var rolling = Resist(t.RollingDeceleration * m, u, m, dt);
        var drag = -dragFactor * v.Length() * v;
        body.AddForce(f * rolling + drag);
        return v;
    }

    /// <summary>
    /// The lateral forces that would stop both axles' sideways motion in this step, solved together
    /// because a force at one axle also turns the body and moves the other.
    /// </summary>
    private static void StickForces(float m, float inertia, float a, float b, float wF, float wR, float dt, out float front, out float rear)
    {
        // Δw_front = J_F (1/m + a²/I) + J_R (1/m − ab/I); Δw_rear = J_F (1/m − ab/I) + J_R (1/m + b²/I).
        var k11 = 1f / m + a * a / inertia;
        var k12 = 1f / m - a * b / inertia;
        var k22 = 1f / m + b * b / inertia;
        var det = k11 * k22 - k12 * k12;
        var jF = (-wF * k22 + wR * k12) / det;
        var jR = (-wR * k11 + wF * k12) / det;
        front = jF / dt;
        rear = jR / dt;
    }

    /// <summary>The slip force of an axle, no larger than its sticking force.</summary>
    private static float Lateral(float stiffness, float forward, float lateral, float stick)
    {
        var slip = MathF.Atan2(lateral, MathF.Abs(forward));
        return ClampTo(-stiffness * slip, stick);
    }

    private static float ClampTo(float value, float limit)
    {
        var l = MathF.Abs(limit);
        return Math.Clamp(value, -l, l);
    }

    /// <summary>A force against the motion <paramref name="speed"/> that at most stops it within the step.</summary>
    private static float Resist(float force, float speed, float mass, float dt)
    {
        var stop = MathF.Abs(speed) * mass / dt;
        return -MathF.Sign(speed) * MathF.Min(force, stop);
    }

    /// <summary>The friction circle: the grip goes to the longitudinal force first, the rest is left for cornering.</summary>
    private static void Limit(float grip, ref float x, ref float y)
    {
        if (x * x + y * y <= grip * grip) return;
        x = Math.Clamp(x, -grip, grip);
        var room = MathF.Sqrt(MathF.Max(0, grip * grip - x * x));
        y = Math.Clamp(y, -room, room);
    }
}
