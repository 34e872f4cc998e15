namespace NeutralGear.Game.Profile;

/// <summary>
/// How the profile's two sound settings read as switches: sound is on only at exactly 1, music only at
/// exactly the level its switch writes. Anything else a file holds reads as off.
/// </summary>
public static class SoundSwitches
{
    /// <summary>The music's volume while its switch is on.</summary>
    public const float MusicOnVolume = 0.1f;

    public static bool SoundOn(PlayerData player) => player.masterVolume == 1;

    public static bool MusicOn(PlayerData player) => player.musicVolume == MusicOnVolume;

    /// <summary>The listener volume the sound switch stands for.</summary>
    public static float ListenerVolume(PlayerData player) => SoundOn(player) ? 1f : 0f;

    /// <summary>The music source's volume the music switch stands for.</summary>
    public static float MusicVolume(PlayerData player) => MusicOn(player) ? MusicOnVolume : 0f;
}
