/*
 * Binds the profile's records to JSON keys through tables of field codecs, which ProfileJson uses
 * for whole saves and for author lists of cars, missions and skills. A write goes from Data down
 * through the nested shapes; a read takes the same path, with each codec setting its value on the
 * record its shape created. The shapes are static and shared: they are created without fields,
 * then given their codecs in the static constructor. A record member with no codec here is neither
 * written nor read.
 */
namespace NeutralGear.Game.Profile.SaveText;

/// <summary>The six profile records' fields, in the declaration order that is also the save text's key order.</summary>
internal static class ProfileShapes
{
    /// <summary>
    /// As with the other shapes, the factory runs for each record read and for each null record
    /// written, so its values are what a missing key leaves in place until FillAbsent runs.
    /// </summary>
    public static readonly RecordShape<Data> Data = new(static () => new Data());
    public static readonly RecordShape<PlayerData> Player = new(static () => new PlayerData());
    public static readonly RecordShape<MissionData> Mission = new(static () => new MissionData());
    public static readonly RecordShape<SkillData> Skill = new(static () => new SkillData());
    public static readonly RecordShape<CarData> Car = new(static () => new CarData());
    /// <summary>
    /// Reading an object starts from Blank under both read rules, so keys it leaves out start with
    /// Blank's values. SlotField turns to the constructor that takes an id only when author data
    /// gives a number or no slot.
    /// </summary>
    public static readonly RecordShape<CustomizableObject> Slot = new(CustomizableObject.Blank);

#pragma warning disable CA1810 // the shapes refer to each other, so their fields are set once all exist
    /// <summary>
    /// The field initialisers above finish before this body starts, so each shape passed to a codec
    /// is already an object, though perhaps still without fields. That is enough, because a codec
    /// looks at the shape's fields only when it reads or writes. A shape without its Define call
    /// would write {} and know no key.
    /// </summary>
    static ProfileShapes()
#pragma warning restore CA1810
    {
        // Each string is the key in the text and is matched exactly, case included, so CarData
        // needs its capital C. Renaming a key makes a save that holds the old one lose that value
        // without an error, because the save rules skip unknown keys.
        Data.Define(
            new IntField<Data>("currentCar", static r => r.currentCar, static (r, v) => r.currentCar = v),
            new IntField<Data>("currentMission", static r => r.currentMission, static (r, v) => r.currentMission = v),
            new IntField<Data>("currentSkill", static r => r.currentSkill, static (r, v) => r.currentSkill = v),
            new RecordField<Data, PlayerData>("playerData", Player, static r => r.playerData, static (r, v) => r.playerData = v),
            new RecordListField<Data, MissionData>("missionData", Mission, static r => r.missionData, static (r, v) => r.missionData = v),
            new RecordListField<Data, CarData>("CarData", Car, static r => r.CarData, static (r, v) => r.CarData = v),
            new RecordListField<Data, SkillData>("allSkills", Skill, static r => r.allSkills, static (r, v) => r.allSkills = v),
            new IntField<Data>("gameOpenCounter", static r => r.gameOpenCounter, static (r, v) => r.gameOpenCounter = v));
        // SoundSwitches compares musicVolume with exactly 0.1f and masterVolume with exactly 1, so
        // a value that comes back from the text even slightly different reads as off.
        Player.Define(
            new IntField<PlayerData>("cash", static r => r.cash, static (r, v) => r.cash = v),
            new IntField<PlayerData>("gems", static r => r.gems, static (r, v) => r.gems = v),
            new IntField<PlayerData>("lookedAds", static r => r.lookedAds, static (r, v) => r.lookedAds = v),
            new BoolField<PlayerData>("firstInit", static r => r.firstInit, static (r, v) => r.firstInit = v),
            new BoolField<PlayerData>("isRated", static r => r.isRated, static (r, v) => r.isRated = v),
            new FloatField<PlayerData>("maxSleepStat", static r => r.maxSleepStat, static (r, v) => r.maxSleepStat = v),
            new FloatField<PlayerData>("sleepStat", static r => r.sleepStat, static (r, v) => r.sleepStat = v),
            new IntField<PlayerData>("quality", static r => r.quality, static (r, v) => r.quality = v),
            new IntField<PlayerData>("masterVolume", static r => r.masterVolume, static (r, v) => r.masterVolume = v),
            new FloatField<PlayerData>("musicVolume", static r => r.musicVolume, static (r, v) => r.musicVolume = v),
            new BoolField<PlayerData>("openWorld", static r => r.openWorld, static (r, v) => r.openWorld = v),
            new BoolField<PlayerData>("skillTest", static r => r.skillTest, static (r, v) => r.skillTest = v),
            new BoolField<PlayerData>("telegram", static r => r.telegram, static (r, v) => r.telegram = v),
            new BoolField<PlayerData>("instagram", static r => r.instagram, static (r, v) => r.instagram = v));
        // Serves both the missionData list in a save and the author's mission list. For author
        // data these keys are the whole schema: another key throws, while passed is accepted there
        // too.
        Mission.Define(
            new BoolField<MissionData>("onTime", static r => r.onTime, static (r, v) => r.onTime = v),
            new IntField<MissionData>("mapIndex", static r => r.mapIndex, static (r, v) => r.mapIndex = v),
            new IntField<MissionData>("time", static r => r.time, static (r, v) => r.time = v),
            new IntField<MissionData>("sceneIndex", static r => r.sceneIndex, static (r, v) => r.sceneIndex = v),
            new IntField<MissionData>("weightLimit", static r => r.weightLimit, static (r, v) => r.weightLimit = v),
            new IntListField<MissionData>("startPoints", static r => r.startPoints, static (r, v) => r.startPoints = v),
            new IntListField<MissionData>("endPoints", static r => r.endPoints, static (r, v) => r.endPoints = v),
            new FloatField<MissionData>("seconds", static r => r.seconds, static (r, v) => r.seconds = v),
            new FloatField<MissionData>("addSeconds", static r => r.addSeconds, static (r, v) => r.addSeconds = v),
            new IntField<MissionData>("rewardCash", static r => r.rewardCash, static (r, v) => r.rewardCash = v),
            new IntField<MissionData>("addCash", static r => r.addCash, static (r, v) => r.addCash = v),
            new IntField<MissionData>("multiCash", static r => r.multiCash, static (r, v) => r.multiCash = v),
            new BoolField<MissionData>("passed", static r => r.passed, static (r, v) => r.passed = v),
            new BoolField<MissionData>("isHard", static r => r.isHard, static (r, v) => r.isHard = v));
        // A new SkillData starts with sceneIndex 3 and a null mapName, which becomes "" if the
        // text gives none. Codec order also guides matching: without mapName in the text, mapIndex
        // moves the cursor to 1, rewardCash misses there and is found by the scan at 2, and
        // sceneIndex then matches at once at 3.
        Skill.Define(
            new IntField<SkillData>("mapIndex", static r => r.mapIndex, static (r, v) => r.mapIndex = v),
            new StringField<SkillData>("mapName", static r => r.mapName, static (r, v) => r.mapName = v),
            new IntField<SkillData>("rewardCash", static r => r.rewardCash, static (r, v) => r.rewardCash = v),
            new IntField<SkillData>("sceneIndex", static r => r.sceneIndex, static (r, v) => r.sceneIndex = v),
            new BoolField<SkillData>("passed", static r => r.passed, static (r, v) => r.passed = v));
        // In author data a slot may be a bare number, but in a save that number throws because the
        // slot must be an object. Each level adds its part to the error's path, so a bad body in
        // the third car is reported as $.CarData[2].body from a save and as $[2].body from an
        // author list.
        Car.Define(
            new StringField<CarData>("name", static r => r.name, static (r, v) => r.name = v),
            new StringField<CarData>("visualName", static r => r.visualName, static (r, v) => r.visualName = v),
            new IntField<CarData>("priceCash", static r => r.priceCash, static (r, v) => r.priceCash = v),
            new IntField<CarData>("priceGems", static r => r.priceGems, static (r, v) => r.priceGems = v),
            new IntField<CarData>("total_ads", static r => r.total_ads, static (r, v) => r.total_ads = v),
            new StringField<CarData>("iconName", static r => r.iconName, static (r, v) => r.iconName = v),
            new FloatField<CarData>("maxFuelCapacity", static r => r.maxFuelCapacity, static (r, v) => r.maxFuelCapacity = v),
            new FloatField<CarData>("currentFuelCapacity", static r => r.currentFuelCapacity, static (r, v) => r.currentFuelCapacity = v),
            new FloatField<CarData>("maxDamage", static r => r.maxDamage, static (r, v) => r.maxDamage = v),
            new FloatField<CarData>("currentDamage", static r => r.currentDamage, static (r, v) => r.currentDamage = v),
            new BoolField<CarData>("pay_ads", static r => r.pay_ads, static (r, v) => r.pay_ads = v),
            new SlotField("body", static r => r.body, static (r, v) => r.body = v),
            new SlotField("frontWheel", static r => r.frontWheel, static (r, v) => r.frontWheel = v),
            new SlotField("rearWheel", static r => r.rearWheel, static (r, v) => r.rearWheel = v),
            new SlotField("headlights", static r => r.headlights, static (r, v) => r.headlights = v),
            new SlotField("rooflights", static r => r.rooflights, static (r, v) => r.rooflights = v),
            new SlotField("toyIn", static r => r.toyIn, static (r, v) => r.toyIn = v),
            new SlotField("wheelIn", static r => r.wheelIn, static (r, v) => r.wheelIn = v),
            new SlotField("gearboxIn", static r => r.gearboxIn, static (r, v) => r.gearboxIn = v),
            new SlotField("gpsIn", static r => r.gpsIn, static (r, v) => r.gpsIn = v),
            new SlotField("radioIn", static r => r.radioIn, static (r, v) => r.radioIn = v),
            new SlotField("flags", static r => r.flags, static (r, v) => r.flags = v),
            new SlotField("mirrors", static r => r.mirrors, static (r, v) => r.mirrors = v),
            new SlotField("frontCage", static r => r.frontCage, static (r, v) => r.frontCage = v),
            new SlotField("antenna", static r => r.antenna, static (r, v) => r.antenna = v),
            new SlotField("turboType", static r => r.turboType, static (r, v) => r.turboType = v),
            new SlotField("ecuType", static r => r.ecuType, static (r, v) => r.ecuType = v),
            new SlotField("gearboxType", static r => r.gearboxType, static (r, v) => r.gearboxType = v),
            new SlotField("fuelCapacityType", static r => r.fuelCapacityType, static (r, v) => r.fuelCapacityType = v));
        // SlotField names this shape itself when it reads or writes, so one pair of codecs covers
        // all the car's slots. A null slot is written from Blank, so its text still has both keys.
        Slot.Define(
            new IntField<CustomizableObject>("currentId", static r => r.currentId, static (r, v) => r.currentId = v),
            new IntListField<CustomizableObject>("bought", static r => r.bought, static (r, v) => r.bought = v));
    }
}
