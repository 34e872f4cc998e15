using System.Text;
using System.Text.Json;

namespace NeutralGear.Game.Profile.SaveText;

/// <summary>One field of a record: its key, how it is written, read, and filled when the text has none.</summary>
internal abstract class FieldCodec<T>
    where T : class
{
    protected FieldCodec(string name)
    {
        Name = name;
        Key = JsonEncodedText.Encode(name);
        Utf8Name = Encoding.UTF8.GetBytes(name);
    }

    public string Name { get; }
    public JsonEncodedText Key { get; }
    public byte[] Utf8Name { get; }

    public abstract void Write(Utf8JsonWriter writer, T record);

    /// <summary>Reads the value the reader stands on (never a JSON null) into the record.</summary>
    public abstract void Read(ref Utf8JsonReader reader, T record, ReadRules rules);

    /// <summary>After reading: a field the text left absent gets its empty value.</summary>
    public virtual void FillAbsent(T record, ReadRules rules)
    {
    }

    protected static RecordFormatException Expected(string what) => new("", "must be " + what);
}
