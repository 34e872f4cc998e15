/*
 * Carries one 32-bit integer field between a record and JSON; IntListField reads its elements with
 * the same ReadInt.
 */
using System.Text.Json;

namespace NeutralGear.Game.Profile.SaveText;

internal sealed class IntField<T>(string name, Func<T, int> get, Action<T, int> set) : FieldCodec<T>(name)
    where T : class
{
    public override void Write(Utf8JsonWriter writer, T record) => writer.WriteNumber(Key, get(record));

    public override void Read(ref Utf8JsonReader reader, T record, ReadRules rules) => set(record, ReadInt(ref reader));

    /// <summary>
    /// TryGetInt32 fails on fractions and overflow, so 1.5 and 2147483648 both throw.
    /// </summary>
    public static int ReadInt(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var v) ? v : throw Expected("a 32-bit integer");
}
