using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Physics;

/// <summary>Base of the colliders of the physics bridge.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports enter and leave instead of colliding.</summary>
    public bool IsTrigger;
}
