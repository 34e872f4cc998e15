/*
 * Maps names to component types, so that the "type" string in a template can be turned into a
 * class to create. The engine's own assembly is scanned on construction; further assemblies or
 * single types must be registered before a template naming them is built.
 */
using System.Reflection;
using NeutralGear.Engine.Core;

namespace NeutralGear.Engine.Assets;

/// <summary>Component types that templates may name, by their class name.</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    public ComponentRegistry() => RegisterAssembly(typeof(Component).Assembly);

    /// <summary>Registers every concrete component with a parameterless constructor in the assembly.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        foreach (var t in assembly.GetTypes())
        {
            if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) is null) continue;
            if (t.IsNested && !t.IsNestedPublic) continue;
            // TryAdd leaves a short name with the first type that claimed it.
            _types.TryAdd(t.Name, t);
            if (t.FullName is not null) _types.TryAdd(t.FullName, t);
        }
    }

    public void Register(Type type, string? name = null)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component.", nameof(type));
        // Unlike the scan, this replaces an existing entry.
        _types[name ?? type.Name] = type;
    }

    public Type? Find(string name) => _types.TryGetValue(name, out var t) ? t : null;
}
