using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Rendering;

/// <summary>Materials by name, so templates and code that name the same material share one object.</summary>
public sealed class MaterialLibrary
{
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);
    private readonly Runtime _runtime;

    internal MaterialLibrary(Runtime runtime)
    {
        _runtime = runtime;
        Define("Default", new Color(0.8f, 0.8f, 0.8f));
    }

    public Material Default => _materials["Default"];

    /// <summary>Makes (or remakes the look of) the material of that name and returns it.</summary>
    public Material Define(string name, Color color, Texture? mainTexture = null)
    {
        if (_materials.TryGetValue(name, out var m))
        {
            m.Color = color;
            m.MainTexture = mainTexture;
            return m;
        }
        m = new Material(name, color, mainTexture);
        _materials[name] = m;
        return m;
    }

    public void Add(Material material) => _materials[material.Name] = material;

    public bool Has(string name) => _materials.ContainsKey(name);

    /// <summary>The material of that name; the default material and an error line when there is none.</summary>
    public Material Find(string name)
    {
        if (_materials.TryGetValue(name, out var m)) return m;
        _runtime.Log.Error($"Material '{name}' not found.");
        return Default;
    }
}
