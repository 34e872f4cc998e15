using System.Numerics;
using NeutralGear.Engine;
using NeutralGear.Engine.Physics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace NeutralGear.Bench.Game;

/// <summary>
/// A bare Aether world holding what a loaded level holds: a fixed body for each collider without a
/// rigid body (walls, kerbs, pillars, the bay's zone and markers as sensors), a dynamic body for each
/// rigid body with its colliders on it (the parked cars asleep, as the game starts them), and the
/// player's car. Boxes keep their size and heading; everything stands where the level put it.
/// </summary>
internal sealed class BareLevel
{
    private BareLevel(AetherWorld world, Body car)
    {
        World = world;
        Car = car;
    }

    public AetherWorld World { get; }

    public Body Car { get; }

    public int Bodies => World.BodyList.Count;

    public static BareLevel Of(Runtime rt, RigidBody player)
    {
        var world = new AetherWorld(AetherVector2.Zero);
        var bodies = new Dictionary<RigidBody, Body>();
        Body? car = null;
        foreach (var c in rt.FindAll<Collider>())
        {
            if (!c.IsRunning) continue;
            var rb = c.Body;
            Body body;
            if (rb is null) body = world.CreateBody(Planar(c.Object.Position), Yaw(c.Object.Forward), BodyType.Static);
            else if (!bodies.TryGetValue(rb, out body!))
            {
                body = world.CreateBody(Planar(rb.Object.Position), Yaw(rb.Object.Forward), BodyType.Dynamic);
                body.LinearDamping = rb.LinearDamping;
                body.AngularDamping = rb.AngularDamping;
                bodies[rb] = body;
                if (rb == player) car = body;
            }
            var offset = rb is null ? Vector3.Zero : c.Object.Position - rb.Object.Position;
            var fixture = c switch
            {
                BoxCollider box => body.CreateRectangle(box.HalfSize.X * 2f, box.HalfSize.Z * 2f, 1f, Local(body, offset, c)),
                CircleCollider circle => body.CreateCircle(circle.ScaledRadius, 1f, Local(body, offset, c)),
                _ => null,
            };
            if (fixture is null) continue;
            fixture.IsSensor = c.IsTrigger;
            fixture.Friction = c.Friction;
            fixture.Restitution = c.Restitution;
        }
        foreach (var (rb, body) in bodies)
        {
            body.Mass = rb.Mass;
            if (rb != player) body.Awake = false;
        }
        return new BareLevel(world, car ?? throw new InvalidOperationException("the player's car has no collider"));
    }

    private static AetherVector2 Local(Body body, Vector3 offset, Collider c)
    {
        var centre = offset + c.Center;
        var local = body.GetLocalVector(new AetherVector2(centre.X, centre.Z));
        return local;
    }

    private static AetherVector2 Planar(Vector3 p) => new(p.X, p.Z);

    private static float Yaw(Vector3 forward) => -MathF.Atan2(forward.X, forward.Z);
}
