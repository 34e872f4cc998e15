using System.Numerics;
using NeutralGear.Engine.Core;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using AetherShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// A planar shape on a scene object. It joins the nearest rigid body among its object and parents,
/// or stands as a fixed shape of its own that follows its object. The height is for bounds only.
/// Layer and tag are its object's. The world keeps its own record of the collider (the Aether fixture,
/// its body, its place in the event order), found through the component's handle.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports enter and leave instead of colliding.</summary>
    public bool IsTrigger;

    /// <summary>Centre of the shape in its object's frame.</summary>
    public Vector3 Center;

    public float Friction = 0.3f;
    public float Restitution;

    private protected Collider()
    {
    }

    public string Tag => Object.Tag;
    public string Layer => Object.Layer;

    /// <summary>The rigid body this collider moves with; null for a fixed shape.</summary>
    public RigidBody? Body
    {
        get
        {
            if (Handle.IsNone) return null;
            var world = Runtime.Physics;
            var body = world.Shapes[Handle].Body;
            return body.IsNone ? null : world.Bodies[body].Owner;
        }
    }

    /// <summary>The world-space box around the shape, height included.</summary>
    public abstract AxisBounds Bounds { get; }

    /// <summary>Where the world keeps its record of this collider; none until it first joins a world.</summary>
    internal ShapeHandle Handle { get; set; }

    /// <summary>The Aether fixture while the collider is built into the world.</summary>
    internal AetherFixture? Fixture => Handle.IsNone ? null : Runtime.Physics.Shapes[Handle].Fixture;

    /// <summary>Area on the ground, for sharing the body's mass among its colliders.</summary>
    internal abstract float PlanarArea { get; }

    /// <summary>The Aether shape placed at <paramref name="offset"/> and turned by <paramref name="angle"/> in its body's frame.</summary>
    internal abstract AetherShape CreateShape(System.Numerics.Vector2 offset, float angle);

    /// <summary>Whether the shape overlaps (strictly) the world box from <paramref name="min"/> to <paramref name="max"/> on the ground.</summary>
    internal abstract bool OverlapsGroundBox(System.Numerics.Vector2 min, System.Numerics.Vector2 max);

    protected internal override void OnActivate() => Runtime.Physics.Joining.AddCollider(this);

    protected internal override void OnDeactivate() => Runtime.Physics.Joining.RemoveCollider(this);

    protected internal override void OnDestroyed() => Runtime.Physics.Shapes.Release(this);

    /// <summary>World centre of the shape.</summary>
    private protected Vector3 WorldCenter => Object.PointToWorld(Center);

    /// <summary>Cosine and sine of the object's heading, for turning local ground axes into world ones.</summary>
    private protected (float Cos, float Sin) Heading()
    {
        var yaw = Object.RotationY * Angles.DegToRad;
        return (MathF.Cos(yaw), MathF.Sin(yaw));
    }
}
