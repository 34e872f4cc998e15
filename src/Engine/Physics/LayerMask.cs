namespace NeutralGear.Engine.Physics;

/// <summary>A set of physics layers, one bit per layer index of <see cref="PhysicsLayers"/>.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public static LayerMask None => new(0);
    public static LayerMask All => new(uint.MaxValue);

    public bool Contains(int layer) => layer is >= 0 and < PhysicsLayers.MaxLayers && (Bits & (1u << layer)) != 0;

    public LayerMask With(int layer) => new(Bits | (1u << layer));

    public LayerMask Without(int layer) => new(Bits & ~(1u << layer));
}
