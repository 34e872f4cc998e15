namespace NeutralGear.Game.Profile;

/// <summary>Build settings of the profile's save file.</summary>
public static class ProfileSettings
{
    /// <summary>The scramble key: one fixed value from 1 to 255, the same for reading and writing.</summary>
    public const int SaveKey = 0x6B;

    public const string SaveFileName = "save.data";
}
