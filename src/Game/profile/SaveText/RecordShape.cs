using System.Text.Json;

namespace NeutralGear.Game.Profile.SaveText;

/// <summary>
/// How one record type is written and read: its fields in declaration order. Writing emits every field
/// in that order; reading matches keys by name in any order, treats a JSON null like a missing key,
/// and leaves no string, list or nested record absent.
/// </summary>
internal sealed class RecordShape<T>
    where T : class
{
    private readonly Func<T> _create;
    private FieldCodec<T>[] _fields = [];

    public RecordShape(Func<T> create) => _create = create;

    /// <summary>Set once, after construction, so shapes can name each other.</summary>
    public void Define(params FieldCodec<T>[] fields) => _fields = fields;

    /// <summary>Writes the record as an object; an absent record is written with its default values.</summary>
    public void Write(Utf8JsonWriter writer, T? record)
    {
        record ??= _create();
        writer.WriteStartObject();
        foreach (var f in _fields) f.Write(writer, record);
        writer.WriteEndObject();
    }

    public void Write(Utf8JsonWriter writer, JsonEncodedText key, T? record)
    {
        writer.WritePropertyName(key);
        Write(writer, record);
    }

    private static string KeyText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            return "(a key that is not valid Unicode)";
        }
    }

    /// <summary>Reads the object the reader stands on and leaves the reader on its closing brace.</summary>
    public T Read(ref Utf8JsonReader reader, ReadRules rules)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new RecordFormatException("", "must be an object");
        var record = _create();
        var next = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var field = Match(ref reader, ref next);
            if (field is null)
            {
                if (rules == ReadRules.AuthorData) throw new RecordFormatException(KeyText(ref reader), "unknown key");
                reader.Read();
                reader.Skip();
                continue;
            }
            reader.Read();
            if (reader.TokenType == JsonTokenType.Null) continue;
            try
            {
                field.Read(ref reader, record, rules);
            }
            catch (RecordFormatException e)
            {
                throw e.Under(field.Name);
            }
        }
        foreach (var f in _fields) f.FillAbsent(record, rules);
        return record;
    }

    /// <summary>A record with every field at its read default: what a missing nested record reads as.</summary>
    public T ReadDefault(ReadRules rules)
    {
        var record = _create();
        foreach (var f in _fields) f.FillAbsent(record, rules);
        return record;
    }

    /// <summary>Keys usually come in declaration order, so the field after the last match is tried first.</summary>
    private FieldCodec<T>? Match(ref Utf8JsonReader reader, ref int next)
    {
        if (next < _fields.Length && reader.ValueTextEquals(_fields[next].Utf8Name)) return _fields[next++];
        for (var i = 0; i < _fields.Length; i++)
        {
            if (!reader.ValueTextEquals(_fields[i].Utf8Name)) continue;
            next = i + 1;
            return _fields[i];
        }
        return null;
    }
}
