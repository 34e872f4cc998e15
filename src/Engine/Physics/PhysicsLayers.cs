namespace NeutralGear.Engine.Physics;

/// <summary>
/// Named physics layers and which of them collide; "Default" is 0. Every pair collides until told
/// otherwise, and the same table filters triggers. Until <see cref="Declare"/> a name gets its index
/// the first time it is used; once the layers are declared, any other name is refused, so a misspelt
/// layer is an error and not a new, silent layer.
/// </summary>
public sealed class PhysicsLayers
{
    public const int MaxLayers = 32;
    public const string DefaultLayer = "Default";

    private readonly List<string> _names = [DefaultLayer];
    private readonly uint[] _collides = new uint[MaxLayers];
    private bool _declared;

    internal PhysicsLayers() => Array.Fill(_collides, uint.MaxValue);

    /// <summary>Raised when a pair's setting changes, so existing colliders pick it up.</summary>
    internal event Action? Changed;

    public int Count => _names.Count;

    /// <summary>Whether the layers are fixed by <see cref="Declare"/>.</summary>
    public bool IsDeclared => _declared;

    /// <summary>The layer names, in index order.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>Fixes the layers from now on: these names, "Default" and any already used.</summary>
    public void Declare(IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        foreach (var name in names) IndexOf(name);
        _declared = true;
    }

    /// <summary>Whether a name is a layer: always, until the layers are declared.</summary>
    public bool IsKnown(string name) => !_declared || Find(name) >= 0;

    /// <summary>The index of a layer, registering the name when it is new and the layers are not declared.</summary>
    public int IndexOf(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var known = Find(name);
        if (known >= 0) return known;
        if (_declared) throw new ArgumentException($"Unknown physics layer '{name}': the layers are {string.Join(", ", _names)}.", nameof(name));
        if (_names.Count == MaxLayers) throw new InvalidOperationException($"No room for physics layer '{name}': {MaxLayers} layers are in use.");
        _names.Add(name);
        return _names.Count - 1;
    }

    private int Find(string name)
    {
        for (var i = 0; i < _names.Count; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public string NameOf(int index) => _names[index];

    /// <summary>A mask of one layer; unlike the list form it allocates nothing, so a step can call it.</summary>
    public LayerMask Mask(string name) => LayerMask.None.With(IndexOf(name));

    /// <summary>A mask of the named layers.</summary>
    public LayerMask Mask(params string[] names)
    {
        var mask = LayerMask.None;
        foreach (var n in names) mask = mask.With(IndexOf(n));
        return mask;
    }

    public bool Collides(string a, string b) => Collides(IndexOf(a), IndexOf(b));

    public bool Collides(int a, int b) => (_collides[a] & (1u << b)) != 0;

    /// <summary>Whether bodies and triggers on the two layers meet; symmetric.</summary>
    public void SetCollision(string a, string b, bool collides)
    {
        int ia = IndexOf(a), ib = IndexOf(b);
        if (Collides(ia, ib) == collides) return;
        if (collides)
        {
            _collides[ia] |= 1u << ib;
            _collides[ib] |= 1u << ia;
        }
        else
        {
            _collides[ia] &= ~(1u << ib);
            _collides[ib] &= ~(1u << ia);
        }
        Changed?.Invoke();
    }

    /// <summary>The layers that one layer meets.</summary>
    public LayerMask CollisionMaskOf(int layer) => new(_collides[layer]);
}
