using System.Numerics;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Rendering;

/// <summary>One live particle in world space, with its size and colour for this frame.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Life => Lifetime > 0 ? Age / Lifetime : 1f;
}
