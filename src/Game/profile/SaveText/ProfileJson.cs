using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace NeutralGear.Game.Profile.SaveText;

/// <summary>
/// The profile's JSON form: compact, keys in declaration order, nothing written as null. Readers take
/// UTF-8 and throw <see cref="RecordFormatException"/> or <see cref="JsonException"/> on a text that is
/// not the record.
/// </summary>
public static class ProfileJson
{
    /// <summary>Non-ASCII text stays as it is rather than becoming escapes; the save file is not HTML.</summary>
    public static readonly JsonWriterOptions WriterOptions = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Deep enough for any unknown key a later version might nest inside a profile; deeper text is unreadable.</summary>
    public const int MaxDepth = 256;

    private static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Disallow, MaxDepth = MaxDepth };
    private static readonly JsonReaderOptions AuthorReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = MaxDepth };

    public static void Write(Utf8JsonWriter writer, Data data) => ProfileShapes.Data.Write(writer, data);

    public static Data ReadData(ReadOnlySpan<byte> utf8) => ReadWhole(utf8, ReadRules.SaveFile, static (ref Utf8JsonReader r, ReadRules rules) => ProfileShapes.Data.Read(ref r, rules));

    public static List<CarData> ReadCars(ReadOnlySpan<byte> utf8) => ReadWhole(utf8, ReadRules.AuthorData, static (ref Utf8JsonReader r, ReadRules rules) => RecordListField<Data, CarData>.ReadList(ref r, ProfileShapes.Car, rules));

    public static List<MissionData> ReadMissions(ReadOnlySpan<byte> utf8) => ReadWhole(utf8, ReadRules.AuthorData, static (ref Utf8JsonReader r, ReadRules rules) => RecordListField<Data, MissionData>.ReadList(ref r, ProfileShapes.Mission, rules));

    public static List<SkillData> ReadSkills(ReadOnlySpan<byte> utf8) => ReadWhole(utf8, ReadRules.AuthorData, static (ref Utf8JsonReader r, ReadRules rules) => RecordListField<Data, SkillData>.ReadList(ref r, ProfileShapes.Skill, rules));

    /// <summary>The profile as a JSON tree, for the state dump.</summary>
    public static JsonNode ToNode(Data data)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions)) Write(writer, data);
        return JsonNode.Parse(buffer.WrittenSpan)!;
    }

    private delegate T ReadRoot<T>(ref Utf8JsonReader reader, ReadRules rules);

    /// <summary>Reads one root value and insists that nothing follows it.</summary>
    private static T ReadWhole<T>(ReadOnlySpan<byte> utf8, ReadRules rules, ReadRoot<T> read)
    {
        var reader = new Utf8JsonReader(utf8, rules == ReadRules.AuthorData ? AuthorReaderOptions : ReaderOptions);
        if (!reader.Read()) throw new RecordFormatException("$", "the text is empty");
        T result;
        try
        {
            result = read(ref reader, rules);
        }
        catch (RecordFormatException e)
        {
            throw e.Under("$");
        }
        if (reader.Read()) throw new RecordFormatException("$", "text follows the end of the value");
        return result;
    }
}
