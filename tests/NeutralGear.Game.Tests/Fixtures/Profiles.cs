/*
 * Makes profile data for tests: Car, Mission and Skill each return a new, filled-in entry, and
 * Rich puts such entries into a new profile along with extreme and awkward values. Each call
 * builds its objects afresh, so a test may change what it gets.
 */
using NeutralGear.Game.Profile;

namespace NeutralGear.Game.Tests.Fixtures;

/// <summary>Profiles with something in every field.</summary>
public static class Profiles
{
    /// <summary>
    /// The name doubles as the visual name, and each slot gets its own CustomizableObject, so
    /// replacing or changing one leaves the others at 0.
    /// </summary>
    public static CarData Car(string name, int priceCash = 0, int priceGems = 0) => new()
    {
        name = name,
        visualName = name,
        priceCash = priceCash,
        priceGems = priceGems,
        total_ads = 0,
        iconName = "",
        body = new CustomizableObject(0),
        frontWheel = new CustomizableObject(0),
        rearWheel = new CustomizableObject(0),
        headlights = new CustomizableObject(0),
        rooflights = new CustomizableObject(0),
        toyIn = new CustomizableObject(0),
        wheelIn = new CustomizableObject(0),
        gearboxIn = new CustomizableObject(0),
        gpsIn = new CustomizableObject(0),
        radioIn = new CustomizableObject(0),
        flags = new CustomizableObject(0),
        mirrors = new CustomizableObject(0),
        frontCage = new CustomizableObject(0),
        antenna = new CustomizableObject(0),
        turboType = new CustomizableObject(0),
        ecuType = new CustomizableObject(0),
        gearboxType = new CustomizableObject(0),
        fuelCapacityType = new CustomizableObject(0),
    };

    /// <summary>
    /// 61.25 has an exact binary form while 0.1 has none, so the two times cover both an exact and
    /// a rounded float.
    /// </summary>
    public static MissionData Mission(bool passed, int reward = 100) => new()
    {
        passed = passed,
        rewardCash = reward,
        startPoints = [1, 2],
        endPoints = [3],
        seconds = 61.25f,
        addSeconds = 0.1f,
    };

    public static SkillData Skill(bool passed) => new() { mapName = "Yard", passed = passed, rewardCash = 50 };

    /// <summary>A played profile: odd floats, non-ASCII names, a slot shared by two cars.</summary>
    public static Data Rich()
    {
        var data = NewProfile.Create();
        var p = data.playerData;
        p.cash = int.MaxValue;
        p.gems = -7;
        p.lookedAds = 3;
        p.firstInit = false;
        p.isRated = true;
        // A third has no finite decimal form, and float.Epsilon below is the smallest float above
        // zero, so text that drops digits would change them.
        p.maxSleepStat = 1f / 3f;
        p.sleepStat = float.Epsilon;
        p.musicVolume = 0.1f;
        p.quality = 1;
        p.telegram = true;
        var a = Car("Hatchback", 0, 0);
        a.visualName = "Хэтчбек «Искра» 🚗";
        a.maxFuelCapacity = 45.7f;
        a.currentDamage = float.MaxValue;
        a.turboType = new CustomizableObject(2);
        // Copied after the edits to the first car, so the copy is taken with them in place; only
        // the two names are replaced afterwards.
        var b = a.Copy();
        b.name = "Roadster";
        b.visualName = "रोडस्टर 跑车";
        data.CarData.Add(a);
        data.CarData.Add(b);
        data.missionData.AddRange([Mission(true, 500), Mission(false, 1500)]);
        data.allSkills.Add(Skill(true));
        data.currentCar = 1;
        data.gameOpenCounter = 12;
        return data;
    }
}
