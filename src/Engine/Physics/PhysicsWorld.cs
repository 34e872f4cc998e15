using System.Numerics;
using NeutralGear.Engine.Core;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// The planar physics world on Aether: the ground is the x–z plane (Aether's x, y), heights are for
/// drawing only. Bodies and colliders join when their components activate and are built into Aether
/// at the next step or query. One step: object poses moved from outside are taken over, forces go in,
/// Aether steps, moving bodies write their poses back; then the frame loop dispatches the events.
/// One file per aspect: Joining, Step, FixedShapes, Awake, Events, Query, Raycast, Grounding and Headings.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Runtime _runtime;
    private readonly AetherWorld _world;
    private readonly List<RigidBody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<RigidBody> _childBodies = [];

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _world = new AetherWorld(AetherVector2.Zero);
        // A run must repeat bit for bit: keep Aether on one thread.
        _world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        _world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        _world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        Layers.Changed += () => _filtersDirty = true;
    }

    internal Runtime Runtime => _runtime;

    public PhysicsLayers Layers { get; } = new();

    /// <summary>Aether turns counter-clockwise on (x, z); our positive heading turns +z toward +x, the other way.</summary>
    private static float AetherAngle(Quaternion rotation) => -Angles.YawOf(rotation) * Angles.DegToRad;
}
