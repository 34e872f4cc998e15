namespace NeutralGear.Engine.Physics;

/// <summary>
/// Records in one array, named by numbers from 1 (0 is none). A released record stays as it was until
/// <see cref="Recycle"/>, so lists that still name it within the step read what it was; only then can a
/// new record take its place.
/// </summary>
internal sealed class RecordSet<TRecord>
    where TRecord : struct
{
    private readonly List<int> _free = [];
    private readonly List<int> _released = [];
    private TRecord[] _records = new TRecord[64];
    private int _used;

    public ref TRecord this[int number] => ref _records[number - 1];

    /// <summary>Keeps <paramref name="record"/> and returns its number.</summary>
    public int Open(in TRecord record)
    {
        int slot;
        if (_free.Count > 0)
        {
            slot = _free[^1];
            _free.RemoveAt(_free.Count - 1);
        }
        else
        {
            if (_used == _records.Length) Array.Resize(ref _records, _used * 2);
            slot = _used++;
        }
        _records[slot] = record;
        return slot + 1;
    }

    public void Release(int number) => _released.Add(number - 1);

    /// <summary>At a point where no list of the world names a released slot: the slots are free for new records.</summary>
    public void Recycle()
    {
        if (_released.Count == 0) return;
        foreach (var slot in _released)
        {
            _records[slot] = default;
            _free.Add(slot);
        }
        _released.Clear();
    }
}
