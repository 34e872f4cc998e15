namespace NeutralGear.Game.Profile;

/// <summary>
/// Wallet, settings and one-time flags. Declaration order is the save text's key order. Default
/// construction gives zeros and false; a new player's values come from <see cref="NewProfile"/>.
/// </summary>
public sealed class PlayerData
{
    public int cash;
    public int gems;
    public int lookedAds;
    public bool firstInit;
    public bool isRated;
    public float maxSleepStat;
    public float sleepStat;
    public int quality;
    public int masterVolume;
    public float musicVolume;
    public bool openWorld;
    public bool skillTest;
    public bool telegram;
    public bool instagram;
}
