namespace NeutralGear.Engine.Physics;

/// <summary>The world's colliders: their records by handle, and the active ones in the order they joined.</summary>
internal sealed class ShapeSet : IOrderKeys<ShapeHandle>
{
    private readonly RecordSet<ShapeRecord> _records = new();

    /// <summary>Active colliders, built or waiting, in the order they joined.</summary>
    public List<ShapeHandle> Joined { get; } = [];

    public ref ShapeRecord this[ShapeHandle h] => ref _records[h.Number];

    /// <summary>The collider's record, made when it first joins.</summary>
    public ref ShapeRecord Of(Collider c)
    {
        if (c.Handle.IsNone) c.Handle = new ShapeHandle(_records.Open(new ShapeRecord { Owner = c }));
        return ref this[c.Handle];
    }

    /// <summary>The collider is destroyed: its record goes once no list names it.</summary>
    public void Release(Collider c)
    {
        if (!c.Handle.IsNone) _records.Release(c.Handle.Number);
        c.Handle = default;
    }

    public void Recycle() => _records.Recycle();

    /// <summary>Moved fixed shapes follow in the order they were built.</summary>
    public long OrderOf(ShapeHandle h) => this[h].FixedOrder;
}
