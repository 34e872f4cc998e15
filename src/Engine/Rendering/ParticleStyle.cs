namespace NeutralGear.Engine.Rendering;

/// <summary>Ready-made looks for an emitter; <see cref="Custom"/> keeps the emitter's own settings.</summary>
public enum ParticleStyle
{
    Custom,

    /// <summary>Bright, fast, short-lived sparks that fall (metal on metal).</summary>
    Sparks,

    /// <summary>Slow, growing, fading grey puffs that rise (tyres losing grip).</summary>
    Smoke,
}
