using System.Numerics;
using NeutralGear.Engine.Rendering;
using NeutralGear.Vehicle.Car;

namespace NeutralGear.Vehicle.Looks;

/// <summary>
/// Where a crash throws its sparks: at the contact, but up near the roof line and flying out and up,
/// so the chase camera behind the car sees them over the roof instead of losing them behind the body.
/// </summary>
public static class CrashSparks
{
    /// <summary>Share of the body's height the sparks start at.</summary>
    public const float Height = 0.85f;

    public static void Throw(ParticleEmitter? sparks, int count, CarController car, Vector3 contact)
    {
        if (sparks is null) return;
        var o = car.Object;
        var outline = CarOutline.Of(car);
        var y = o.PointToWorld(new Vector3(0, outline.Bottom + (Height * outline.Height), 0)).Y;
        var outward = contact - o.Position;
        outward.Y = 0;
        outward = outward.LengthSquared() > 1e-6f ? Vector3.Normalize(outward) : o.Forward;
        sparks.Burst(count, new Vector3(contact.X, y, contact.Z), (outward * 0.5f) + Vector3.UnitY);
    }
}
