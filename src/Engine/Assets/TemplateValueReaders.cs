using System.Text.Json;

namespace NeutralGear.Engine.Assets;

/// <summary>Readers for field types that templates write in a short form (colours, materials…).</summary>
public sealed class TemplateValueReaders
{
    private readonly Dictionary<Type, Func<JsonElement, TemplateField, object?>> _readers = [];

    public void Register<T>(Func<JsonElement, Runtime, T> reader) => _readers[typeof(T)] = (e, f) => reader(e, f.Runtime);

    /// <summary>A reader told the file and field it reads, so it can report a bad part and keep a default for it.</summary>
    public void RegisterReporting<T>(Func<JsonElement, TemplateField, T> reader) => _readers[typeof(T)] = (e, f) => reader(e, f);

    internal bool TryGet(Type type, out Func<JsonElement, TemplateField, object?> reader) => _readers.TryGetValue(type, out reader!);
}
