namespace NeutralGear.Game.Profile;

/// <summary>
/// One skill test, as the author sets it and as the profile carries it. Declaration order is the save text's key order.
/// Its name is absent (null) after default construction; the store's reader fills it.
/// </summary>
public sealed class SkillData
{
    public int mapIndex;
    public string mapName = null!;
    public int rewardCash;
    public int sceneIndex = 3;
    public bool passed;
}
