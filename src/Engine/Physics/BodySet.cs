namespace NeutralGear.Engine.Physics;

/// <summary>The world's rigid bodies: their records by handle, and the ones in Aether in the order they joined.</summary>
internal sealed class BodySet : IOrderKeys<BodyHandle>
{
    private readonly RecordSet<BodyRecord> _records = new();

    /// <summary>Bodies built into Aether, in the order they were built.</summary>
    public List<BodyHandle> Joined { get; } = [];

    /// <summary>Built bodies on an object with a parent, which parents move without telling them.</summary>
    public List<BodyHandle> Children { get; } = [];

    public ref BodyRecord this[BodyHandle h] => ref _records[h.Number];

    /// <summary>The body's record, made at its first use.</summary>
    public ref BodyRecord Of(RigidBody b)
    {
        if (b.Handle.IsNone) b.Handle = new BodyHandle(_records.Open(new BodyRecord { Owner = b, Colliders = [], MassDirty = true }));
        return ref this[b.Handle];
    }

    /// <summary>The body is destroyed: its record goes once no list names it.</summary>
    public void Release(RigidBody b)
    {
        if (!b.Handle.IsNone) _records.Release(b.Handle.Number);
        b.Handle = default;
    }

    public void Recycle() => _records.Recycle();

    /// <summary>Awake bodies write back in the order they were built.</summary>
    public long OrderOf(BodyHandle h) => this[h].BodyOrder;
}
