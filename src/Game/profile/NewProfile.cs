/*
 * Builds the profile that SaveStore.LoadData returns when the save file is missing or cannot be
 * read.
 */
namespace NeutralGear.Game.Profile;

/// <summary>The profile a brand-new player starts with, before the first-run gift.</summary>
public static class NewProfile
{
    /// <summary>
    /// The empty mission and skill lists make Player.OnCreate put its own lists in, and firstInit =
    /// true lets Player.FirstInit give the gift.
    /// </summary>
    public static Data Create() => new()
    {
        currentCar = 0,
        currentMission = 0,
        currentSkill = 0,
        playerData = new PlayerData
        {
            cash = 0,
            gems = 0,
            lookedAds = 0,
            firstInit = true,
            isRated = false,
            maxSleepStat = 1000f,
            sleepStat = 1000f,
            quality = 2,
            masterVolume = 1,
            musicVolume = 0.1f,
            openWorld = false,
            skillTest = false,
            telegram = false,
            instagram = false,
        },
        missionData = [],
        CarData = [],
        allSkills = [],
        gameOpenCounter = 0,
    };
}
