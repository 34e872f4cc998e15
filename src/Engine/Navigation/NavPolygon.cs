using System.Numerics;

namespace NeutralGear.Engine.Navigation;

/// <summary>One polygon of a navigation mesh: a rectangle on the ground (x, z) at a height, of one area type.</summary>
public readonly record struct NavPolygon(Vector2 Min, Vector2 Max, float Height, int Area);
