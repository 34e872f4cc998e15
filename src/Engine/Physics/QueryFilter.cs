namespace NeutralGear.Engine.Physics;

/// <summary>Which shapes a query meets: those on one of <see cref="Layers"/>, triggers only when asked, none of the ignored body.</summary>
internal readonly record struct QueryFilter(LayerMask Layers, RigidBody? Ignore, bool Triggers)
{
    public bool Passes(Collider c, in ShapeRecord r)
    {
        if (!Layers.Contains(r.LayerIndex) || (c.IsTrigger && !Triggers)) return false;
        return Ignore is null || Ignore.Handle.IsNone || r.Body != Ignore.Handle;
    }
}
