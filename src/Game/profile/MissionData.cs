namespace NeutralGear.Game.Profile;

/// <summary>
/// One career mission, as the author sets it and as the profile carries it. Declaration order is the save text's key order.
/// Its lists are absent (null) after default construction; the store's reader fills every one.
/// </summary>
public sealed class MissionData
{
    public bool onTime;
    public int mapIndex;
    public int time;
    public int sceneIndex = 2;
    public int weightLimit;
    public List<int> startPoints = null!;
    public List<int> endPoints = null!;
    public float seconds;
    public float addSeconds;
    public int rewardCash;
    public int addCash;
    public int multiCash;
    public bool passed;
    public bool isHard;
}
