namespace NeutralGear.Engine.Content;

/// <summary>
/// Content shared by name (the names templates write). A name can be backed by a generator that runs
/// the first time it is asked for, so built-in content costs nothing until used.
/// </summary>
public abstract class NamedAssets<T> where T : class
{
    private readonly Dictionary<string, T> _items = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<T>> _generators = new(StringComparer.Ordinal);
    private readonly Runtime _runtime;
    private readonly string _kind;

    private protected NamedAssets(Runtime runtime, string kind)
    {
        _runtime = runtime;
        _kind = kind;
    }

    public void Add(string name, T item) => _items[name] = item;

    /// <summary>Names an item that is made on first use.</summary>
    public void Register(string name, Func<T> generator) => _generators[name] = generator;

    public bool Has(string name) => _items.ContainsKey(name) || _generators.ContainsKey(name);

    /// <summary>The item of that name; null and an error line when there is none.</summary>
    public T? Find(string name)
    {
        if (_items.TryGetValue(name, out var item)) return item;
        if (_generators.TryGetValue(name, out var make))
        {
            item = make();
            _items[name] = item;
            return item;
        }
        _runtime.Log.Error($"{_kind} '{name}' not found.");
        return null;
    }
}
