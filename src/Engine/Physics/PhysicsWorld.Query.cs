using System.Numerics;

namespace NeutralGear.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Adds to <paramref name="results"/> every active collider on a layer of <paramref name="layers"/>
    /// whose shape overlaps the box at <paramref name="center"/> with <paramref name="halfSize"/> along the
    /// world axes. The test is on the ground plane (heights are ignored); triggers count. Returns how many were added.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfSize, LayerMask layers, List<Collider> results)
    {
        var min = new System.Numerics.Vector2(center.X - halfSize.X, center.Z - halfSize.Z);
        var max = new System.Numerics.Vector2(center.X + halfSize.X, center.Z + halfSize.Z);
        var added = 0;
        foreach (var c in _colliders)
        {
            if (!layers.Contains(LayerOf(c)) || !c.OverlapsGroundBox(min, max)) continue;
            results.Add(c);
            added++;
        }
        return added;
    }

    /// <summary>Whether any collider of <paramref name="layers"/> overlaps the box (see <see cref="OverlapBox"/>).</summary>
    public bool AnyOverlap(Vector3 center, Vector3 halfSize, LayerMask layers)
    {
        var min = new System.Numerics.Vector2(center.X - halfSize.X, center.Z - halfSize.Z);
        var max = new System.Numerics.Vector2(center.X + halfSize.X, center.Z + halfSize.Z);
        foreach (var c in _colliders)
            if (layers.Contains(LayerOf(c)) && c.OverlapsGroundBox(min, max)) return true;
        return false;
    }

    private static int LayerOf(Collider c) => c.LayerIndex;
}
