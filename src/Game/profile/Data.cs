namespace NeutralGear.Game.Profile;

/// <summary>
/// The root of the profile: current positions, wallet and settings, the career and skill-test lists
/// with their progress, the owned cars. Declaration order is the save text's key order. Nested parts
/// are absent (null) after default construction; the store's reader and <see cref="NewProfile"/>
/// fill every one.
/// </summary>
public sealed class Data
{
    public int currentCar;
    public int currentMission;
    public int currentSkill;
    public PlayerData playerData = null!;
    public List<MissionData> missionData = null!;
    public List<CarData> CarData = null!;
    public List<SkillData> allSkills = null!;
    public int gameOpenCounter;

    /// <summary>Position of the first mission not passed; 0 when all are passed or there are none.</summary>
    public int LastAvailableMission
    {
        get
        {
            for (var i = 0; i < missionData.Count; i++)
                if (!missionData[i].passed) return i;
            return 0;
        }
    }

    /// <summary>Position of the first skill test not passed; 0 when all are passed or there are none.</summary>
    public int LastAvailableSkill
    {
        get
        {
            for (var i = 0; i < allSkills.Count; i++)
                if (!allSkills[i].passed) return i;
            return 0;
        }
    }
}
