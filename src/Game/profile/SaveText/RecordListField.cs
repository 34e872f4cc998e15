using System.Text.Json;

namespace NeutralGear.Game.Profile.SaveText;

/// <summary>A list of records; an absent list is written and read as [], a null element as a record of defaults.</summary>
internal sealed class RecordListField<T, TChild>(string name, RecordShape<TChild> shape, Func<T, List<TChild>?> get, Action<T, List<TChild>> set) : FieldCodec<T>(name)
    where T : class
    where TChild : class
{
    public override void Write(Utf8JsonWriter writer, T record)
    {
        writer.WriteStartArray(Key);
        var list = get(record);
        if (list is not null)
            foreach (var item in list) shape.Write(writer, item);
        writer.WriteEndArray();
    }

    public override void Read(ref Utf8JsonReader reader, T record, ReadRules rules) => set(record, ReadList(ref reader, shape, rules));

    public override void FillAbsent(T record, ReadRules rules)
    {
        if (get(record) is null) set(record, []);
    }

    /// <summary>Reads an array of records; also the whole of an author list file.</summary>
    public static List<TChild> ReadList(ref Utf8JsonReader reader, RecordShape<TChild> shape, ReadRules rules)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw Expected("an array of objects");
        var list = new List<TChild>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            try
            {
                list.Add(reader.TokenType == JsonTokenType.Null ? shape.ReadDefault(rules) : shape.Read(ref reader, rules));
            }
            catch (RecordFormatException e)
            {
                throw e.Under($"[{list.Count}]");
            }
        }
        return list;
    }
}
