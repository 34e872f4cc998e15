using NeutralGear.Engine.Core;

namespace NeutralGear.Vehicle.Tests.Fixtures;

/// <summary>
/// Takes the place of the game's shop stats on a car template, so the vehicle package can be driven
/// from the game's real templates without the game itself.
/// </summary>
public sealed class ShopStatsStandIn : Component
{
    public float power;
    public float weight;
    public float torque;
}
