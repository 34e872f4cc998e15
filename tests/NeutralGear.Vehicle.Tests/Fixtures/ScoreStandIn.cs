using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;

namespace NeutralGear.Vehicle.Tests.Fixtures;

/// <summary>Takes the place of the game's drift score on a car template, so the template loads without the game.</summary>
public sealed class ScoreStandIn : Component
{
    public RigidBody? rigidbody;
}
