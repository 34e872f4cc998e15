using System.Numerics;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Rendering;

/// <summary>
/// Particles simulated here, headless and deterministic, so the desktop host only draws
/// <see cref="Particles"/>. Emits in bursts (<see cref="Burst(int)"/>) and, while <see cref="Emitting"/>,
/// at <see cref="Rate"/> a second, from its object's position along its forward axis within
/// <see cref="Spread"/> degrees. Steps in scaled time, after the frame steps. Setting
/// <see cref="Style"/> overwrites the other settings, so set it first and adjust after.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private uint _random = 0x9E3779B9u;
    private float _owed;
    private ParticleStyle _style;

    public ParticleStyle Style
    {
        get => _style;
        set
        {
            _style = value;
            ApplyStyle(value);
        }
    }

    public float Lifetime { get; set; } = 1f;
    public float Speed { get; set; } = 2f;

    /// <summary>Each particle's speed varies by up to this fraction either way.</summary>
    public float SpeedJitter { get; set; } = 0.3f;

    /// <summary>Half-angle of the cone particles leave in, in degrees.</summary>
    public float Spread { get; set; } = 25f;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Fraction of speed lost each second.</summary>
    public float Drag { get; set; }

    public float StartSize { get; set; } = 0.1f;
    public float EndSize { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Particles alive at once at most; a burst past it drops the extra.</summary>
    public int MaxParticles { get; set; } = 256;

    public bool Emitting
    {
        get => _emitting;
        set
        {
            _emitting = value;
            if (value && Object is not null) Runtime.Steps.Unrest(this);
        }
    }

    private bool _emitting;
    public float Rate { get; set; } = 20f;

    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Sends out <paramref name="count"/> particles from the object, along its forward axis.</summary>
    public void Burst(int count) => Burst(count, Object.Position, Object.Forward);

    /// <summary>Sends out <paramref name="count"/> particles from a world point along a world direction (a contact point and normal).</summary>
    public void Burst(int count, Vector3 position, Vector3 direction)
    {
        Runtime.Steps.Unrest(this);
        var dir = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitY;
        for (var i = 0; i < count && _count < MaxParticles; i++) Spawn(position, dir);
    }

    public void Clear() => _count = 0;

    protected internal override void OnCreate()
    {
        _random ^= (uint)Object.Serial * 2654435761u;
        Runtime.Rendering().Add(this);
    }

    protected internal override void OnDestroyed() => Runtime.Rendering().Remove(this);

    protected internal override void OnDeactivate() => _count = 0;

    protected internal override void OnLateFrame() => Advance(Time.FrameTime);

    /// <summary>With nothing alive and nothing to send out, a step moves nothing.</summary>
    protected internal override bool CanRest => base.CanRest || (!_emitting && _count == 0);

    /// <summary>Moves every particle on by <paramref name="dt"/> seconds and emits what the rate owes.</summary>
    public void Advance(float dt)
    {
        if (dt <= 0f) return;
        if (Emitting && Rate > 0f)
        {
            _owed += Rate * dt;
            var n = (int)_owed;
            _owed -= n;
            Burst(n);
        }
        var keep = MathF.Max(0f, 1f - (Drag * dt));
        var w = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + (Gravity * dt)) * keep;
            p.Position += p.Velocity * dt;
            var t = p.Life;
            p.Size = StartSize + ((EndSize - StartSize) * t);
            p.Color = Color.Lerp(StartColor, EndColor, t);
            _particles[w++] = p;
        }
        _count = w;
    }

    private void Spawn(Vector3 position, Vector3 dir)
    {
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        var speed = Speed * (1f + (SpeedJitter * ((Next() * 2f) - 1f)));
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = InCone(dir) * speed,
            Lifetime = Lifetime * (0.75f + (0.5f * Next())),
            Size = StartSize,
            Color = StartColor,
        };
    }

    private Vector3 InCone(Vector3 dir)
    {
        var side = MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(dir, side));
        var v = Vector3.Cross(dir, u);
        var angle = Spread * MathF.PI / 180f * MathF.Sqrt(Next());
        var turn = Next() * 2f * MathF.PI;
        return Vector3.Normalize((dir * MathF.Cos(angle)) + (((u * MathF.Cos(turn)) + (v * MathF.Sin(turn))) * MathF.Sin(angle)));
    }

    private float Next()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random & 0xFFFFFF) / 16777216f;
    }

    private void ApplyStyle(ParticleStyle style)
    {
        switch (style)
        {
            case ParticleStyle.Sparks:
                Lifetime = 0.35f;
                Speed = 6f;
                SpeedJitter = 0.5f;
                Spread = 60f;
                Gravity = new Vector3(0f, -9.81f, 0f);
                Drag = 0.5f;
                StartSize = 0.05f;
                EndSize = 0.02f;
                StartColor = new Color(1f, 0.85f, 0.4f);
                EndColor = new Color(1f, 0.3f, 0.05f, 0f);
                break;
            case ParticleStyle.Smoke:
                Lifetime = 1.6f;
                Speed = 0.8f;
                SpeedJitter = 0.4f;
                Spread = 35f;
                Gravity = new Vector3(0f, 0.6f, 0f);
                Drag = 1.2f;
                StartSize = 0.3f;
                EndSize = 1.4f;
                StartColor = new Color(0.8f, 0.8f, 0.8f, 0.55f);
                EndColor = new Color(0.9f, 0.9f, 0.9f, 0f);
                Rate = 30f;
                break;
        }
    }
}
