using System.Numerics;
using NeutralGear.Engine.Core;

namespace NeutralGear.Vehicle.Damage;

/// <summary>
/// Sparks and bits thrown from a crash's contact point. Kept as plain state (a fixed pool), so the
/// window host can draw them and tests can count them.
/// </summary>
public sealed class ContactParticles : Component
{
    public const int Capacity = 64;

    /// <summary>Particles per crash.</summary>
    public int Burst = 12;

    /// <summary>Seconds a particle lives.</summary>
    public float Life = 0.6f;

    private readonly ContactParticle[] _particles = new ContactParticle[Capacity];
    private int _next;
    private uint _seed = 2463534242;

    public ReadOnlySpan<ContactParticle> Particles => _particles;

    public int AliveCount
    {
        get
        {
            var n = 0;
            foreach (var p in _particles)
                if (p.Age < p.Life) n++;
            return n;
        }
    }

    /// <summary>Throws a burst from <paramref name="point"/>, away from the car at <paramref name="speed"/> m/s.</summary>
    public void Emit(Vector3 point, Vector3 away, float speed)
    {
        var dir = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitY;
        for (var i = 0; i < Burst; i++)
        {
            var spread = new Vector3(Noise(), Noise() * 0.5f + 1f, Noise());
            _particles[_next] = new ContactParticle(point + Vector3.UnitY * 0.4f, (dir + spread * 0.6f) * (1.5f + speed * 0.25f), 0, Life);
            _next = (_next + 1) % Capacity;
        }
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < _particles.Length; i++)
        {
            var p = _particles[i];
            if (p.Age >= p.Life) continue;
            var v = p.Velocity - Vector3.UnitY * (9.81f * dt);
            _particles[i] = p with { Position = p.Position + v * dt, Velocity = v, Age = p.Age + dt };
        }
    }

    // A small xorshift, so a replay throws the same sparks.
    private float Noise()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFF) / 32767.5f - 1f;
    }
}
