namespace NeutralGear.Engine.Physics;

/// <summary>The planar physics world: stepped by the frame loop, then its events are sent.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    internal Runtime Runtime => _runtime;

    internal void Step(float dt)
    {
    }

    internal void DispatchEvents()
    {
    }
}
