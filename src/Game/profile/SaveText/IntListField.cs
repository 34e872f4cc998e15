/*
 * Carries a list of integers between a record and a JSON array, checking elements with IntField's
 * ReadInt and building a new list on each read.
 */
using System.Text.Json;

namespace NeutralGear.Game.Profile.SaveText;

/// <summary>A list of integers; an absent list is written and read as [].</summary>
internal sealed class IntListField<T>(string name, Func<T, List<int>?> get, Action<T, List<int>> set) : FieldCodec<T>(name)
    where T : class
{
    public override void Write(Utf8JsonWriter writer, T record)
    {
        writer.WriteStartArray(Key);
        var list = get(record);
        if (list is not null)
            foreach (var v in list) writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }

    public override void Read(ref Utf8JsonReader reader, T record, ReadRules rules)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw Expected("an array of integers");
        var list = new List<int>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            try
            {
                list.Add(IntField<T>.ReadInt(ref reader));
            }
            catch (RecordFormatException e)
            {
                // Only elements already read are in the list, so its count is the failing index:
                // [4,7,"x"] fails under [2].
                throw e.Under($"[{list.Count}]");
            }
        }
        set(record, list);
    }

    public override void FillAbsent(T record, ReadRules rules)
    {
        // Read has already set a list when the key was present, so only a null one is replaced.
        if (get(record) is null) set(record, []);
    }
}
