namespace NeutralGear.Desktop.Drawing;

/// <summary>
/// What has been uploaded to the GPU for the engine's objects, by object. An upload not drawn for
/// ten seconds of frames is let go, so the meshes and textures of an unloaded scene do not stay on the GPU.
/// </summary>
internal sealed class Residency<TKey, TValue>(Action<TValue> unload) where TKey : notnull
{
    private const int KeepFrames = 600;

    private readonly Dictionary<TKey, Entry> _entries = [];
    private readonly List<TKey> _stale = [];
    private long _frame;

    /// <summary>The upload for <paramref name="key"/> and the version it was made from; marks it as used this frame.</summary>
    public bool TryGet(TKey key, out TValue value, out int version)
    {
        if (_entries.TryGetValue(key, out var e))
        {
            e.LastUsed = _frame;
            value = e.Value;
            version = e.Version;
            return true;
        }
        value = default!;
        version = 0;
        return false;
    }

    /// <summary>Records a new upload, or a new version of one (the old value is not unloaded here).</summary>
    public void Set(TKey key, TValue value, int version)
    {
        if (_entries.TryGetValue(key, out var e))
        {
            e.Value = value;
            e.Version = version;
            e.LastUsed = _frame;
            return;
        }
        _entries[key] = new Entry { Value = value, Version = version, LastUsed = _frame };
    }

    /// <summary>Call once a frame after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0) return;
        _stale.Clear();
        foreach (var (key, e) in _entries)
            if (_frame - e.LastUsed > KeepFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            unload(_entries[key].Value);
            _entries.Remove(key);
        }
    }

    public void Clear()
    {
        foreach (var e in _entries.Values) unload(e.Value);
        _entries.Clear();
    }

    private sealed class Entry
    {
        public TValue Value = default!;
        public int Version;
        public long LastUsed;
    }
}
