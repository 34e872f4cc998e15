using System.Text.Json;

namespace NeutralGear.Game.Profile.SaveText;

/// <summary>A text field; an absent text is written and read as "".</summary>
internal sealed class StringField<T>(string name, Func<T, string?> get, Action<T, string> set) : FieldCodec<T>(name)
    where T : class
{
    public override void Write(Utf8JsonWriter writer, T record) => writer.WriteString(Key, get(record) ?? "");

    public override void Read(ref Utf8JsonReader reader, T record, ReadRules rules)
    {
        if (reader.TokenType != JsonTokenType.String) throw Expected("a string");
        try
        {
            set(record, reader.GetString()!);
        }
        catch (InvalidOperationException)
        {
            // "\ud800" is valid JSON but half a character, which no text can hold.
            throw Expected("valid Unicode text, not a lone surrogate escape");
        }
    }

    public override void FillAbsent(T record, ReadRules rules)
    {
        if (get(record) is null) set(record, "");
    }
}
