using System.Numerics;
using NeutralGear.Engine.Animation;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;
using NeutralGear.Engine.Rendering;
using NeutralGear.Game.Missions;

namespace NeutralGear.Game.Content.Levels;

/// <summary>
/// A boom barrier across an opening <see cref="Width"/> metres wide along the object's x axis. It
/// rises while the player's car is within <see cref="Reach"/> metres of it (on either side) and comes
/// down once the car has left; while it is up its collider leaves the world, so the car drives through.
/// Hitting the lowered boom is a crash.
/// </summary>
public sealed class BoomGate : Component
{
    public const float SwingSeconds = 1f;

    public float Width = 3.2f;
    public float Reach = 4f;

    protected override void OnCreate()
    {
        var runtime = Runtime;
        var post = LevelLooks.Plain(runtime, new Color(0.25f, 0.26f, 0.28f), 0.4f);
        var stripes = LevelLooks.Textured(runtime, "Stripes", Width, 1, 0.8f);
        var half = Width / 2;
        Scenery.Mesh(Object, "Post", MeshShape.Box, new Vector3(-half - 0.25f, 0.55f, 0), new Vector3(0.4f, 1.1f, 0.4f), post, moves: true);
        Scenery.Mesh(Object, "Rest", MeshShape.Box, new Vector3(half + 0.2f, 0.45f, 0), new Vector3(0.12f, 0.9f, 0.12f), post, moves: true);

        var pivot = runtime.CreateObject("Pivot", Object);
        pivot.LocalPosition = new Vector3(-half - 0.25f, 0.95f, 0);
        Scenery.Mesh(pivot, "Arm", MeshShape.Box, new Vector3(half + 0.3f, 0, 0), new Vector3(Width + 0.6f, 0.12f, 0.12f), stripes, moves: true);

        var boom = runtime.CreateObject("Boom", Object);
        boom.Layer = Scenery.Walls;
        boom.Attach(new BoxCollider { Size = new Vector3(Width, 1.2f, 0.2f), Center = new Vector3(0, 0.6f, 0) });

        var machine = Object.Attach<AnimationStateMachine>();
        machine.AddState(BarrierController.RaiseState, Swing("BarrierRaise", 0, -80, boomGoneAt: 0.45f));
        machine.AddState(BarrierController.LowerState, Swing("BarrierLower", -80, 0, boomGoneAt: -1));
        machine.AddTransition(AnimationTransition.AnyState, BarrierController.RaiseState, BarrierController.PlayParameter, when: true);
        machine.AddTransition(AnimationTransition.AnyState, BarrierController.LowerState, BarrierController.PlayParameter, when: false);
        // It starts down, at the end of its lowering.
        machine.Play(BarrierController.LowerState);
        machine.Advance(SwingSeconds);

        var sensor = runtime.CreateObject("Sensor", Object);
        sensor.Attach(new BoxCollider { Size = new Vector3(Width + 1f, 1f, Reach * 2), Center = new Vector3(0, 0.5f, 0), IsTrigger = true });
        sensor.Attach(new BarrierController { barrierAnimation = machine });
    }

    /// <summary>The boom turning from one angle to another; the collider leaves at <paramref name="boomGoneAt"/> seconds, or comes back as the boom lands.</summary>
    private static AnimationClip Swing(string name, float from, float to, float boomGoneAt)
    {
        var clip = new AnimationClip(name, SwingSeconds);
        clip.Track("Pivot", TrackProperty.Rotation).Key(0, new Vector3(0, 0, from)).Key(SwingSeconds, new Vector3(0, 0, to));
        var active = clip.Track("Boom", TrackProperty.Active);
        if (boomGoneAt >= 0) active.Key(0, true).Key(boomGoneAt, false);
        else active.Key(0, false).Key(SwingSeconds * 0.9f, true);
        return clip;
    }
}
