using System.Diagnostics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// Which bodies to write back after a step, found without looking at every body. A body is awake
/// after a step only if it was awake before, something woke it, or a contact joins it to one of
/// those: the bridge marks every body it wakes or moves (and the fixed shapes it moves or builds),
/// contact events mark both sides, and after the step the marks spread along the bodies' contacts.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<RigidBody> _candidates = [];
    private readonly List<Collider> _touchedShapes = [];
    private readonly List<RigidBody> _pulled = [];
    private int _round = 1;
    private long _nextBodyOrder;

    /// <summary>The body may be awake after the next step.</summary>
    internal void MarkAwake(RigidBody? b)
    {
        if (b is null || b.CandidateRound == _round) return;
        b.CandidateRound = _round;
        _candidates.Add(b);
    }

    /// <summary>A fixed shape moved or changed: bodies it now meets may wake.</summary>
    private void TouchShape(Collider c) => _touchedShapes.Add(c);

    /// <summary>After the step: every awake body writes its pose to its object, in the order the bodies were built.</summary>
    private void PullAwakeBodies()
    {
        foreach (var c in _touchedShapes)
        {
            if (c.OwnBody is null) continue;
            for (var e = c.OwnBody.ContactList; e is not null; e = e.Next) MarkNeighbour(e.Other.Tag);
        }
        _touchedShapes.Clear();
        // The list grows while it is walked: marks spread to the whole group a contact joins.
        for (var i = 0; i < _candidates.Count; i++)
        {
            var native = _candidates[i].Native;
            if (native is null) continue;
            for (var e = native.ContactList; e is not null; e = e.Next) MarkNeighbour(e.Other.Tag);
        }
        foreach (var b in _candidates)
            if (b.Native is { Awake: true } n && n.BodyType != AetherBodyType.Static) _pulled.Add(b);
        CheckNoneMissed();
        SortByOrder(_pulled, static b => b.BodyOrder);
        foreach (var b in _pulled) PullBody(b);
        _candidates.Clear();
        _round++;
        foreach (var b in _pulled) MarkAwake(b);
        _pulled.Clear();
    }

    /// <summary>Wakes do not cross a static body, so the marks stop there.</summary>
    private void MarkNeighbour(object? tag)
    {
        if (tag is RigidBody { Native: { } n } b && n.BodyType != AetherBodyType.Static) MarkAwake(b);
    }

    private void StampBodyOrder(RigidBody b) => b.BodyOrder = ++_nextBodyOrder;

    /// <summary>In debug builds every body is looked at once more, so a wake the marks missed shows at once.</summary>
    [Conditional("DEBUG")]
    private void CheckNoneMissed()
    {
        foreach (var b in _bodies)
        {
            var n = b.Native!;
            if (n.Awake && n.BodyType != AetherBodyType.Static && b.CandidateRound != _round)
                throw new InvalidOperationException($"The physics world lost track of the awake body on '{b.Object.Path}'.");
        }
    }
}
