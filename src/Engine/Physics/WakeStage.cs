using System.Diagnostics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// Which bodies to write back after a step, found without looking at every body. A body is awake
/// after a step only if it was awake before, something woke it, or a contact joins it to one of
/// those: the bridge marks every body it wakes or moves (and the fixed shapes it moves or builds),
/// contact events mark both sides, and after the step the marks spread along the bodies' contacts.
/// </summary>
internal sealed class WakeStage(BodySet bodies, ShapeSet shapes)
{
    private readonly List<BodyHandle> _candidates = [];
    private readonly List<ShapeHandle> _touchedShapes = [];
    private readonly List<BodyHandle> _awake = [];
    private readonly List<BodyHandle> _sleepChanges = [];
    private int _round = 1;
    private long _nextBodyOrder;

    /// <summary>The body may be awake after the next step.</summary>
    public void Mark(BodyHandle h)
    {
        if (h.IsNone) return;
        ref var r = ref bodies[h];
        if (r.CandidateRound == _round) return;
        r.CandidateRound = _round;
        _candidates.Add(h);
    }

    public void Mark(RigidBody? b)
    {
        if (b is not null) Mark(b.Handle);
    }

    /// <summary>A fixed shape moved or changed: bodies it now meets may wake.</summary>
    public void Touch(ShapeHandle s) => _touchedShapes.Add(s);

    public void StampOrder(BodyHandle h) => bodies[h].BodyOrder = ++_nextBodyOrder;

    /// <summary>After the step: every awake body, in the order the bodies were built, for writing back.</summary>
    public List<BodyHandle> GatherAwake()
    {
        foreach (var s in _touchedShapes)
        {
            var own = shapes[s].OwnBody;
            if (own is null) continue;
            for (var e = own.ContactList; e is not null; e = e.Next) MarkNeighbour(e.Other.Tag);
        }
        _touchedShapes.Clear();
        // The list grows while it is walked: marks spread to the whole group a contact joins.
        for (var i = 0; i < _candidates.Count; i++)
        {
            var native = bodies[_candidates[i]].Native;
            if (native is null) continue;
            for (var e = native.ContactList; e is not null; e = e.Next) MarkNeighbour(e.Other.Tag);
        }
        foreach (var h in _candidates)
        {
            ref var r = ref bodies[h];
            if (r.Native is not { } n || n.BodyType == AetherBodyType.Static) continue;
            if (n.Awake) _awake.Add(h);
            // Every body that was awake is a candidate, so none falls asleep unseen.
            if (r.Asleep == n.Awake)
            {
                r.Asleep = !n.Awake;
                if (r.Owner.WatchesSleep) _sleepChanges.Add(h);
            }
        }
        CheckNoneMissed();
        StableOrder.Sort(_awake, bodies);
        return _awake;
    }

    /// <summary>After the step: the watched bodies that fell asleep or woke in it are told, in building order.</summary>
    public void TellSleepChanges()
    {
        if (_sleepChanges.Count == 0) return;
        StableOrder.Sort(_sleepChanges, bodies);
        foreach (var h in _sleepChanges) bodies[h].Owner.TellSleepChanged();
        _sleepChanges.Clear();
    }

    /// <summary>After the awake bodies wrote back: a new round, in which they are the first candidates.</summary>
    public void EndRound()
    {
        _candidates.Clear();
        _round++;
        foreach (var h in _awake) Mark(h);
        _awake.Clear();
    }

    /// <summary>Wakes do not cross a static body, so the marks stop there.</summary>
    private void MarkNeighbour(object? tag)
    {
        if (tag is RigidBody b && !b.Handle.IsNone && bodies[b.Handle].Native is { } n && n.BodyType != AetherBodyType.Static) Mark(b.Handle);
    }

    /// <summary>In debug builds every body is looked at once more, so a wake the marks missed shows at once.</summary>
    [Conditional("DEBUG")]
    private void CheckNoneMissed()
    {
        foreach (var h in bodies.Joined)
        {
            ref var r = ref bodies[h];
            var n = r.Native!;
            if (n.Awake && n.BodyType != AetherBodyType.Static && r.CandidateRound != _round)
                throw new InvalidOperationException($"The physics world lost track of the awake body on '{r.Owner.Object.Path}'.");
        }
    }
}
