using System.Numerics;
using System.Runtime.CompilerServices;
using NeutralGear.Engine.Physics;

namespace NeutralGear.Vehicle.Car;

/// <summary>The car's motion at the start of a physics step, read from its body once and shared by the controller and the tyres.</summary>
internal readonly struct CarMotion
{
    public CarMotion(RigidBody body, Vector3 heading)
    {
        Forward = heading;
        Right = new Vector3(heading.Z, 0, -heading.X);
        Velocity = body.Velocity;
        YawRate = body.AngularVelocity;
        Center = body.CenterOfMass;
    }

    /// <summary>Unit heading on the ground, and the unit vector to its right.</summary>
    public Vector3 Forward { get; }
    public Vector3 Right { get; }

    public Vector3 Velocity { get; }

    /// <summary>Radians per second, positive turning to the right.</summary>
    public float YawRate { get; }

    public Vector3 Center { get; }

    /// <summary>Velocity of the point <paramref name="ahead"/> metres ahead of the centre along the heading (behind when negative).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3 PointVelocity(float ahead) =>
        // Turning right (positive) swings a point ahead of the centre to the right.
        Velocity + Right * (YawRate * ahead);
}
