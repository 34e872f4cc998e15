using System.Text.Json;

namespace NeutralGear.Engine.Assets;

/// <summary>Readers for field types that templates write in a short form (colours, materials…).</summary>
public sealed class TemplateValueReaders
{
    private readonly Dictionary<Type, Func<JsonElement, Runtime, object?>> _readers = [];

    public void Register<T>(Func<JsonElement, Runtime, T> reader) => _readers[typeof(T)] = (e, r) => reader(e, r);

    internal bool TryGet(Type type, out Func<JsonElement, Runtime, object?> reader) => _readers.TryGetValue(type, out reader!);
}
