/*
 * Writes and reads one true-or-false field of a record through the delegates it is given.
 */
using System.Text.Json;

namespace NeutralGear.Game.Profile.SaveText;

internal sealed class BoolField<T>(string name, Func<T, bool> get, Action<T, bool> set) : FieldCodec<T>(name)
    where T : class
{
    public override void Write(Utf8JsonWriter writer, T record) => writer.WriteBoolean(Key, get(record));

    /// <summary>
    /// The throw comes before set is called, so 1 or "true" leaves the record untouched.
    /// </summary>
    public override void Read(ref Utf8JsonReader reader, T record, ReadRules rules) => set(record, reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Expected("true or false"),
    });
}
