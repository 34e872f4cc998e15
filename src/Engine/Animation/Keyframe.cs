using System.Numerics;

namespace NeutralGear.Engine.Animation;

/// <summary>A track's value at a time in seconds; the components used depend on the track's property.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value);
