using System.Numerics;
using NeutralGear.Engine.Core;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// Trigger and collision events: gathered from Aether's contact callbacks during a step, kept in the
/// order their colliders were built, and sent to the components of both sides after it.
/// </summary>
internal sealed class EventStage(Runtime runtime, ShapeSet shapes, WakeStage wake)
{
    private static readonly Action<Component, Collider> EnterStep = static (c, other) => c.OnVolumeEnter(other);
    private static readonly Action<Component, Collider> LeaveStep = static (c, other) => c.OnVolumeLeave(other);
    private static readonly Action<Component, Collision> CollisionStep = static (c, collision) => c.OnHit(collision);

    private readonly List<PhysicsEvent> _events = [];
    private readonly List<(Collider A, Collider B)> _triggerPairs = [];
    private readonly List<Collision> _collisionPool = [];
    private readonly List<Component> _receivers = [];
    private int _collisionsInUse;

    /// <summary>Trigger pairs now overlapping.</summary>
    public int TriggerPairCount => _triggerPairs.Count;

    /// <summary>Where the events a step is about to raise will start.</summary>
    public int Queued => _events.Count;

    /// <summary>
    /// Aether calls this when a contact starts touching, before the step's solver runs, so the
    /// velocities read here are those of the approach.
    /// </summary>
    public bool OnBeginContact(AetherContact contact)
    {
        wake.Mark(contact.FixtureA.Body.Tag as RigidBody);
        wake.Mark(contact.FixtureB.Body.Tag as RigidBody);
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b) return true;
        if (a.IsTrigger || b.IsTrigger)
        {
            if (IndexOfPair(a, b) < 0)
            {
                _triggerPairs.Add((a, b));
                _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, a, b, default, 0, default, default));
            }
            return true;
        }
        var count = contact.Manifold.PointCount;
        contact.GetWorldManifold(out _, out var points);
        var p0 = count > 0 ? points[0] : contact.FixtureA.Body.WorldCenter;
        var p1 = count > 1 ? points[1] : p0;
        var va = contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(p0);
        var vb = contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(p0);
        var rel = va - vb;
        _events.Add(new PhysicsEvent(PhysicsEventKind.Collision, a, b, new Vector3(rel.X, 0, rel.Y), count, PlanarPose.Ground(p0), PlanarPose.Ground(p1)));
        return true;
    }

    public void OnEndContact(AetherContact contact)
    {
        wake.Mark(contact.FixtureA?.Body?.Tag as RigidBody);
        wake.Mark(contact.FixtureB?.Body?.Tag as RigidBody);
        if (contact.FixtureA?.Tag is not Collider a || contact.FixtureB?.Tag is not Collider b) return;
        var i = IndexOfPair(a, b);
        if (i < 0) return;
        _triggerPairs.RemoveAt(i);
        _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerLeave, a, b, default, 0, default, default));
    }

    /// <summary>A collider that leaves the world (destroyed, deactivated) leaves every trigger it was in.</summary>
    public void LeaveAllPairsOf(Collider c)
    {
        for (var i = _triggerPairs.Count - 1; i >= 0; i--)
        {
            var (a, b) = _triggerPairs[i];
            if (a != c && b != c) continue;
            _triggerPairs.RemoveAt(i);
            _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerLeave, a, b, default, 0, default, default));
        }
    }

    private int IndexOfPair(Collider a, Collider b)
    {
        for (var i = 0; i < _triggerPairs.Count; i++)
        {
            var (x, y) = _triggerPairs[i];
            if ((x == a && y == b) || (x == b && y == a)) return i;
        }
        return -1;
    }

    /// <summary>
    /// Aether reports contacts newest first; the events of one step go out in the order their
    /// colliders joined the world instead, so a reader can predict them.
    /// </summary>
    public void SortByBuildingOrder(int from)
    {
        for (var i = from + 1; i < _events.Count; i++)
        {
            var e = _events[i];
            var j = i - 1;
            while (j >= from && Compare(_events[j], e) > 0)
            {
                _events[j + 1] = _events[j];
                j--;
            }
            _events[j + 1] = e;
        }
    }

    private int Compare(in PhysicsEvent x, in PhysicsEvent y)
    {
        int xa = IdOf(x.A), xb = IdOf(x.B), ya = IdOf(y.A), yb = IdOf(y.B);
        var c = Math.Min(xa, xb).CompareTo(Math.Min(ya, yb));
        return c != 0 ? c : Math.Max(xa, xb).CompareTo(Math.Max(ya, yb));
    }

    /// <summary>Colliders met in a step are built, so each has its record.</summary>
    private int IdOf(Collider c) => shapes[c.Handle].Id;

    /// <summary>Sends the queued events to both sides; events raised by a handler are sent in the same pass.</summary>
    public void Dispatch()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                    SendTrigger(e.A, e.B, EnterStep, nameof(Component.OnVolumeEnter));
                    SendTrigger(e.B, e.A, EnterStep, nameof(Component.OnVolumeEnter));
                    break;
                case PhysicsEventKind.TriggerLeave:
                    SendTrigger(e.A, e.B, LeaveStep, nameof(Component.OnVolumeLeave));
                    SendTrigger(e.B, e.A, LeaveStep, nameof(Component.OnVolumeLeave));
                    break;
                case PhysicsEventKind.Collision:
                    SendCollision(e.A, e.B, e.RelativeVelocity, e);
                    SendCollision(e.B, e.A, -e.RelativeVelocity, e);
                    break;
            }
        }
        _events.Clear();
        _collisionsInUse = 0;
    }

    private void SendTrigger(Collider self, Collider other, Action<Component, Collider> step, string name)
    {
        CollectReceivers(self);
        foreach (var c in _receivers) runtime.Steps.CallEvent(c, step, other, name);
        _receivers.Clear();
    }

    private void SendCollision(Collider self, Collider other, Vector3 relative, in PhysicsEvent e)
    {
        if (_collisionsInUse == _collisionPool.Count) _collisionPool.Add(new Collision());
        var collision = _collisionPool[_collisionsInUse++];
        collision.Self = self;
        collision.Other = other;
        collision.RelativeVelocity = relative;
        collision.Contacts.Clear();
        if (e.PointCount > 0) collision.Contacts.Add(e.Point0);
        if (e.PointCount > 1) collision.Contacts.Add(e.Point1);
        CollectReceivers(self);
        foreach (var c in _receivers) runtime.Steps.CallEvent(c, CollisionStep, collision, nameof(Component.OnHit));
        _receivers.Clear();
    }

    /// <summary>The components of the collider's object and, when the body sits on another object, of the body's.</summary>
    private void CollectReceivers(Collider self)
    {
        _receivers.AddRange(self.Object.Components);
        var body = self.Body;
        if (body is not null && body.Object != self.Object) _receivers.AddRange(body.Object.Components);
    }
}
