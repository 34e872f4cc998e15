/*
 * Builds small physics scenes on a TestHost: tests create objects with Box and Circle, attach a
 * recorder with Record, advance with Step and read the results. The scene owns its host, and
 * disposing it disposes the host.
 */
using System.Numerics;
using NeutralGear.Engine.Core;
using NeutralGear.Engine.Physics;

namespace NeutralGear.Engine.Tests.Fixtures;

/// <summary>A test host with helpers that put boxes and circles on the ground.</summary>
public sealed class PhysicsScene : IDisposable
{
    public TestHost Host { get; } = new();
    public Runtime Runtime => Host.Runtime;
    public PhysicsWorld World => Runtime.Physics;

    public SceneObject Box(string name, Vector3 position, Vector3 size, BodyKind? body = null, float mass = 1f,
        float yaw = 0, bool trigger = false, string layer = "Default", SceneObject? parent = null)
    {
        var o = Runtime.CreateObject(name, parent);
        o.Layer = layer;
        o.Position = position;
        o.Rotation = Angles.Yaw(yaw);
        // Without a body kind the object gets a collider alone, and mass has no effect.
        if (body is { } kind) o.Attach(new RigidBody { Kind = kind, Mass = mass });
        o.Attach(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    public SceneObject Circle(string name, Vector3 position, float radius, BodyKind? body = null, float mass = 1f, string layer = "Default")
    {
        var o = Runtime.CreateObject(name);
        o.Layer = layer;
        o.Position = position;
        if (body is { } kind) o.Attach(new RigidBody { Kind = kind, Mass = mass });
        o.Attach(new CircleCollider { Radius = radius });
        return o;
    }

    /// <summary>
    /// Attach the recorder before stepping, since it holds just the events that arrive after it is
    /// attached.
    /// </summary>
    public static PhysicsRecorder Record(SceneObject o) => o.Attach<PhysicsRecorder>();

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
