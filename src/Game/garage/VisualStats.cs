using NeutralGear.Engine.Core;

namespace NeutralGear.Game.Garage;

/// <summary>The three numbers, 0 to 100, that the shop's stat bars show for a car.</summary>
public sealed class VisualStats : Component
{
    public float power;
    public float weight;
    public float torque;
}
