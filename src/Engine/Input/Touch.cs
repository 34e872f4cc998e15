using System.Numerics;

namespace NeutralGear.Engine.Input;

/// <summary>A finger on the screen, in window pixels with the origin at the top left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 Delta, TouchPhase Phase);
