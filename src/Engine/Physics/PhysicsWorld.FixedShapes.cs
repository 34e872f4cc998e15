using NeutralGear.Engine.Core;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace NeutralGear.Engine.Physics;

/// <summary>
/// Colliders without a rigid body stand as fixed shapes of their own, each on a static Aether body
/// that follows its object when something moves it.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _fixedMoved = [];
    private readonly List<Collider> _fixedUnderParents = [];
    private long _nextFixedOrder;

    /// <summary>An object with fixed shapes moved (or changed parent): its shapes follow at the next step.</summary>
    internal void OnFixedShapesMoved(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { OwnBody: not null } c) continue;
            if (o.Parent is not null && !c.UnderParent) WatchUnderParent(c);
            QueueFollow(c);
        }
    }

    private void WatchUnderParent(Collider c)
    {
        c.UnderParent = true;
        _fixedUnderParents.Add(c);
    }

    private void QueueFollow(Collider c)
    {
        if (c.FollowQueued) return;
        c.FollowQueued = true;
        _fixedMoved.Add(c);
    }

    /// <summary>
    /// Shapes on objects without a parent are told when they move; ones under a parent are moved by
    /// their parents too, which do not tell them, so those are looked at every step. The moved ones
    /// follow in building order, as Aether's broadphase takes moves in the order they come.
    /// </summary>
    private void FollowFixedShapes()
    {
        for (var i = _fixedUnderParents.Count - 1; i >= 0; i--)
        {
            var c = _fixedUnderParents[i];
            if (c.Object.Parent is null)
            {
                c.UnderParent = false;
                _fixedUnderParents.RemoveAt(i);
            }
            else if (c.Object.WorldPoseVersion != c.FollowedVersion) QueueFollow(c);
        }
        if (_fixedMoved.Count == 0) return;
        SortByOrder(_fixedMoved, static c => c.FixedOrder);
        foreach (var c in _fixedMoved)
        {
            c.FollowQueued = false;
            if (c.OwnBody is not null) FollowObject(c);
        }
        _fixedMoved.Clear();
    }

    /// <summary>A stable sort for the few items of one step, without allocating.</summary>
    private static void SortByOrder<T>(List<T> list, Func<T, long> order)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var key = order(item);
            var j = i - 1;
            while (j >= 0 && order(list[j]) > key)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    /// <summary>A fixed shape follows its object when something moved it.</summary>
    private void FollowObject(Collider c)
    {
        var o = c.Object;
        var version = o.WorldPoseVersion;
        if (version == c.FollowedVersion) return;
        c.FollowedVersion = version;
        var pos = o.Position;
        var rot = o.Rotation;
        if (pos == c.FollowedPosition && rot == c.FollowedRotation) return;
        c.OwnBody!.SetTransform(new AetherVector2(pos.X, pos.Z), AetherAngle(rot));
        TouchShape(c);
        c.FollowedPosition = pos;
        c.FollowedRotation = rot;
    }
}
