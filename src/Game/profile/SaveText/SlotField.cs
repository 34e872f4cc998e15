using System.Text.Json;

namespace NeutralGear.Game.Profile.SaveText;

/// <summary>
/// A car's customisable slot. The save file holds it as an object and takes it as it stands; author
/// data may also give just the variant id, and a slot it leaves out is built from id 0, as a slot made
/// in the scene would be.
/// </summary>
internal sealed class SlotField(string name, Func<CarData, CustomizableObject?> get, Action<CarData, CustomizableObject> set) : FieldCodec<CarData>(name)
{
    public override void Write(Utf8JsonWriter writer, CarData record) => ProfileShapes.Slot.Write(writer, Key, get(record));

    public override void Read(ref Utf8JsonReader reader, CarData record, ReadRules rules)
    {
        if (rules == ReadRules.AuthorData && reader.TokenType == JsonTokenType.Number)
            set(record, new CustomizableObject(IntField<CarData>.ReadInt(ref reader)));
        else
            set(record, ProfileShapes.Slot.Read(ref reader, rules));
    }

    public override void FillAbsent(CarData record, ReadRules rules)
    {
        if (get(record) is not null) return;
        set(record, rules == ReadRules.AuthorData ? new CustomizableObject(0) : CustomizableObject.Blank());
    }
}
