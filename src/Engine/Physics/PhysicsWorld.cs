using NeutralGear.Engine.Core;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// The planar physics world on Aether: the ground is the x–z plane (Aether's x, y), heights are for
/// drawing only. Bodies and colliders join when their components activate and are built into Aether
/// at the next step or query. One step: object poses moved from outside are taken over, forces go in,
/// Aether steps, moving bodies write their poses back; then the frame loop dispatches the events.
/// The world keeps a record per body and per collider in its sets (<see cref="BodySet"/>,
/// <see cref="ShapeSet"/>), found through the handle on the component, and does its work in stages
/// that each keep their own state: joining, step, wake, ground, fixed shapes, events and queries.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly EventStage _events;
    private readonly FixedShapeStage _fixed;
    private readonly QueryStage _queries;

    internal PhysicsWorld(Runtime runtime)
    {
        var world = new AetherWorld(AetherVector2.Zero);
        // A run must repeat bit for bit: keep Aether on one thread.
        world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        Wake = new WakeStage(Bodies, Shapes);
        _events = new EventStage(runtime, Shapes, Wake);
        world.ContactManager.BeginContact = _events.OnBeginContact;
        world.ContactManager.EndContact = _events.OnEndContact;
        _fixed = new FixedShapeStage(world, Shapes, Wake);
        Ground = new GroundStage(world, Bodies, Wake);
        Joining = new JoinStage(world, Layers, Bodies, Shapes, Wake, _events, _fixed, Ground);
        Stepping = new StepStage(world, Bodies, Shapes, Wake, _events, _fixed, Joining);
        _queries = new QueryStage(world, Shapes, Joining);
        Layers.Changed += Joining.OnLayersChanged;
    }

    public PhysicsLayers Layers { get; } = new();

    /// <summary>Trigger pairs now overlapping, for tests and diagnostics.</summary>
    public int TriggerPairCount => _events.TriggerPairCount;

    internal BodySet Bodies { get; } = new();
    internal ShapeSet Shapes { get; } = new();
    internal WakeStage Wake { get; }
    internal JoinStage Joining { get; }
    internal GroundStage Ground { get; }
    internal StepStage Stepping { get; }

    internal void Step(float dt) => Stepping.Step(dt);

    /// <summary>Sends the events of the last step (and any raised since) to both sides.</summary>
    internal void DispatchEvents() => _events.Dispatch();

    /// <summary>An object changed its layer: its colliders take the new layer's filter at once.</summary>
    internal void OnLayerChanged(SceneObject o) => Joining.OnLayerChanged(o);

    /// <summary>An object with fixed shapes moved (or changed parent): its shapes follow at the next step.</summary>
    internal void OnFixedShapesMoved(SceneObject o) => _fixed.OnMoved(o);
}
