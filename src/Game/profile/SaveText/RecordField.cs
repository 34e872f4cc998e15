using System.Text.Json;

namespace NeutralGear.Game.Profile.SaveText;

/// <summary>A nested record; an absent one is written and read as a record of defaults.</summary>
internal sealed class RecordField<T, TChild>(string name, RecordShape<TChild> shape, Func<T, TChild?> get, Action<T, TChild> set) : FieldCodec<T>(name)
    where T : class
    where TChild : class
{
    public override void Write(Utf8JsonWriter writer, T record) => shape.Write(writer, Key, get(record));

    public override void Read(ref Utf8JsonReader reader, T record, ReadRules rules) => set(record, shape.Read(ref reader, rules));

    public override void FillAbsent(T record, ReadRules rules)
    {
        if (get(record) is null) set(record, shape.ReadDefault(rules));
    }
}
