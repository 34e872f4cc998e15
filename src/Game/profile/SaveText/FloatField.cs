using System.Text.Json;

namespace NeutralGear.Game.Profile.SaveText;

/// <summary>
/// A single-precision field, written in its shortest form that reads back to the same bits. JSON has
/// no number for NaN or the infinities, so those few are written as the strings "NaN", "Infinity" and
/// "-Infinity" rather than making the whole save fail.
/// </summary>
internal sealed class FloatField<T>(string name, Func<T, float> get, Action<T, float> set) : FieldCodec<T>(name)
    where T : class
{
    private static readonly JsonEncodedText NaN = JsonEncodedText.Encode("NaN");
    private static readonly JsonEncodedText PositiveInfinity = JsonEncodedText.Encode("Infinity");
    private static readonly JsonEncodedText NegativeInfinity = JsonEncodedText.Encode("-Infinity");

    public override void Write(Utf8JsonWriter writer, T record)
    {
        var v = get(record);
        if (float.IsFinite(v)) writer.WriteNumber(Key, v);
        else writer.WriteString(Key, float.IsNaN(v) ? NaN : v > 0 ? PositiveInfinity : NegativeInfinity);
    }

    public override void Read(ref Utf8JsonReader reader, T record, ReadRules rules)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var v) && float.IsFinite(v)) set(record, v);
        else if (reader.TokenType == JsonTokenType.String && reader.ValueTextEquals(NaN.EncodedUtf8Bytes)) set(record, float.NaN);
        else if (reader.TokenType == JsonTokenType.String && reader.ValueTextEquals(PositiveInfinity.EncodedUtf8Bytes)) set(record, float.PositiveInfinity);
        else if (reader.TokenType == JsonTokenType.String && reader.ValueTextEquals(NegativeInfinity.EncodedUtf8Bytes)) set(record, float.NegativeInfinity);
        else throw Expected("a number within single precision");
    }
}
