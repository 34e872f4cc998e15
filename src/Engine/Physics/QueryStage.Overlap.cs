/*
 * Tests the joined colliders one by one against an upright rectangle on the ground, by layer first
 * and then by the collider's own outline test, without asking Aether. Nothing is flushed
 * beforehand, so colliders still waiting to be built are tested too.
 */
using System.Numerics;

namespace NeutralGear.Engine.Physics;

/// <summary>Overlaps of a box on the ground with the active colliders, read from the shapes themselves.</summary>
internal sealed partial class QueryStage
{
    /// <summary>
    /// Appends to results in joining order without clearing it, and returns only the number this
    /// call added.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfSize, LayerMask layers, List<Collider> results)
    {
        var min = new System.Numerics.Vector2(center.X - halfSize.X, center.Z - halfSize.Z);
        var max = new System.Numerics.Vector2(center.X + halfSize.X, center.Z + halfSize.Z);
        var added = 0;
        foreach (var h in shapes.Joined)
        {
            ref var r = ref shapes[h];
            if (!layers.Contains(r.LayerIndex) || !r.Owner.OverlapsGroundBox(min, max)) continue;
            results.Add(r.Owner);
            added++;
        }
        return added;
    }

    /// <summary>
    /// Stops at the first match, so it needs no list.
    /// </summary>
    public bool AnyOverlap(Vector3 center, Vector3 halfSize, LayerMask layers)
    {
        var min = new System.Numerics.Vector2(center.X - halfSize.X, center.Z - halfSize.Z);
        var max = new System.Numerics.Vector2(center.X + halfSize.X, center.Z + halfSize.Z);
        foreach (var h in shapes.Joined)
        {
            ref var r = ref shapes[h];
            if (layers.Contains(r.LayerIndex) && r.Owner.OverlapsGroundBox(min, max)) return true;
        }
        return false;
    }
}
